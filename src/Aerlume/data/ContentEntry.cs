/*
 * Wraps one JSON object and converts its fields on request, sending faults to a shared problem
 * list instead of throwing. Each typed reader goes through Field, which notes the name as known
 * and finds the value, then checks the kind and falls back to an empty, zero or false value.
 * RejectUnknownFields compares the object with the names noted so far, so it has to run after the
 * last reader. A caller cannot tell a fallback from real data, so the problem list must be
 * consulted before the values are used.
 */
using System.Globalization;
using System.Text.Json;
using Aerlume.Platform.Core;

namespace Aerlume.Data;

/// <summary>
/// Reads the fields of one JSON object of a content file. A field that is missing or of the wrong kind is
/// reported with the file, the entry and the field name, and reads as a neutral value so the rest can be checked.
/// </summary>
internal sealed class ContentEntry
{
    private readonly JsonElement _element;
    private readonly ContentProblems _problems;
    /// <summary>
    /// Names the readers have asked for, present or not; RejectUnknownFields treats the rest as
    /// misspelt.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    /// <summary>
    /// Fields that already have a problem, which silences later ones for the same name.
    /// </summary>
    private readonly HashSet<string> _faulty = new(StringComparer.Ordinal);

    public ContentEntry(string file, string entry, JsonElement element, ContentProblems problems)
    {
        File = file;
        Entry = entry;
        _element = element;
        _problems = problems;
        IsObject = element.ValueKind == JsonValueKind.Object;
        // This is the one report for an entry that is not an object; Field then fails quietly, so
        // its fields are not each called missing as well.
        if (!IsObject) problems.Add(file, entry, null, $"expected an object {{ ... }}, found {Kind(element)}.");
    }

    public string File { get; }

    public string Entry { get; }

    public bool IsObject { get; }

    /// <summary>Records a problem with a field; only its first problem is reported, as later ones tend to follow from it.</summary>
    public void Problem(string field, string problem)
    {
        if (_faulty.Add(field)) _problems.Add(File, Entry, field, problem);
    }

    /// <summary>Longest text a record holds, characters: a name, a mission brief, one checkpoint's instruction.</summary>
    public const int MaxText = 2000;

    public string String(string field)
    {
        if (!Field(field, out var value)) return "";
        if (value.ValueKind == JsonValueKind.String) return Text(field, value.GetString()!, "");
        WrongKind(field, "a string", value);
        return "";
    }

    /// <summary>
    /// Exactly 2000 characters still pass. The which argument is a prefix such as "entry 3 " that
    /// places the text within a list, and is empty for a plain field.
    /// </summary>
    private string Text(string field, string text, string which)
    {
        if (text.Length <= MaxText) return text;
        Problem(field, $"{which}holds {text.Length} characters; a text of the game holds at most {MaxText}.");
        return "";
    }

    public bool Bool(string field)
    {
        if (!Field(field, out var value)) return false;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        WrongKind(field, "true or false", value);
        return false;
    }

    /// <summary>
    /// The range check in Integer comes before the cast, so 40000 is reported and reads as 0
    /// instead of wrapping to a negative number.
    /// </summary>
    public short Short(string field) => (short)Integer(field, short.MinValue, short.MaxValue, "a whole number from -32768 to 32767");

    public int Int(string field) => (int)Integer(field, int.MinValue, int.MaxValue, "a whole number");

    public float Float(string field)
    {
        if (!Field(field, out var value)) return 0f;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d))
        {
            // A number can fit a double and still overflow a float: 1e39 becomes infinity here,
            // fails the finite test and is reported as the wrong kind.
            float f = (float)d;
            if (float.IsFinite(f)) return f;
        }
        WrongKind(field, "a finite number", value);
        return 0f;
    }

    public string[] StringArray(string field)
    {
        if (!Field(field, out var value)) return [];
        if (value.ValueKind != JsonValueKind.Array)
        {
            WrongKind(field, "a list of strings", value);
            return [];
        }
        // The array keeps the length of the list, with "" in place of a bad entry, so later
        // entries keep their index. When several entries are bad, only the first is reported,
        // because they share one field name.
        var items = new string[value.GetArrayLength()];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String) items[i] = Text(field, item.GetString()!, $"entry {i} ");
            else
            {
                Problem(field, $"entry {i} must be a string, found {Kind(item)}.");
                items[i] = "";
            }
            i++;
        }
        return items;
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color(string field)
    {
        if (!Field(field, out var value)) return default;
        if (value.ValueKind == JsonValueKind.String)
        {
            try
            {
                // The type is qualified because this method is also called Color. A malformed
                // string arrives as a FormatException, whose message becomes the problem text.
                return Platform.Core.Color.FromHex(value.GetString()!);
            }
            catch (FormatException e)
            {
                Problem(field, e.Message);
                return default;
            }
        }
        WrongKind(field, "a colour string such as \"#88C8FF\"", value);
        return default;
    }

    /// <summary>Reports every field of the object that no reader asked for: usually a misspelt name.</summary>
    public void RejectUnknownFields()
    {
        if (!IsObject) return;
        // The enumeration yields a repeated key each time it occurs, whereas a lookup by name
        // returns one value, so repeats can only be noticed here.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in _element.EnumerateObject())
        {
            if (!seen.Add(property.Name)) Problem(property.Name, "is given twice; only one value can hold.");
            else if (!_read.Contains(property.Name)) Problem(property.Name, "is not a field of this record (misspelt?).");
        }
    }

    private long Integer(string field, long min, long max, string expected)
    {
        if (!Field(field, out var value)) return 0;
        // TryGetInt64 refuses fractions such as 2.5 and values beyond 64 bits, so these end in the
        // same report as a number outside min to max.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long n) && n >= min && n <= max) return n;
        WrongKind(field, expected, value);
        return 0;
    }

    private bool Field(string field, out JsonElement value)
    {
        _read.Add(field);
        value = default;
        if (!IsObject) return false;
        if (_element.TryGetProperty(field, out value)) return true;
        Problem(field, "is missing.");
        return false;
    }

    private void WrongKind(string field, string expected, JsonElement found) =>
        Problem(field, $"expected {expected}, found {Kind(found)}.");

    /// <summary>
    /// Cuts to 40 characters in all: 37 of the text and three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    internal static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(element.GetString()!)}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => element.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };
}
