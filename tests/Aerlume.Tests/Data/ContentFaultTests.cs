/*
 * Damages shipped content files as text or bytes and runs ContentCheck.Problems on the folder,
 * expecting a single problem that names the file and the fault. Working below the JSON object
 * model makes room for repeated keys, cut-off files, numbers past a float's range and bytes that
 * are not UTF-8. The last test is the opposite case: a byte order mark on the files must raise no
 * problem.
 */
using System.Text;
using System.Text.RegularExpressions;
using Aerlume.Data;

namespace Aerlume.Tests.Data;

/// <summary>
/// Faults in the world plan, the layouts and the links that once crashed the check or the game, or
/// passed it and failed a level: each is reported with its file and what is wrong.
/// </summary>
public sealed class ContentFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so a fault written for one case cannot
    /// reach the next.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Swapping an opening such as "sites": { for "sites": null, "unused": { keeps the brackets
    /// balanced, so the file still parses and only the type is wrong. 1e39 is past the largest
    /// float, about 3.4e38, and is refused as a number; 1e30 and 3e38 fit in a float, so the
    /// field's own range has to catch them. In the startup.json row, (?s) lets the dot cross line
    /// breaks, so the whole file becomes [1].
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // file, pattern (regex) in the shipped text, replacement, what the message says
        { "world.json", @"""sites"": \{", @"""sites"": null, ""unused"": {", "field 'sites': must be an object" },
        { "world.json", @"""waterZones"": \[", @"""waterZones"": null, ""unused"": [", "field 'waterZones': must be a list" },
        { "world.json", @"""islands"": \[", @"""islands"": null, ""unused"": [", "field 'islands': must be a list" },
        { "world.json", @"""cellSize"": 80", @"""cellSize"": 1e39", "the number 1e39 is too large; content numbers stay within ±3.4e38. (at $.cellSize)" },
        { "world.json", @"""cellSize"": 80", @"""cellSize"": 2000", "field 'cellSize': is 2000" },
        { "world.json", @"""seed"": 7331,", @"""seed"": 7331, ""seed"": 7332,", "Duplicate" },
        { "world.json", @"""heading"": 0,", @"""heading"": 1e39,", ".heading)" },
        { "layouts/level-01.json", @"""kind"": ""Sphere""", @"""kind"": ""Hoop""", "unknown kind 'Hoop'" },
        { "layouts/level-01.json", @"\[-6500, -200, -2500\]", "[-6500, -200, 1e30]", "lies off the map" },
        { "layouts/level-01.json", @"\[-6500, -200, -2500\]", "[-6500, -200, 13000]", "lies off the map" },
        { "layouts/level-01.json", @"\[-6500, -200, -2500\]", "[-6500, -900, -2500]", "under the ground" },
        { "layouts/level-01.json", @"\[-6500, -200, -2500\]", "[-6500, 1e30, -2500]", "above the highest" },
        { "layouts/level-01.json", @"""kind"": ""Sphere"", ""position"": \[-6500, -200, -2500\]", @"""kind"": ""Sphere"", ""heading"": 1e39, ""position"": [-6500, -200, -2500]", "field 'heading'" },
        { "layouts/level-01.json", @"""level"": 1,", @"""level"": 1, ""level"": 1,", "Duplicate" },
        { "links.json", "https://aerlume.example/developer", "file:///etc/passwd", "field 'developerPage': is 'file:///etc/passwd'" },
        { "links.json", "https://aerlume.example/developer", "javascript:alert(1)", "not an http or https address" },
        { "links.json", "https://aerlume.example/developer", "--new-window", "not an http or https address" },
        { "links.json", @"""privacyPolicy"": ""[^""]*""", @"""other"": ""https://aerlume.example/""", "field 'privacyPolicy': is missing" },
        { "links.json", @"\}\s*$", "", "not valid JSON" },
        { "startup.json", @"""bundleVersion"": 1", @"""bundleVersion"": ""one""", "bundleVersion" },
        { "startup.json", @"(?s)^.*$", "[1]", "expected an object" },
        // Numbers past a float's reach would arrive as infinity; finite ones are held to what they mean.
        { "cutscene-paths.json", @"""speed"": 9, ""bank"": 0, ""scale"": 0", @"""speed"": 1e39, ""bank"": 0, ""scale"": 0", "waypoints[0].speed" },
        { "cutscene-paths.json", @"""speed"": 9, ""bank"": 0, ""scale"": 0", @"""speed"": 1e308, ""bank"": 0, ""scale"": 0", "the number 1e308 is too large" },
        { "cutscene-paths.json", @"""speed"": 9, ""bank"": 0, ""scale"": 0", @"""speed"": 90000, ""bank"": 0, ""scale"": 0", "waypoint 0: field 'speed': is 90000; it must be 0 to 500" },
        { "cutscene-paths.json", @"""idealAngle"": 170", @"""idealAngle"": 1e39", "shots[0].idealAngle" },
        { "cutscene-paths.json", @"""idealAngle"": 170", @"""idealAngle"": 900", "shot 0: field 'idealAngle': is 900; it must be 0 to 180 degrees" },
        { "cutscene-paths.json", @"""near"": 6, ""far"": 80", @"""near"": 6, ""far"": 1e38", "shot 0: field 'far': is" },
        { "classic.json", @"""x"": -6500,\s*""z"": -2000,", @"""z"": -2000,", "a required field is missing: 'x'. (at $.levels[0].waypoints[0])" },
        { "classic.json", @"""heading"": 75", @"""heading"": 1e39", "lowZones[0].heading" },
        { "classic.json", @"""heading"": 75", @"""heading"": 4000", "lowZones[0]: field 'heading': must be -360 to 360" },
        { "classic.json", @"""title"": ""Depot Run""", @"""title"": """ + new string('x', 5000) + @"""", "level 1: field 'title': holds 5000 characters; the instruction panel shows at most 80" },
        { "levels.json", @"""_missionname"": ""First Flight""", @"""_missionname"": """ + new string('x', 5_000_000) + @"""", "a content file holds at most" },
        { "levels.json", @"""_missionname"": ""First Flight""", @"""_missionname"": """ + new string('x', 3000) + @"""", "'_missionname': holds 3000 characters" },
        { "levels.json", @"""_LevelTime"": 900.0", @"""_LevelTime"": 1e30", "'_LevelTime': is 1E+30; the time allowance must be above 0 and at most 3600 seconds" },
        { "planes.json", @"""rolleffect"": 0.6579", @"""rolleffect"": 3e38", "'rolleffect': is 3E+38; a control coefficient must be above 0" },
        { "lighting.json", @"""AmbientIntensity"": 1.1,", @"""AmbientIntensity"": 1e20,", "'AmbientIntensity': is 1E+20; it must be 0 to 10" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_reported_with_its_file(string file, string pattern, string replacement, string said)
    {
        string text = _content.Text(file);
        // A '$' in a .NET replacement string starts a group reference, so it is doubled to come
        // out as itself. Each match is replaced, so a pattern must be narrow enough that a single
        // problem results. The one-second limit ends a pattern that backtracks too long.
        string broken = Regex.Replace(text, pattern, replacement.Replace("$", "$$"), RegexOptions.None, TimeSpan.FromSeconds(1));
        // If the shipped text changes and the pattern no longer matches, the row fails here and
        // not later with a puzzling lack of problems.
        Assert.NotEqual(text, broken);
        _content.Write(file, broken);

        var problems = ContentCheck.Problems(_content.Path, out var records);

        // A problem means no records at all, not a partly filled set.
        Assert.Null(records);
        string problem = Assert.Single(problems);
        // Only the last part of the path is looked for, so "layouts/level-01.json" is matched as
        // "level-01.json".
        Assert.Contains(Path.GetFileName(file), problem);
        Assert.Contains(said, problem);
    }

    [Theory]
    [InlineData("world.json")]
    [InlineData("layouts/level-07.json")]
    [InlineData("links.json")]
    [InlineData("levels.json")]
    public void Text_that_is_not_utf8_is_named_at_its_byte(string file)
    {
        byte[] bytes = _content.Originals[file];
        // The position just after the first quote is inside a string. With that quote at byte 4,
        // 0xFF lands at byte 5 and the message must say 5, counted from zero.
        int at = Array.IndexOf(bytes, (byte)'"') + 1;
        // 0xFF and 0xFE never occur in valid UTF-8, so decoding has to stop at the first of them.
        _content.Write(file, [.. bytes[..at], 0xFF, 0xFE, .. bytes[at..]]);

        string problem = Assert.Single(ContentCheck.Problems(_content.Path, out _));
        Assert.Contains(Path.GetFileName(file), problem);
        Assert.Contains($"is not UTF-8 text (an invalid byte sequence at byte {at})", problem);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // The mark goes on all the files before one check, so a reader that failed to skip it
        // would show up as a problem.
        foreach (var (file, bytes) in _content.Originals) _content.Write(file, [.. Encoding.UTF8.GetPreamble(), .. bytes]);
        Assert.Empty(ContentCheck.Problems(_content.Path, out _));
    }
}
