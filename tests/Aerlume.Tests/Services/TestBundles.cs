using System.IO.Compression;
using System.Text;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Services;

namespace Aerlume.Tests.Services;

/// <summary>Bundles for tests: the game's own, made as the build makes it, and hand-made archives of any shape.</summary>
public static class TestBundles
{
    private static readonly Lazy<byte[]> s_shipped = new(() =>
    {
        string path = Path.Combine(Path.GetTempPath(), $"aerlume-bundle-{Guid.NewGuid():N}.bundle");
        try
        {
            ContentBundleMaker.Make(GameContent.DefaultDirectory, path, 1);
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    });

    /// <summary>The bundle of the shipped content, version 1.</summary>
    public static byte[] Shipped => s_shipped.Value;

    /// <summary>A bundle of a few small files with a true manifest of the given version.</summary>
    public static byte[] Small(int version = 1, string scene = "scenes/GameScene.scene") =>
        Zip(zip => AddWithManifest(zip, version, [scene], ("levels.json", "{}"), ("layouts/level-01.json", "[]")));

    /// <summary>An archive built by hand; the manifest, if any, is the caller's.</summary>
    public static byte[] Zip(Action<ZipArchive> fill)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true)) fill(zip);
        return memory.ToArray();
    }

    public static void Add(ZipArchive zip, string name, string text, int? unixMode = null)
    {
        var entry = zip.CreateEntry(name);
        if (unixMode is { } mode) entry.ExternalAttributes = mode << 16;
        using var writer = new StreamWriter(entry.Open());
        writer.Write(text);
    }

    /// <summary>The files and a manifest that lists them with their true checksums.</summary>
    public static void AddWithManifest(ZipArchive zip, int version, string[] scenes, params (string Name, string Text)[] files)
    {
        var hashes = files.ToDictionary(f => f.Name, f => BundleManifest.Hash(new MemoryStream(Encoding.UTF8.GetBytes(f.Text))), StringComparer.Ordinal);
        Add(zip, BundleManifest.FileName, new BundleManifest(version, scenes, hashes).ToJson());
        foreach (var (name, text) in files) Add(zip, name, text);
    }
}
