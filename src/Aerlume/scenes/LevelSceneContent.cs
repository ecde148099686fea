using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Mission;
using Aerlume.Platform.Core;

namespace Aerlume.Scenes;

/// <summary>
/// What the level scene is built from: the records, the world plan, the level layouts and the
/// cut-scene paths. They come
/// from the content bundle opened at start-up when there is one, and from the copy built into the
/// game otherwise; both hold the same files, so both build the same level.
/// </summary>
public sealed class LevelSceneContent
{
    private static LevelSceneContent? s_builtIn;

    private LevelSceneContent(GameContent records, WorldMap map, string layoutDirectory, CutScenePaths paths, string source)
    {
        Records = records;
        Map = map;
        Paths = paths;
        LayoutDirectory = layoutDirectory;
        ContentDirectory = Path.GetDirectoryName(layoutDirectory) ?? layoutDirectory;
        Source = source;
    }

    public GameContent Records { get; }

    public WorldMap Map { get; }

    public string LayoutDirectory { get; }

    /// <summary>The folder the content was read from (the layouts' parent): what a replay's content hash covers.</summary>
    public string ContentDirectory { get; }

    /// <summary>The flights of the opening and landing cut scenes.</summary>
    public CutScenePaths Paths { get; }

    /// <summary>Where it was read from, for logs: "built-in" or the bundle's folder.</summary>
    public string Source { get; }

    public static LevelSceneContent BuiltIn =>
        s_builtIn ??= new LevelSceneContent(GameContent.Shared, WorldMap.Shared, LevelLayouts.DefaultDirectory, CutScenePaths.Shared, "built-in");

    /// <summary>The content the running engine's next level scene is built from.</summary>
    public static LevelSceneContent Current => FromBundle ?? BuiltIn;

    /// <summary>
    /// The bundle's content, once opened and checked, held in the running engine's services; null goes
    /// back to the built-in copy.
    /// </summary>
    public static LevelSceneContent? FromBundle
    {
        get => Engine.Current?.Services.Optional<LevelSceneContent>();
        set
        {
            var services = Engine.Require().Services;
            if (value != null) services.Replace(value);
            else services.Remove<LevelSceneContent>();
        }
    }

    /// <summary>Reads and checks a content folder as a whole, layouts included.</summary>
    /// <exception cref="ContentException">A record file is broken.</exception>
    /// <exception cref="WorldContentException">The world plan or a layout is broken.</exception>
    public static LevelSceneContent Load(string directory)
    {
        var records = GameContent.Load(directory);
        var map = WorldMap.Load(Path.Combine(directory, "world.json"));
        string layouts = Path.Combine(directory, "layouts");
        var layoutList = LevelLayouts.LoadAll(layouts, level => records.Level(level)._LevelsCheckPoint, map);
        var paths = CutScenePaths.Load(Path.Combine(directory, CutScenePaths.FileName));
        paths.CheckLevels(records, map, layoutList);
        return new LevelSceneContent(records, map, layouts, paths, directory);
    }
}
