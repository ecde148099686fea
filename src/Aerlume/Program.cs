using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;

namespace Aerlume;

public static class Program
{
    /// <summary>The exit code of a game folder that lacks a native library it ships with.</summary>
    public const int MissingLibraryExit = 4;

    [STAThread]
    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (Exception e) when (MissingLibrary.Find(e) is { } missing)
        {
            Console.Error.WriteLine(MissingLibrary.Describe(missing, AppContext.BaseDirectory));
            return MissingLibraryExit;
        }
    }

    private static int Run(string[] args)
    {
        GameIdentity.Apply();
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(GameOptions.HelpText);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Line(GameContent.DefaultDirectory));
            return 0;
        }
        if (options.CheckContent) return ContentCheck.Run(GameContent.DefaultDirectory, Console.Out, Console.Error);
        if (options.MakeBundle != null) return MakeBundle(options.MakeBundle);
        if (options.VerifyReplay != null) return ReplayVerifier.Command(options.VerifyReplay, Console.Out, Console.Error);
        // Broken content stops the game with every fault listed before any scene depends on it; a game
        // host checks while its window opens, a headless run before it builds anything.
        var contentCheck = ContentCheckInBackground.Start(GameContent.DefaultDirectory);
        if ((options.MissionRun || options.ClassicRun || options.AnalyticsSummary) && !contentCheck.Passed(Console.Error)) return 1;
        // A mission run keeps nothing unless it is given a folder; every other run logs into one.
        if ((!(options.MissionRun || options.ClassicRun) || options.DataDirectory != null) && !AppPaths.TryUse(options.DataDirectory, out string problem))
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        if (options.MissionRun) return MissionRunner.Run(options, Console.Out);
        if (options.ClassicRun) return ClassicRunner.Run(options, Console.Out);
        if (options.AnalyticsSummary) return AnalyticsSummary.Print(AppPaths.DataDirectory, Console.Out, Console.Error);
        return GameHost.Run(options, contentCheck);
    }

    /// <summary>The build's step that packs the content into the bundle shipped beside the game.</summary>
    private static int MakeBundle(string path)
    {
        try
        {
            var settings = StartupSettings.Load(GameContent.DefaultDirectory);
            var manifest = ContentBundleMaker.Make(GameContent.DefaultDirectory, path, settings.BundleVersion);
            Console.WriteLine($"Content bundle v{manifest.Version}: {manifest.Files.Count} files, opens on {manifest.Scenes[0]}, written to {path}.");
            return 0;
        }
        catch (ArgumentException e)
        {
            // A path that is empty or names a folder, a device or a pipe: the command line's fault.
            Console.Error.WriteLine($"The content bundle was not made: {e.Message.Replace(" (Parameter 'archivePath')", "", StringComparison.Ordinal)}");
            return 2;
        }
        catch (Exception e) when (e is ContentException or Environment.WorldContentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The content bundle was not made: {e.Message}");
            return 1;
        }
    }
}
