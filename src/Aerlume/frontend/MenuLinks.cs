using System.Text.Json;
using Aerlume.Data;
using Aerlume.Platform.Services;

namespace Aerlume.Frontend;

/// <summary>The addresses the menu opens, read from content/links.json.</summary>
public sealed record MenuLinks(string StoreListing, string DeveloperPage, string PrivacyPolicy)
{
    public const string FileName = "links.json";

    /// <summary>Reads and checks the links file of a content folder; a missing file, field or a non-web address throws naming it.</summary>
    /// <exception cref="ContentException">The file is missing or a field is wrong.</exception>
    public static MenuLinks Load(string contentDirectory) =>
        ContentJson.ReadObject(contentDirectory, FileName, "storeListing, developerPage and privacyPolicy", root => new MenuLinks(
            Address(FileName, root, "storeListing"),
            Address(FileName, root, "developerPage"),
            Address(FileName, root, "privacyPolicy")));

    internal static string Address(string file, JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String)
            throw new ContentException(file, null, field, "is missing or not a string.");
        string address = value.GetString()!;
        if (!LinkOpener.IsOpenable(address))
            throw new ContentException(file, null, field, $"is '{address}', not an http or https address.");
        return address;
    }
}
