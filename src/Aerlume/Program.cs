using Aerlume.Data;
using Aerlume.Platform.Core;

namespace Aerlume;

public static class Program
{
    [STAThread]
    public static int Main(string[] args)
    {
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
        if (options.CheckContent) return ContentCheck.Run(GameContent.DefaultDirectory, Console.Out, Console.Error);
        // Broken content stops the game here with every fault listed, before a window or scene depends on it.
        try
        {
            _ = GameContent.Shared;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        if (options.MissionRun) return MissionRunner.Run(options, Console.Out);
        if (options.DataDirectory != null) AppPaths.DataDirectory = options.DataDirectory;
        if (options.AnalyticsSummary) return AnalyticsSummary.Print(AppPaths.EnsureDataDirectory(), Console.Out, Console.Error);
        return GameHost.Run(options);
    }
}
