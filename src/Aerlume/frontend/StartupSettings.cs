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
        using var document = ContentJson.Object(contentDirectory, FileName, "\"bundleUrl\" and \"bundleVersion\"");
        var root = document.RootElement;
        string url = root.TryGetProperty("bundleUrl", out var u) && u.ValueKind == JsonValueKind.String ? u.GetString()! : "";
        int version = root.TryGetProperty("bundleVersion", out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : 0;
        if (string.IsNullOrWhiteSpace(url)) throw new ContentException(FileName, null, "bundleUrl", "must name the content bundle's address.");
        if (version < 1) throw new ContentException(FileName, null, "bundleVersion", "must be a whole number of 1 or more.");
        return new StartupSettings(url, version);
    }

    /// <summary>The address as the downloader takes it: http(s) and file: as they are, a relative path beside the game.</summary>
    public string ResolvedUrl =>
        Uri.TryCreate(BundleUrl, UriKind.Absolute, out _) ? BundleUrl : Path.Combine(AppContext.BaseDirectory, BundleUrl);
}
