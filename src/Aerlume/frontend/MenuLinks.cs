using System.Text.Json;
using Aerlume.Platform.Services;

namespace Aerlume.Frontend;

/// <summary>The addresses the menu opens, read from content/links.json.</summary>
public sealed record MenuLinks(string StoreListing, string DeveloperPage, string PrivacyPolicy)
{
    public const string FileName = "links.json";

    /// <summary>Reads and checks the links file; a missing file, field or a non-web address throws naming it.</summary>
    public static MenuLinks Load(string path) =>
        Read(path, "the menu's links", "storeListing, developerPage and privacyPolicy", root => new MenuLinks(
            Address(path, root, "storeListing"),
            Address(path, root, "developerPage"),
            Address(path, root, "privacyPolicy")));

    /// <summary>Reads the links file's object and hands it to <paramref name="read"/>; an unreadable file or bad JSON throws naming the file.</summary>
    internal static T Read<T>(string path, string what, string fields, Func<JsonElement, T> read)
    {
        byte[] text;
        try
        {
            text = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read {what}: {e.Message}", e);
        }
        using var doc = Data.ContentJson.Parse(text, out string problem) ?? throw new InvalidDataException($"{path}: {problem}");
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{path}: expected an object with {fields}.");
        return read(doc.RootElement);
    }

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
