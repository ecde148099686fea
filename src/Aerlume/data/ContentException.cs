using System.Text.Json;

namespace Aerlume.Data;

/// <summary>
/// One fault of the authored content: the file (relative to the content folder), the entry and the
/// field it is in when there is one, the line and JSON path when the parser gave them, and what is wrong.
/// Said as "levels.json: level 12: field '_LevelTime': is 95000; ...".
/// </summary>
public sealed record ContentProblem(string File, string? Entry, string? Field, string Text)
{
    /// <summary>The line of the file (from 1), when the parser named one.</summary>
    public long? Line { get; init; }

    /// <summary>Where in the document, as "$.levels[0].waypoints[0]", when the parser named it.</summary>
    public string? JsonPath { get; init; }

    public override string ToString()
    {
        var s = new System.Text.StringBuilder(File);
        if (Entry != null) s.Append(": ").Append(Entry);
        if (Field != null) s.Append(": field '").Append(Field).Append('\'');
        s.Append(": ");
        if (Line is long line) s.Append("line ").Append(line).Append(": ");
        s.Append(Text);
        if (JsonPath != null) s.Append(" (at ").Append(JsonPath).Append(')');
        return s.ToString();
    }
}

/// <summary>
/// Authored content that cannot be used. Every content reader of the game throws this one shape; it
/// lists every problem found, each naming its file, entry and field.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentProblem> problems)
        : base(Describe(problems)) => Problems = problems;

    /// <summary>A single fault.</summary>
    public ContentException(string file, string? entry, string? field, string text)
        : this([new ContentProblem(file, entry, field, text)]) { }

    public ContentException(ContentProblem problem) : this([problem]) { }

    public IReadOnlyList<ContentProblem> Problems { get; }

    /// <summary>The problems as they are said.</summary>
    public IReadOnlyList<string> Errors => Problems.Select(p => p.ToString()).ToArray();

    /// <summary>A parser's fault, with the line and the path it gave, in our words.</summary>
    public static ContentException FromJson(string file, JsonException e) =>
        new(new ContentProblem(file, null, null, ContentJson.InWords(ContentJson.FirstSentence(e.Message)))
        {
            Line = e.LineNumber is long line ? line + 1 : null,
            JsonPath = e.Path,
        });

    private static string Describe(IReadOnlyList<ContentProblem> problems) =>
        problems.Count == 1
            ? $"Game content is broken: {problems[0]}"
            : $"Game content is broken ({problems.Count} problems):{System.Environment.NewLine}  " + string.Join(System.Environment.NewLine + "  ", problems);
}
