using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Unicode;

namespace Aerlume.Data;

/// <summary>
/// How every content file is read: found in the content folder, no larger than content needs, UTF-8
/// (a byte-order mark is allowed), JSON with comments and trailing commas, no key given twice in one
/// object, nesting no deeper than content needs. Every fault is a <see cref="ContentException"/>
/// naming the file as it sits in the folder ("layouts/level-03.json").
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

    /// <summary>The options of the files read straight into records: the same rules, and numbers that stay finite floats.</summary>
    public static readonly JsonSerializerOptions Records = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = MaxDepth,
        Converters = { new FiniteFloatConverter() },
    };

    /// <summary>The name a file is reported by: its path inside the content folder, '/'-separated.</summary>
    public static string Name(string directory, string path) => Path.GetRelativePath(directory, path).Replace('\\', '/');

    /// <summary>The bytes of <paramref name="file"/> (relative to <paramref name="directory"/>), checked to be UTF-8 text of a content file's size.</summary>
    /// <exception cref="ContentException">The file is missing, unreadable, too large or not UTF-8.</exception>
    public static byte[] ReadFile(string directory, string file)
    {
        string path = Path.Combine(directory, file);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ContentException(file, null, null, $"file not found (looked for {path}).");
            if (info.Length > MaxFileBytes) throw new ContentException(file, null, null, $"is {info.Length} bytes; a content file holds at most {MaxFileBytes}.");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, null, null, $"cannot be read: {e.Message}");
        }
        return Text(bytes, out string problem) ?? throw new ContentException(file, null, null, problem);
    }

    /// <summary>The file parsed as a document.</summary>
    /// <exception cref="ContentException">As <see cref="ReadFile"/>, or the text is not valid JSON (its line named).</exception>
    public static JsonDocument Document(string directory, string file, bool readerReportsDuplicates = false) =>
        Parse(ReadFile(directory, file), out string problem, readerReportsDuplicates) ?? throw new ContentException(file, null, null, problem);

    /// <summary>The file's top-level object.</summary>
    /// <exception cref="ContentException">As <see cref="Document"/>, or the top level is not an object.</exception>
    public static JsonDocument Object(string directory, string file, string holds)
    {
        var document = Document(directory, file);
        if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
        document.Dispose();
        throw new ContentException(file, null, null, $"expected an object with {holds}.");
    }

    /// <summary>Reads the file's top-level object and hands it to <paramref name="read"/>.</summary>
    /// <exception cref="ContentException">As <see cref="Object"/>, or whatever <paramref name="read"/> refuses.</exception>
    public static T ReadObject<T>(string directory, string file, string fields, Func<JsonElement, T> read)
    {
        using var document = Object(directory, file, fields);
        return read(document.RootElement);
    }

    /// <summary>The file read straight into a record (<see cref="Records"/>); null JSON is refused.</summary>
    /// <exception cref="ContentException">As <see cref="ReadFile"/>, or the text does not make the record (line and path named).</exception>
    public static T Deserialize<T>(string directory, string file, string holds) where T : class => Deserialize<T>(ReadFile(directory, file), file, holds);

    public static T Deserialize<T>(byte[] bytes, string file, string holds) where T : class
    {
        var text = Text(bytes, out string problem) ?? throw new ContentException(file, null, null, problem);
        try
        {
            return JsonSerializer.Deserialize<T>(text, Records) ?? throw new ContentException(file, null, null, $"the file holds no {holds}.");
        }
        catch (JsonException e)
        {
            throw ContentException.FromJson(file, e);
        }
    }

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
    internal static string FirstSentence(string message)
    {
        foreach (var tail in new[] { " Path:", " LineNumber:" })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message;
    }

    // The reader names a missing field by the type that wanted it; a designer knows it by its key.
    internal static string InWords(string message)
    {
        var missing = Regex.Match(message, "^JSON deserialization for type '[^']*' was missing required properties including: (.*)$");
        if (!missing.Success) return message;
        string fields = Regex.Replace(missing.Groups[1].Value, "'([A-Z])", m => "'" + char.ToLowerInvariant(m.Groups[1].Value[0]));
        return $"a required field is missing: {fields.TrimEnd('.')}.";
    }
}
