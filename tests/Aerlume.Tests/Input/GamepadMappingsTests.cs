/*
 * Gives GamepadMappings.Lines good, mixed and junk text and checks which lines it keeps and how
 * many it counts as skipped.
 */
using Aerlume.Platform.Input;

namespace Aerlume.Tests.Input;

public sealed class GamepadMappingsTests
{
    private const string Pad = "030000005e0400008e02000014010000,Desk Pad,a:b0,b:b1,x:b2,y:b3,leftx:a0,lefty:a1,dpup:h0.1,-righty:+a4~,platform:Linux,";

    [Theory]
    [InlineData("one mapping", 1, 0)]
    [InlineData("comments and blank lines around it", 1, 0)]
    [InlineData("random bytes", 0, -1)]
    [InlineData("a line without a GUID", 0, 1)]
    [InlineData("a line with no bindings", 0, 1)]
    [InlineData("a mapping among junk", 1, 2)]
    public void Only_mapping_lines_are_kept_and_the_rest_is_counted(string kind, int kept, int ignored)
    {
        // The last case is three lines, junk, mapping and junk, so one is kept and two are
        // counted. Comments and blank lines are not counted at all.
        string text = kind switch
        {
            "one mapping" => Pad,
            "comments and blank lines around it" => "# pads of the desk\r\n\r\n" + Pad + "\r\n\n",
            "random bytes" => RandomText(),
            "a line without a GUID" => "Desk Pad,a:b0,b:b1",
            "a line with no bindings" => "030000005e0400008e02000014010000,Desk Pad,",
            _ => "zz\u0001\u0002,\n" + Pad + "\n<html>",
        };

        var lines = GamepadMappings.Lines(text, out int skipped, out int? first);

        Assert.Equal(kept, lines.Count);
        // An expected count of -1 stands for random text, where only "more than none" can be said.
        if (ignored >= 0) Assert.Equal(ignored, skipped);
        else Assert.True(skipped > 0);
        Assert.Equal(skipped > 0, first != null);
        Assert.All(lines, l => Assert.StartsWith("030000005e0400008e02000014010000,", l));
    }

    private static string RandomText()
    {
        var bytes = new byte[4096];
        // The fixed seed gives the same bytes on each run, and Latin1 turns each byte into one
        // character.
        new Random(36).NextBytes(bytes);
        return System.Text.Encoding.Latin1.GetString(bytes);
    }
}
