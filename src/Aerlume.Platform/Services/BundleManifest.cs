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

    /// <exception cref="BundleException">The text is not a manifest.</exception>
    public static BundleManifest Parse(string json, string source)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException e)
        {
            throw new BundleException($"{source}: {FileName} is not valid JSON ({e.Message}).", e);
        }
        if (root is not JsonObject obj) throw new BundleException($"{source}: {FileName} is not a JSON object.");
        try
        {
            int version = obj["version"]?.GetValue<int>() ?? throw new BundleException($"{source}: {FileName} has no \"version\".");
            var scenes = (obj["scenes"] as JsonArray ?? throw new BundleException($"{source}: {FileName} has no \"scenes\" list."))
                .Select(s => s?.GetValue<string>() ?? "").ToArray();
            var files = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (path, hash) in obj["files"] as JsonObject ?? throw new BundleException($"{source}: {FileName} has no \"files\" table."))
                files[path] = hash?.GetValue<string>() ?? "";
            return new BundleManifest(version, scenes, files);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new BundleException($"{source}: {FileName} has a field of the wrong kind ({e.Message}).", e);
        }
    }

    public static string Hash(Stream stream) => Convert.ToHexStringLower(SHA256.HashData(stream));

    public static string HashFile(string path)
    {
        using var stream = File.OpenRead(path);
        return Hash(stream);
    }
}
