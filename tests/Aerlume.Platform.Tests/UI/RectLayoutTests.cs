using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.UI;

public class RectLayoutTests
{
    // Window size, then the expected window-pixel rectangle of a 200x80 box pinned 20 px in from the
    // top-right corner. Wider than 16:9 scales by height; narrower by width, so 1280 units always fit.
    [Theory]
    [InlineData(1280, 720, 1060f, 20f, 200f, 80f)]
    [InlineData(1920, 1080, 1590f, 30f, 300f, 120f)]
    [InlineData(2560, 1080, 2230f, 30f, 300f, 120f)]
    [InlineData(1000, 720, 828.125f, 15.625f, 156.25f, 62.5f)]
    [InlineData(800, 600, 662.5f, 12.5f, 125f, 50f)]
    public void CornerAnchoredBoxKeepsItsCornerAndScalesToFit(int width, int height, float x, float y, float w, float h)
    {
        using var f = new EngineFixture();
        f.Engine.ScreenWidth = width;
        f.Engine.ScreenHeight = height;
        var canvas = UiFactory.Canvas("ui");
        var box = UiFactory.Element(canvas.Transform, "box", UiPlace.At(UiAnchor.TopRight, new Vector2(-20f, -20f), new Vector2(200f, 80f)));

        Assert.Equal(new UiRect(x, y, w, h), box.ScreenRect);
    }

    [Fact]
    public void StretchedChildFollowsParentAtTwoSizes()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("ui");
        // A bottom bar across the whole width, 100 high, and a child inset 10 on every side.
        var bar = UiFactory.Element(canvas.Transform, "bar", UiPlace.Stretch(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 100f)));
        var inner = UiFactory.Element(bar.Transform, "inner", UiPlace.Fill(10f));

        Assert.Equal(new UiRect(0f, 0f, 1280f, 100f), bar.Rect);
        Assert.Equal(new UiRect(10f, 630f, 1260f, 80f), inner.ScreenRect);

        f.Engine.ScreenWidth = 2560;
        f.Engine.ScreenHeight = 1080;
        Assert.Equal(new UiRect(0f, 0f, 2560f / 1.5f, 100f), bar.Rect);
        Assert.Equal(new UiRect(15f, 945f, 2530f, 120f), inner.ScreenRect);
    }

    [Fact]
    public void PivotOffsetsAndTransformScaleCombine()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("ui");
        var panel = UiFactory.Element(canvas.Transform, "panel", UiPlace.Centered(UiAnchor.Center, new Vector2(100f, 0f), new Vector2(400f, 200f)));
        var child = UiFactory.Element(panel.Transform, "child", UiPlace.At(UiAnchor.BottomLeft, Vector2.Zero, new Vector2(40f, 20f)));
        Assert.Equal(new UiRect(540f, 260f, 400f, 200f), panel.Rect);
        Assert.Equal(new UiRect(540f, 260f, 40f, 20f), child.Rect);

        // A pop-in tween at half scale shrinks the panel and its children about the panel's pivot.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new UiRect(640f, 310f, 200f, 100f), panel.Rect);
        Assert.Equal(new UiRect(640f, 310f, 20f, 10f), child.Rect);

        panel.OffsetMin = new Vector2(-300f, -100f);
        Assert.Equal(new Vector2(600f, 200f), panel.SizeDelta);
        Assert.Equal(new Vector2(300f, 100f), panel.OffsetMax);
    }
}
