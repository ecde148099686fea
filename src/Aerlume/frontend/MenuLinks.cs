using System.Text.Json;
using Aerlume.Platform.Services;

namespace Aerlume.Frontend;

/// <summary>The addresses the menu opens, read from content/links.json.</summary>
public sealed record MenuLinks(string StoreListing, string DeveloperPage, string PrivacyPolicy)
{
    public const string FileName = "links.json";

    /// <summary>Reads and checks the links file; a missing file, field or a non-web address throws naming it.</summary>
    public static MenuLinks Load(string path) =>
        Data.ContentJson.ReadObject(path, "the menu's links", "storeListing, developerPage and privacyPolicy", root => new MenuLinks(
            Address(path, root, "storeListing"),
            Address(path, root, "developerPage"),
            Address(path, root, "privacyPolicy")));

    internal static string Address(string path, JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"{path}: field '{field}' is missing or not a string.");
        string address = value.GetString()!;
        if (!LinkOpener.IsOpenable(address))
            throw new InvalidDataException($"{path}: field '{field}' is '{address}', not an http or https address.");
        return address;
    }
}
