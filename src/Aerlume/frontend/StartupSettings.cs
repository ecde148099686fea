using System.Text.Json;
using Aerlume.Data;

namespace Aerlume.Frontend;

/// <summary>
/// The start-up's settings of the build ("startup.json" in the content folder): where the content
/// bundle is fetched from and which version of it this build asks for. A relative address is a file
/// beside the game.
/// </summary>
public sealed record StartupSettings(string BundleUrl, int BundleVersion)
{
    public const string FileName = "startup.json";

    /// <exception cref="ContentException">The file is missing or malformed.</exception>
    public static StartupSettings Load(string contentDirectory)
    {
        string path = Path.Combine(contentDirectory, FileName);
        if (!File.Exists(path)) throw new ContentException([$"{path}: the start-up settings are missing."]);
        using var document = ContentJson.Parse(File.ReadAllBytes(path), out string problem) ?? throw new ContentException([$"{path}: {problem}"]);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException([$"{path}: expected an object with \"bundleUrl\" and \"bundleVersion\"."]);
        string url = root.TryGetProperty("bundleUrl", out var u) && u.ValueKind == JsonValueKind.String ? u.GetString()! : "";
        int version = root.TryGetProperty("bundleVersion", out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : 0;
        if (string.IsNullOrWhiteSpace(url)) throw new ContentException([$"{path}: \"bundleUrl\" must name the content bundle's address."]);
        if (version < 1) throw new ContentException([$"{path}: \"bundleVersion\" must be a whole number of 1 or more."]);
        return new StartupSettings(url, version);
    }

    /// <summary>The address as the downloader takes it: http(s) and file: as they are, a relative path beside the game.</summary>
    public string ResolvedUrl =>
        Uri.TryCreate(BundleUrl, UriKind.Absolute, out _) ? BundleUrl : Path.Combine(AppContext.BaseDirectory, BundleUrl);
}
