using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Mission;
using Aerlume.Platform.Core;

namespace Aerlume.Scenes;

/// <summary>
/// What the level scene is built from: the records, the world plan, the level layouts and the
/// cut-scene paths. They come from the content bundle opened at start-up when there is one, and from
/// the game's own content set otherwise; both are read by the same reader, so both build the same level.
/// </summary>
public sealed class LevelSceneContent
{
    private LevelSceneContent(string directory, GameContent records, WorldMap map, IReadOnlyList<LevelLayout> layouts, CutScenePaths paths, string source)
    {
        ContentDirectory = directory;
        Records = records;
        Map = map;
        Layouts = layouts;
        Paths = paths;
        Source = source;
    }

    /// <summary>The content folder it was read from: what a replay's content hash covers.</summary>
    public string ContentDirectory { get; }

    public GameContent Records { get; }

    public WorldMap Map { get; }

    /// <summary>Every level's layout, level L at index L - 1.</summary>
    public IReadOnlyList<LevelLayout> Layouts { get; }

    /// <summary>The flights of the opening and landing cut scenes.</summary>
    public CutScenePaths Paths { get; }

    /// <summary>Where it was read from, for logs: "built-in" or the bundle's folder.</summary>
    public string Source { get; }

    /// <summary>The game's own copy, registered with the running engine by its content set.</summary>
    public static LevelSceneContent BuiltIn => Engine.Require().Services.Require<LevelSceneContent>("the level scene");

    /// <summary>The content the running engine's next level scene is built from.</summary>
    public static LevelSceneContent Current => FromBundle ?? BuiltIn;

    /// <summary>
    /// The bundle's content, once opened and checked, held in the running engine's services; null goes
    /// back to the built-in copy.
    /// </summary>
    public static LevelSceneContent? FromBundle
    {
        get => Engine.Current?.Services.Optional<Bundled>()?.Content;
        set
        {
            var services = Engine.Require().Services;
            if (value != null) services.Replace(new Bundled(value));
            else services.Remove<Bundled>();
        }
    }

    /// <summary>Reads and checks a content folder's level-scene files as a whole, every fault listed.</summary>
    /// <exception cref="ContentException">A file is broken.</exception>
    public static LevelSceneContent Load(string directory)
    {
        var problems = new ContentProblems();
        var content = Read(directory, directory, problems, out _);
        problems.ThrowIfAny();
        return content!;
    }

    /// <summary>
    /// The one reader of the level-scene files: each file's faults join <paramref name="problems"/>, and a
    /// file that depends on another (the layouts on the records and the world, the flights' timing on
    /// all three) is checked once those load. Null when anything is broken.
    /// </summary>
    internal static LevelSceneContent? Read(string directory, string source, ContentProblems problems, out WorldMap? map, Action<GameContent>? recordsRead = null)
    {
        var records = problems.Read(ContentFiles.Levels, () => GameContent.Load(directory));
        if (records != null) recordsRead?.Invoke(records);
        var world = map = problems.Read(WorldMap.FileName, () => WorldMap.Load(directory));
        var paths = problems.Read(CutScenePaths.FileName, () => CutScenePaths.Load(directory));
        if (records == null || world == null) return null;
        var layouts = problems.Read(LevelLayouts.Folder, () => LevelLayouts.LoadAll(directory, level => records.Level(level)._LevelsCheckPoint, world));
        if (layouts == null || paths == null) return null;
        if (problems.Read(CutScenePaths.FileName, () => { paths.CheckLevels(records, world, layouts); return paths; }) == null) return null;
        return new LevelSceneContent(directory, records, world, Array.AsReadOnly(layouts), paths, source);
    }

    /// <summary>The registry's entry for a bundle's copy, apart from the built-in one.</summary>
    private sealed record Bundled(LevelSceneContent Content);
}
