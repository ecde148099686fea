using System.Text.Json;

namespace Aerlume.Data;

/// <summary>Opens one content file and hands out the entries of its single top-level list.</summary>
internal static class ContentFile
{
    /// <summary>The parsed file, or null (with the problem recorded) when it is missing or not JSON.</summary>
    public static JsonDocument? Open(string directory, string file, ContentProblems problems)
    {
        try
        {
            return ContentJson.Document(directory, file, readerReportsDuplicates: true);
        }
        catch (ContentException e)
        {
            problems.Add(e);
            return null;
        }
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
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (!seen.Add(property.Name)) problems.Add(file, null, property.Name, "is given twice; only one value can hold.");
            else if (Array.IndexOf(known, property.Name) < 0) problems.Add(file, null, property.Name, "is not a list this file holds (misspelt?).");
        }
    }
}
