using Aerlume.Frontend;
using Aerlume.Platform.Services;
using Aerlume.Scenes;

namespace Aerlume;

/// <summary>
/// Makes the content bundle from the game's content folder: everything the level scene is built
/// from (records, world plan, level layouts, and whatever else the folder grows), without the
/// settings of the build itself. Its manifest opens on "GameScene".
/// </summary>
public static class ContentBundleMaker
{
    public const string ScenePath = "scenes/" + GameSceneBuilder.SceneName + ".scene";

    // Settings of this build, not content of the level scene: a bundle must not move the bundle's own address.
    private static readonly HashSet<string> Settings = new(StringComparer.Ordinal) { "links.json", StartupSettings.FileName };

    /// <summary>The files of the level scene, relative to the content folder, '/'-separated.</summary>
    public static IReadOnlyList<string> LevelSceneFiles(string contentDirectory) =>
        Directory.EnumerateFiles(contentDirectory, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(contentDirectory, f).Replace('\\', '/'))
            .Where(f => !Settings.Contains(f))
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <summary>Checks the content as the level scene would read it, then writes the bundle.</summary>
    /// <exception cref="Data.ContentException">A file is broken; every fault is listed.</exception>
    public static BundleManifest Make(string contentDirectory, string archivePath, int version)
    {
        LevelSceneContent.Load(contentDirectory);
        return BundleArchive.Write(archivePath, contentDirectory, LevelSceneFiles(contentDirectory), version, [ScenePath]);
    }
}
