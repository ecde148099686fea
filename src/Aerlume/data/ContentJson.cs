using System.Text.Json;
using System.Text.Unicode;

namespace Aerlume.Data;

/// <summary>
/// How every content file is read: UTF-8 (a byte-order mark is allowed), JSON with comments and
/// trailing commas, no key given twice in one object, nesting no deeper than content needs.
/// </summary>
internal static class ContentJson
{
    public const int MaxDepth = 32;

    /// <summary>Largest content file read, bytes: the biggest the game ships is a few tens of kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions Strict = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = MaxDepth,
    };

    // For files whose reader names a key given twice itself, with its entry.
    private static readonly JsonDocumentOptions DuplicatesReported = Strict with { AllowDuplicateProperties = true };

    /// <summary>The file's bytes without a byte-order mark; null, with the problem, when they are not UTF-8 text.</summary>
    public static byte[]? Text(byte[] bytes, out string problem)
    {
        problem = "";
        if (bytes.Length > MaxFileBytes)
        {
            problem = $"is {bytes.Length} bytes; a content file holds at most {MaxFileBytes}.";
            return null;
        }
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        var text = bytes.AsSpan(start);
        if (!Utf8.IsValid(text))
        {
            problem = $"is not UTF-8 text (an invalid byte sequence at byte {FirstInvalid(text) + start}).";
            return null;
        }
        return start == 0 ? bytes : text.ToArray();
    }

    /// <summary>The parsed document; null, with the problem in words that name the line, when the text is not valid JSON.</summary>
    public static JsonDocument? Parse(byte[] bytes, out string problem, bool readerReportsDuplicates = false)
    {
        var text = Text(bytes, out problem);
        if (text == null) return null;
        try
        {
            return JsonDocument.Parse(text, readerReportsDuplicates ? DuplicatesReported : Strict);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {FirstSentence(e.Message)}";
            return null;
        }
    }

    private static int FirstInvalid(ReadOnlySpan<byte> text)
    {
        Utf8.ToUtf16(text, new char[text.Length], out int read, out _, replaceInvalidSequences: false);
        return read;
    }

    // The parser appends its own position and path; the line and position are already given in our words.
    /// <summary>
    /// Reads a content file's top-level object and hands it to <paramref name="read"/>; an unreadable
    /// file, bad JSON or anything but an object throws naming the file (<paramref name="what"/> it
    /// holds, the <paramref name="fields"/> it should have).
    /// </summary>
    public static T ReadObject<T>(string path, string what, string fields, Func<JsonElement, T> read)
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
        using var doc = Parse(text, out string problem) ?? throw new InvalidDataException($"{path}: {problem}");
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{path}: expected an object with {fields}.");
        return read(doc.RootElement);
    }

    internal static string FirstSentence(string message)
    {
        foreach (var tail in new[] { " Path:", " LineNumber:" })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message;
    }
}
