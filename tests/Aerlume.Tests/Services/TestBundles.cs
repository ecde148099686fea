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
            ContentBundleMaker.Make(ContentSet.ShippedDirectory, path, 1);
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    });

    /// <summary>The bundle of the shipped content, version 1.</summary>
    public static byte[] Shipped => s_shipped.Value;

    /// <summary>
    /// The shipped content as a bundle of <paramref name="version"/>, with <paramref name="file"/>'s text
    /// changed by <paramref name="change"/>: packed as the build packs, but without the build's check.
    /// </summary>
    public static byte[] ShippedWith(string file, Func<string, string> change, int version = 1)
    {
        string source = Directory.CreateTempSubdirectory("aerlume-content-").FullName;
        string archive = source + ".bundle";
        try
        {
            foreach (var name in ContentBundleMaker.LevelSceneFiles(ContentSet.ShippedDirectory))
            {
                string to = Path.Combine(source, name);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(Path.Combine(ContentSet.ShippedDirectory, name), to);
            }
            string changed = Path.Combine(source, file);
            string text = File.ReadAllText(changed);
            string after = change(text);
            if (after == text) throw new ArgumentException($"the change leaves {file} as it was", nameof(change));
            File.WriteAllText(changed, after);
            BundleArchive.Write(archive, source, ContentBundleMaker.LevelSceneFiles(source), version, [ContentBundleMaker.ScenePath]);
            return File.ReadAllBytes(archive);
        }
        finally
        {
            Directory.Delete(source, recursive: true);
            File.Delete(archive);
        }
    }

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
