using System.Text.Json;
using Aerlume.Platform.Services;

namespace Aerlume.Frontend;

/// <summary>The addresses the menu opens, read from content/links.json.</summary>
public sealed record MenuLinks(string StoreListing, string DeveloperPage, string PrivacyPolicy)
{
    public const string FileName = "links.json";

    /// <summary>Reads and checks the links file; a missing file, field or a non-web address throws naming it.</summary>
    public static MenuLinks Load(string path)
    {
        byte[] text;
        try
        {
            text = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read the menu's links: {e.Message}", e);
        }
        using var doc = Data.ContentJson.Parse(text, out string problem) ?? throw new InvalidDataException($"{path}: {problem}");
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{path}: expected an object with storeListing, developerPage and privacyPolicy.");
        return new MenuLinks(
            Address(path, doc.RootElement, "storeListing"),
            Address(path, doc.RootElement, "developerPage"),
            Address(path, doc.RootElement, "privacyPolicy"));
    }

    private static string Address(string path, JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"{path}: field '{field}' is missing or not a string.");
        string address = value.GetString()!;
        if (!LinkOpener.IsOpenable(address))
            throw new InvalidDataException($"{path}: field '{field}' is '{address}', not an http or https address.");
        return address;
    }
}
