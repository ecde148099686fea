using Aerlume.Platform.UI;

namespace Aerlume.Tests.UI;

public class IconsTests
{
    [Fact]
    public void EveryIconIsPaintedWithSoftEdges()
    {
        string[] wanted = ["left", "right", "up", "down", "lock", "star", "gear", "pause", "plane", "coin", "camera", "eye", "video", "check", "yoke", "panel", "button", "circle", "ring"];
        foreach (var name in wanted)
        {
            var pixels = Icons.Get(name).Texture.Pixels;
            int solid = pixels.Count(p => p.A > 0.99f);
            int edge = pixels.Count(p => p.A is > 0.05f and < 0.95f);
            Assert.True(solid > pixels.Length / 20, $"{name}: {solid} solid pixels");
            Assert.True(edge > 0, $"{name}: no anti-aliased edge");
            Assert.True(pixels.Any(p => p.A == 0f) || Icons.Get(name).HasBorder, $"{name}: no transparent surround");
        }
        var error = Assert.Throws<ArgumentException>(() => Icons.Get("rocket"));
        Assert.Contains("'rocket'", error.Message);
        Assert.Contains("star", error.Message);
    }
}
