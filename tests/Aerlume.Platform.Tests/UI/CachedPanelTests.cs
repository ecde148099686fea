using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.UI;

/// <summary>
/// When a cached panel's picture must be drawn again: after any change of what its subtree draws,
/// once the change has held still for a frame, and never for a change that draws the same.
/// </summary>
public class CachedPanelTests
{
    /// <summary>A card on a canvas: a picture, a label and a button, as the ad cards and menu panels are made.</summary>
    private sealed class Card : IDisposable
    {
        public readonly EngineFixture F = new();
        public readonly RectLayout Root;
        public readonly CachedPanel Panel;
        public readonly Image Picture;
        public readonly Texture Pixels = new("card", 4, 4);
        public readonly Text Label;
        public readonly Button Button;

        public Card()
        {
            var canvas = UiFactory.Canvas("ui");
            Root = UiFactory.Element(canvas.Transform, "Card", UiPlace.At(UiAnchor.BottomLeft, new Vector2(100f, 100f), new Vector2(300f, 200f)));
            Panel = Root.GameObject.AddComponent<CachedPanel>();
            Picture = UiFactory.Image(Root.Transform, "Picture", new Sprite("card", Pixels), UiPlace.Fill(), new Color(0.2f, 0.3f, 0.4f, 0.9f));
            Label = UiFactory.Label(Root.Transform, "Headline", "Fly the Silverline", UiPlace.At(UiAnchor.Top, new Vector2(0f, -10f), new Vector2(280f, 40f)));
            Button = UiFactory.Button(Root.Transform, "Action", "Open", UiPlace.At(UiAnchor.Bottom, new Vector2(0f, 10f), new Vector2(160f, 48f)));
            F.Frames(1);
        }

        /// <summary>What the painter is told this frame, as it holds its picture.</summary>
        public CachedPanelStep Step() => Panel.Step(havePicture: true);

        /// <summary>Steps until the picture is current.</summary>
        public void Settle()
        {
            for (int i = 0; i < 3 && Step() != CachedPanelStep.Reuse; i++) { }
            Assert.Equal(CachedPanelStep.Reuse, Step());
        }

        public void Dispose() => F.Dispose();
    }

    public static TheoryData<string> Changes => new()
    {
        "label text", "label colour", "font size", "alignment", "sprite", "sprite pixels", "fill", "turned image",
        "child hidden", "graphic disabled", "hovered button", "child moved", "panel resized", "window resized", "graphic added",
    };

    private static void Apply(Card c, string change)
    {
        switch (change)
        {
            case "label text": c.Label.Value = "Open the hangar"; break;
            case "label colour": c.Label.Color = new Color(1f, 0.8f, 0.2f); break;
            case "font size": c.Label.FontSize = 30f; break;
            case "alignment": c.Label.Alignment = TextAlign.MiddleLeft; break;
            case "sprite": c.Picture.Sprite = new Sprite("other", new Texture("other", 4, 4)); break;
            case "sprite pixels": c.Pixels.MarkChanged(); break;
            case "fill": c.Picture.Fill = ImageFill.Horizontal; c.Picture.FillAmount = 0.5f; break;
            case "turned image": c.Picture.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
            case "child hidden": c.Button.GameObject.SetActive(false); break;
            case "graphic disabled": c.Picture.Enabled = false; break;
            case "hovered button": c.Button.OnPointerEnter(new PointerEvent()); break;
            case "child moved": c.Label.GetComponent<RectLayout>()!.AnchoredPosition += new Vector2(0f, -4f); break;
            case "panel resized": c.Root.SizeDelta += new Vector2(20f, 0f); break;
            case "window resized": c.F.Engine.ScreenWidth = 1920; c.F.Engine.ScreenHeight = 1080; break;
            case "graphic added": UiFactory.Label(c.Root.Transform, "Badge", "Ad", UiPlace.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(26f, 16f))); break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_draws_the_elements_for_a_frame_then_takes_the_picture_again(string change)
    {
        using var c = new Card();
        c.Settle();
        int captures = c.Panel.Captures;

        Apply(c, change);
        Assert.Equal(CachedPanelStep.Draw, c.Step());
        Assert.Equal(CachedPanelStep.Capture, c.Step());
        Assert.Equal(CachedPanelStep.Reuse, c.Step());
        Assert.Equal(captures + 1, c.Panel.Captures);
    }

    [Fact]
    public void What_draws_the_same_keeps_the_picture()
    {
        using var c = new Card();
        c.Settle();

        // An equal text in a new string, the same colour set again, the whole panel moved, frames going by.
        c.Label.Value = new string("Fly the Silverline".ToCharArray());
        c.Picture.Color = new Color(0.2f, 0.3f, 0.4f, 0.9f);
        c.Root.AnchoredPosition += new Vector2(37.25f, -12.5f);
        c.F.Frames(5);
        Assert.Equal(CachedPanelStep.Reuse, c.Step());
        Assert.Equal(new UiRect(137.25f, 432.5f, 300f, 200f), c.Panel.ScreenRect);
    }

    [Fact]
    public void A_panel_that_changes_every_frame_is_drawn_element_by_element_and_never_captured()
    {
        using var c = new Card();
        c.Settle();
        int captures = c.Panel.Captures;
        for (int i = 0; i < 10; i++)
        {
            c.Picture.FillAmount = 0.95f - i * 0.05f;
            Assert.Equal(CachedPanelStep.Draw, c.Step());
        }
        Assert.Equal(captures, c.Panel.Captures);
    }

    [Fact]
    public void A_picture_the_painter_no_longer_holds_is_taken_again()
    {
        using var c = new Card();
        c.Settle();
        Assert.Equal(CachedPanelStep.Capture, c.Panel.Step(havePicture: false));
        Assert.Equal(CachedPanelStep.Reuse, c.Step());

        // Hidden and shown again unchanged: the held picture still serves.
        c.Root.GameObject.SetActive(false);
        c.F.Frames(2);
        c.Root.GameObject.SetActive(true);
        Assert.Equal(CachedPanelStep.Reuse, c.Step());
    }

    [Fact]
    public void The_drawn_bounds_reach_past_the_panel_to_overflowing_text_and_children()
    {
        using var c = new Card();
        c.Step();
        // At 1280x720 a reference unit is a pixel: the card's corner is its origin.
        Assert.Equal(new UiRect(0f, 0f, 300f, 200f), c.Panel.DrawnBounds);

        c.Label.Wrap = false;
        c.Label.Value = new string('W', 60);
        UiFactory.Image(c.Root.Transform, "Tab", null, UiPlace.At(UiAnchor.TopRight, new Vector2(30f, 20f), new Vector2(40f, 40f)));
        c.Step();
        var b = c.Panel.DrawnBounds;
        float textWidth = TextLayout.Measure(c.Label.Value, 0, 60, c.Label.FontSize, c.F.Engine.Ui.TextMetrics);
        Assert.Equal(150f - textWidth / 2f, b.X, 3);
        Assert.Equal(150f + textWidth / 2f, b.XMax, 3);
        // The tab sticks out 20 above the top edge.
        Assert.Equal(-20f, b.Y, 3);
        Assert.Equal(200f, b.YMax, 3);
    }
}
