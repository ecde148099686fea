using System.Text.Json;

namespace Aerlume.Data;

/// <summary>Opens one content file and hands out the entries of its single top-level list.</summary>
internal static class ContentFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The parsed file, or null (with the problem recorded) when it is missing or not JSON.</summary>
    public static JsonDocument? Open(string directory, string file, ContentProblems problems)
    {
        string path = Path.Combine(directory, file);
        if (!System.IO.File.Exists(path))
        {
            problems.Add(file, null, null, $"file not found (looked for {path}).");
            return null;
        }
        try
        {
            return JsonDocument.Parse(System.IO.File.ReadAllBytes(path), Options);
        }
        catch (JsonException e)
        {
            problems.Add(file, null, null, $"not valid JSON: line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {FirstSentence(e.Message)}");
        }
        catch (IOException e)
        {
            problems.Add(file, null, null, $"cannot be read: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            problems.Add(file, null, null, $"cannot be read: {e.Message}");
        }
        return null;
    }

    /// <summary>The entries of the list field of the file's top-level object, or null (with the problem recorded) when there is no such list.</summary>
    public static IReadOnlyList<JsonElement>? List(JsonDocument? document, string file, string listField, ContentProblems problems)
    {
        if (document == null) return null;
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add(file, null, null, $"expected an object with the list '{listField}', found {ContentEntry.Kind(root)}.");
            return null;
        }
        if (!root.TryGetProperty(listField, out var list))
        {
            problems.Add(file, null, listField, "is missing.");
            return null;
        }
        if (list.ValueKind != JsonValueKind.Array)
        {
            problems.Add(file, null, listField, $"expected a list, found {ContentEntry.Kind(list)}.");
            return null;
        }
        return list.EnumerateArray().ToArray();
    }

    /// <summary>Reports top-level fields other than the expected lists.</summary>
    public static void RejectUnknownTopLevel(JsonDocument? document, string file, ContentProblems problems, params string[] known)
    {
        if (document == null || document.RootElement.ValueKind != JsonValueKind.Object) return;
        foreach (var property in document.RootElement.EnumerateObject())
            if (Array.IndexOf(known, property.Name) < 0)
                problems.Add(file, null, property.Name, "is not a list this file holds (misspelt?).");
    }

    // The parser appends its own position and path; the line and position are already given in our words.
    private static string FirstSentence(string message)
    {
        foreach (var tail in new[] { " Path:", " LineNumber:" })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message;
    }
}
