namespace Aerlume.Platform.Services;

/// <summary>An opened content bundle: an unpacked, checked folder in the bundle cache.</summary>
public sealed class ContentBundle
{
    internal ContentBundle(string directory, BundleManifest manifest)
    {
        Directory = directory;
        Manifest = manifest;
    }

    /// <summary>The folder the bundle's files are in, under their paths inside the bundle.</summary>
    public string Directory { get; }

    public BundleManifest Manifest { get; }

    public int Version => Manifest.Version;

    /// <summary>The scenes the bundle holds, by path; the first is the one it opens on.</summary>
    public IReadOnlyList<string> GetAllScenePaths() => Manifest.Scenes;
}
