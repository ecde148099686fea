using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Mission.Classic;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Scenes;
using Aerlume.Sound;

namespace Aerlume;

/// <summary>
/// Everything the game reads from its content folder, read once per run by the one content reader
/// and then only looked at: the records, the world plan, the level layouts, the cut-scene flights,
/// the classic routes, the menu's links, the ad settings, the start-up settings and the radio's
/// lines with their clips decoded. The host makes it (<see cref="Load"/>) and hands it to each
/// engine it makes, whose registry holds every part under its own type
/// (<c>Services.Require&lt;WorldMap&gt;(this)</c>, ...). A broken folder is one
/// <see cref="ContentException"/> listing every fault, each naming its file, entry and field.
/// </summary>
public sealed class ContentSet
{
    private ContentSet(LevelSceneContent levelScene, ClassicRouteSet classic, MenuLinks links, ClassicLinks classicLinks,
        AdSettings ads, StartupSettings startup, RadioLines radio)
    {
        LevelScene = levelScene;
        Classic = classic;
        Links = links;
        ClassicLinks = classicLinks;
        Ads = ads;
        Startup = startup;
        Radio = radio;
    }

    /// <summary>The content folder shipped next to the executable.</summary>
    public static string ShippedDirectory => ContentFiles.ShippedDirectory;

    public string Directory => LevelScene.ContentDirectory;

    /// <summary>The level scene's part: records, world plan, layouts and cut-scene flights.</summary>
    public LevelSceneContent LevelScene { get; }

    public GameContent Records => LevelScene.Records;

    public WorldMap World => LevelScene.Map;

    public ClassicRouteSet Classic { get; }

    public MenuLinks Links { get; }

    public ClassicLinks ClassicLinks { get; }

    public AdSettings Ads { get; }

    public StartupSettings Startup { get; }

    public RadioLines Radio { get; }

    /// <summary>Reads and checks the whole folder; the radio's clips are decoded by <paramref name="decoder"/> (the platform's, by default).</summary>
    /// <exception cref="ContentException">Any file is missing or broken; every fault is listed.</exception>
    public static ContentSet Load(string directory, IAudioDecoder? decoder = null)
    {
        var problems = new ContentProblems();
        var set = Read(directory, decoder, problems);
        problems.ThrowIfAny();
        return set!;
    }

    /// <summary>Every fault of the folder, file by file, each naming its file, entry and field; the set when there is none.</summary>
    /// <param name="recordsRead">Told the records as soon as they are read, before the rest (work that can start early, such as painting the menu's pictures).</param>
    public static IReadOnlyList<ContentProblem> Check(string directory, out ContentSet? set, IAudioDecoder? decoder = null, Action<GameContent>? recordsRead = null)
    {
        var problems = new ContentProblems();
        set = Read(directory, decoder, problems, recordsRead);
        return problems.All;
    }

    private static ContentSet? Read(string directory, IAudioDecoder? decoder, ContentProblems problems, Action<GameContent>? recordsRead = null)
    {
        decoder ??= Platform.Backends.Raylib.RaylibAudioDecoder.Instance;
        // The radio's clips decode beside the rest (they need nothing else); their faults are listed in their place.
        var radioProblems = new ContentProblems();
        var radioRead = Task.Run(() => radioProblems.Read(RadioLines.FileName, () => RadioLines.Load(directory, decoder)));
        var levelScene = LevelSceneContent.Read(directory, "built-in", problems, out var map, recordsRead);
        // The routes are placed on the world plan: they are checked once it loads.
        var classic = map == null ? null : problems.Read(ClassicRoutes.FileName, () => new ClassicRouteSet(ClassicRoutes.Load(directory, map)));
        var links = problems.Read(MenuLinks.FileName, () => MenuLinks.Load(directory));
        var classicLinks = links == null ? null : problems.Read(MenuLinks.FileName, () => ClassicLinks.Load(directory));
        var ads = problems.Read(AdSettings.FileName, () => AdSettings.Load(directory));
        var radio = radioRead.GetAwaiter().GetResult();
        problems.Add(radioProblems);
        var startup = problems.Read(StartupSettings.FileName, () => StartupSettings.Load(directory));
        if (problems.Any) return null;
        return new ContentSet(levelScene!, classic!, links!, classicLinks!, ads!, startup!, radio!);
    }

    /// <summary>Hands every part to an engine's registry.</summary>
    public void Register(ServiceRegistry services)
    {
        services.Add(Records);
        services.Add(World);
        services.Add(LevelScene);
        services.Add(Classic);
        services.Add(Links);
        services.Add(ClassicLinks);
        services.Add(Ads);
        services.Add(Startup);
        services.Add(Radio);
    }
}
