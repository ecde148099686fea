using System.Text.Json.Nodes;
using Aerlume.Data;
using Aerlume.Tests.Data;

namespace Aerlume.Tests.Audio;

/// <summary>The radio's lines in the content: every clip the game names exists, decodes and stays under its cap; faults name the line.</summary>
public sealed class RadioLinesTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    public static TheoryData<string, string> Faults => new()
    {
        { "missing clip", "radio/Chatter2.ogg does not exist" },
        { "clip over the cap", "over the cap of 4096" },
        { "clip that is not a sound", "radio/TakeOffCall1.ogg does not play" },
        { "id that is a path", "letters and digits only" },
        { "too few chatter lines", "group 'chatter' has 4 lines; it needs at least 5" },
        { "classic prompt missing", "the classic line 'ClassicSlowDown' is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_line_or_clip_is_reported_naming_the_file_and_the_line(string fault, string expected)
    {
        switch (fault)
        {
            case "missing clip": _content.Delete("radio/Chatter2.ogg"); break;
            case "clip over the cap": _content.Edit("radio.json", r => r["maxClipBytes"] = 4096); break;
            case "clip that is not a sound": _content.Write("radio/TakeOffCall1.ogg", "OggS but not really a sound file at all"); break;
            case "id that is a path": _content.Edit("radio.json", r => r["lines"]![0]!["id"] = "../TakeOffCall0"); break;
            case "too few chatter lines": _content.Edit("radio.json", r => Remove(r, "Chatter4")); break;
            case "classic prompt missing": _content.Edit("radio.json", r => Remove(r, "ClassicSlowDown")); break;
        }
        var problems = ContentCheck.Problems(_content.Path, out _);
        Assert.Contains(problems, p => p.Contains("radio.json", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_lines_decode_with_their_words_and_the_groups_the_hud_picks_from()
    {
        var lines = global::Aerlume.Sound.RadioLines.Load(_content.Path, Platform.Backends.Null.NullPlatform.Instance.AudioDecoder);
        Assert.Equal(2, lines.TakeOffCalls.Length);
        Assert.Equal(5, lines.FlightChatter.Length);
        Assert.Single(lines.LandingClearance);
        var first = lines.Of(lines.TakeOffCalls[0])!;
        Assert.Equal("Aerlume one, runway two seven, cleared for take-off.", first.Text);
        Assert.All(lines.All, l => Assert.InRange(l.Clip.Length, 1f, 8f));
    }

    private static void Remove(JsonObject root, string id)
    {
        var list = root["lines"]!.AsArray();
        list.Remove(list.First(l => (string?)l!["id"] == id));
    }
}
