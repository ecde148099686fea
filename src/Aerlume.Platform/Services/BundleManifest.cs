using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Aerlume.Platform.Services;

/// <summary>
/// The table of contents at the root of a content bundle ("manifest.json"): its version, the paths
/// of the scenes it holds (the first is the one it opens on) and the SHA-256 of every file in it.
/// </summary>
public sealed class BundleManifest
{
    public const string FileName = "manifest.json";

    public BundleManifest(int version, IReadOnlyList<string> scenes, IReadOnlyDictionary<string, string> files)
    {
        Version = version;
        Scenes = scenes;
        Files = files;
    }

    public int Version { get; }

    public IReadOnlyList<string> Scenes { get; }

    /// <summary>Path inside the bundle ('/'-separated) to its SHA-256 in lower-case hex.</summary>
    public IReadOnlyDictionary<string, string> Files { get; }

    public string ToJson()
    {
        var files = new JsonObject();
        foreach (var (path, hash) in Files.OrderBy(p => p.Key, StringComparer.Ordinal)) files[path] = hash;
        var root = new JsonObject
        {
            ["version"] = Version,
            ["scenes"] = new JsonArray(Scenes.Select(s => (JsonNode?)JsonValue.Create(s)).ToArray()),
            ["files"] = files,
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <exception cref="BundleException">The text is not a manifest, or lists a file twice.</exception>
    public static BundleManifest Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new BundleException($"{source}: {FileName} is not valid JSON ({e.Message}).", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new BundleException($"{source}: {FileName} is not a JSON object.");
            try
            {
                if (!root.TryGetProperty("version", out var versionField)) throw new BundleException($"{source}: {FileName} has no \"version\".");
                int version = versionField.GetInt32();
                if (!root.TryGetProperty("scenes", out var scenesField) || scenesField.ValueKind != JsonValueKind.Array)
                    throw new BundleException($"{source}: {FileName} has no \"scenes\" list.");
                var scenes = scenesField.EnumerateArray().Select(s => s.ValueKind == JsonValueKind.Null ? "" : s.GetString() ?? "").ToArray();
                if (!root.TryGetProperty("files", out var filesField) || filesField.ValueKind != JsonValueKind.Object)
                    throw new BundleException($"{source}: {FileName} has no \"files\" table.");
                // Case apart too: on a file system that ignores case, two spellings are one file.
                var files = new Dictionary<string, string>(StringComparer.Ordinal);
                var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
                foreach (var file in filesField.EnumerateObject())
                {
                    if (!seen.Add(file.Name))
                        throw new BundleException($"{source}: {FileName} lists \"{file.Name}\" more than once.");
                    files[file.Name] = file.Value.ValueKind == JsonValueKind.Null ? "" : file.Value.GetString() ?? "";
                }
                return new BundleManifest(version, scenes, files);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                throw new BundleException($"{source}: {FileName} has a field of the wrong kind ({e.Message}).", e);
            }
        }
    }

    public static string Hash(Stream stream) => Convert.ToHexStringLower(SHA256.HashData(stream));

    /// <summary>
    /// The SHA-256 of a file, read no further than the length it had when opened: a device that
    /// never ends, or a file that grows while it is read, is refused instead of read for ever.
    /// </summary>
    /// <exception cref="BundleException">The file gave more bytes than its length.</exception>
    public static string HashFile(string path)
    {
        using var stream = File.OpenRead(path);
        long length = stream.Length;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[81920];
        long read = 0;
        int n;
        while ((n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, length - read + 1))) > 0)
        {
            read += n;
            if (read > length) throw new BundleException($"{Path.GetFileName(path)} is not a plain file: it gives more bytes than its length.");
            hash.AppendData(buffer, 0, n);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
