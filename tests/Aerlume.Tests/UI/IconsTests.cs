/*
 * Counts pixels by alpha to tell whether each named icon is really painted, and checks what the
 * two icon sets say when asked for a name they lack. A row's set picks the lookup: "engine" goes
 * to Icons, anything else to GameIcons.
 */
using Aerlume.Frontend;
using Aerlume.Platform.UI;
using Aerlume.Ui;

namespace Aerlume.Tests.UI;

public class IconsTests
{
    public static TheoryData<string, string> Every => new()
    {
        { "engine", "panel" }, { "engine", "button" }, { "engine", "circle" }, { "engine", "ring" }, { "engine", "check" },
        { "game", "left" }, { "game", "right" }, { "game", "up" }, { "game", "down" }, { "game", "lock" }, { "game", "star" },
        { "game", "gear" }, { "game", "pause" }, { "game", "plane" }, { "game", "coin" }, { "game", "camera" },
        { "game", "eye" }, { "game", "video" }, { "game", "yoke" },
    };

    [Theory]
    [MemberData(nameof(Every))]
    public void EveryIconIsPaintedWithSoftEdges(string set, string name)
    {
        var sprite = set == "engine" ? Icons.Get(name) : GameIcons.Get(name);
        var pixels = sprite.Texture.Pixels;
        int solid = pixels.Count(p => p.A > 0.99f);
        int edge = pixels.Count(p => p.A is > 0.05f and < 0.95f);
        // Integer division sets the floor: a 64 by 64 texture has 4096 pixels, 4096 / 20 is 204,
        // so at least 205 must be solid.
        Assert.True(solid > pixels.Length / 20, $"{name}: {solid} solid pixels");
        Assert.True(edge > 0, $"{name}: no anti-aliased edge");
        // A sprite with a border passes even when no pixel is fully transparent.
        Assert.True(pixels.Any(p => p.A == 0f) || sprite.HasBorder, $"{name}: no transparent surround");
    }

    [Fact]
    public void AnUnknownNameListsTheKnownOnes()
    {
        // "plane" exists in the game's set, so this also shows that the engine's set does not
        // answer for it.
        var engine = Assert.Throws<ArgumentException>(() => Icons.Get("plane"));
        Assert.Contains("'plane'", engine.Message);
        Assert.Contains("circle", engine.Message);
        var game = Assert.Throws<ArgumentException>(() => GameIcons.Get("rocket"));
        Assert.Contains("'rocket'", game.Message);
        Assert.Contains("star", game.Message);
    }
}
