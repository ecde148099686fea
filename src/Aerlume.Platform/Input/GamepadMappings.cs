using System.Text.RegularExpressions;

namespace Aerlume.Platform.Input;

/// <summary>
/// Reads gamepad mapping lines in the SDL format ("GUID,name,a:b0,leftx:a0,...,platform:Linux,"):
/// the lines that are mappings are kept, comments and blank lines are passed over, and every
/// other line is counted as ignored, so a file of anything else is not taken for mappings.
/// </summary>
public static partial class GamepadMappings
{
    /// <summary>The mapping lines of <paramref name="text"/>, one per line; how many other lines were ignored, and the first of them.</summary>
    public static IReadOnlyList<string> Lines(string text, out int ignored, out int? firstIgnored)
    {
        var kept = new List<string>();
        ignored = 0;
        firstIgnored = null;
        int number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (IsMapping(line)) kept.Add(line);
            else
            {
                ignored++;
                firstIgnored ??= number;
            }
        }
        return kept;
    }

    private static bool IsMapping(string line)
    {
        var fields = line.Split(',');
        if (fields.Length < 3 || !Guid().IsMatch(fields[0]) || fields[1].Trim().Length == 0) return false;
        int bindings = 0;
        foreach (var field in fields.Skip(2))
        {
            if (field.Length == 0) continue;
            if (!Binding().IsMatch(field)) return false;
            bindings++;
        }
        return bindings > 0;
    }

    [GeneratedRegex("^[0-9a-fA-F]{32}$")]
    private static partial Regex Guid();

    // "a:b0", "leftx:a0", "-lefty:+a1~", "dpup:h0.1", "platform:Linux", "crc:1a2b".
    [GeneratedRegex(@"^[+-]?[A-Za-z][A-Za-z0-9_]*:[+-]?[A-Za-z0-9_. ~]+$")]
    private static partial Regex Binding();
}
