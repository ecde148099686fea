/*
 * Lays out a house-ad card's widgets once for a given size, then refills them for each creative.
 * Build picks one of two layouts by height, creates the widgets under the parent and leaves the
 * texts empty. Apply then sets only texts, colours, the icon sprite and visibility, so a card
 * whose size changes has to be built again. Instances come from Build, which sets the fields that
 * Apply relies on.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Services;

/// <summary>
/// The widgets of one house-ad card, laid out for its size, restyled for each creative's design:
/// 0 a dark card with an accent stripe, 1 a card in the accent colour, 2 a light card with accent
/// type. Wide, short cards (banners) put everything on one line.
/// </summary>
internal sealed class CardWidgets
{
    private static readonly Color Dark = new(0.08f, 0.10f, 0.16f, 0.97f);
    private static readonly Color Light = new(0.95f, 0.96f, 0.98f, 0.97f);
    private static readonly Color Ink = new(0.10f, 0.12f, 0.18f);

    /// <summary>Left edge of a banner's icon, clear of the "Ad" badge above it.</summary>
    private const float StripIconLeft = 40f;

    private Image _background = null!;
    private Image _stripe = null!;
    private Image _iconDisc = null!;
    private Image _icon = null!;
    private Text _headline = null!;
    /// <summary>
    /// Null on a banner, which has no room for the copy; Apply checks for this.
    /// </summary>
    private Text? _body;
    private Image _action = null!;
    private Text _actionText = null!;

    public static CardWidgets Build(Transform parent, Vector2 size, bool badge)
    {
        var w = new CardWidgets();
        // A height of exactly 120 already gets the stacked layout.
        bool strip = size.Y < 120f;
        w._background = UiFactory.Panel(parent, "Background", Dark, UiPlace.Fill());
        w._background.RaycastTarget = true;
        w._stripe = UiFactory.Image(parent, "Stripe", null,
            UiPlace.Stretch(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 4f), new Vector2(strip ? 8f : 12f, -4f)), Color.White);
        float iconSide = strip ? size.Y * 0.72f : size.Y * 0.30f;
        var iconPlace = strip
            ? UiPlace.At(UiAnchor.Left, new Vector2(StripIconLeft, 0f), new Vector2(iconSide, iconSide))
            : UiPlace.Centered(UiAnchor.Top, new Vector2(0f, -size.Y * 0.21f), new Vector2(iconSide, iconSide));
        w._iconDisc = UiFactory.Image(parent, "IconDisc", Icons.Get("circle"), iconPlace, Color.White);
        // Parented to the disc, so hiding the disc hides the icon too.
        w._icon = UiFactory.Image(w._iconDisc.Transform, "Icon", null, UiPlace.Fill(iconSide * 0.18f), Color.White);
        w._icon.PreserveAspect = true;
        if (strip)
        {
            float left = StripIconLeft + iconSide + 10f;
            // The extra 20 in the headline's right inset is the button's 10 margin plus a gap of
            // 10. On a 320 by 50 banner the icon is 36 wide, so the headline starts at 86 and the
            // button is 115.2 wide.
            float actionWidth = size.X * 0.36f;
            w._headline = UiFactory.Label(parent, "Headline", "",
                UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(left, 4f), new Vector2(-(actionWidth + 20f), -4f)),
                Math.Min(size.Y * 0.36f, 26f), TextAlign.MiddleLeft);
            w._action = UiFactory.Panel(parent, "Action", Color.White,
                UiPlace.At(UiAnchor.Right, new Vector2(-10f, 0f), new Vector2(actionWidth, size.Y * 0.62f)), Icons.Get("button"));
        }
        else
        {
            // Slots down the card as shares of its height: icon, headline, copy, call to action.
            w._headline = UiFactory.Label(parent, "Headline", "",
                UiPlace.Centered(UiAnchor.Top, new Vector2(0f, -size.Y * 0.48f), new Vector2(size.X - 40f, size.Y * 0.12f)), Math.Min(size.Y * 0.085f, 44f));
            // The slots must not overlap: measured from the top, the icon takes 6 to 36% of the
            // height, the headline 42 to 54%, the copy 55 to 71% and the button 80 to 94%.
            w._body = UiFactory.Label(parent, "Body", "",
                UiPlace.Centered(UiAnchor.Top, new Vector2(0f, -size.Y * 0.63f), new Vector2(size.X - 48f, size.Y * 0.16f)), Math.Min(size.Y * 0.055f, 26f));
            w._action = UiFactory.Panel(parent, "Action", Color.White,
                UiPlace.Centered(UiAnchor.Bottom, new Vector2(0f, size.Y * 0.13f), new Vector2(Math.Min(size.X * 0.6f, 320f), size.Y * 0.14f)), Icons.Get("button"));
        }
        w._actionText = UiFactory.Label(w._action.Transform, "Text", "", UiPlace.Fill(4f), Math.Min(size.Y * (strip ? 0.26f : 0.06f), 28f));
        w._actionText.Wrap = false;
        if (badge)
        {
            // On a banner the badge spans 12 to 38 across, just short of the icon at StripIconLeft
            // (40); widen one only with the other.
            var tag = UiFactory.Panel(parent, "Badge", new Color(1f, 0.8f, 0.2f), UiPlace.At(UiAnchor.TopLeft, new Vector2(strip ? 12f : 16f, -4f), new Vector2(26f, 16f)));
            UiFactory.Label(tag.Transform, "Text", "Ad", UiPlace.Fill(), 12f, color: Ink);
        }
        return w;
    }

    public void Apply(HouseAdCreative creative)
    {
        var accent = creative.Accent;
        // The remainder keeps the sign of a negative number, so it is shifted and taken again: -1
        // gives 2, and 4 gives 1.
        int design = ((creative.Design % HouseAdCreative.DesignCount) + HouseAdCreative.DesignCount) % HouseAdCreative.DesignCount;
        var (background, text, actionColor, actionText, disc, icon) = design switch
        {
            1 => (accent, Color.White, Color.White, accent, Color.White, accent),
            2 => (Light, Ink, accent, Color.White, accent, Color.White),
            _ => (Dark, Color.White, accent, Color.White, accent, Color.White),
        };
        _background.Color = background;
        _stripe.Color = accent;
        // Design 1 has the accent as its background, where the stripe would not show. Setting it
        // both ways brings the stripe back for the next creative.
        _stripe.GameObject.SetActive(design != 1);
        _iconDisc.Color = disc;
        _icon.Color = icon;
        _icon.Sprite = creative.Icon;
        _iconDisc.GameObject.SetActive(creative.Icon != null);
        _headline.Value = creative.Headline;
        // Moves the accent 35% of the way to Ink so that it reads on the light card: a channel at
        // 1.0 against Ink's 0.10 becomes 0.685.
        _headline.Color = design == 2 ? Color.Lerp(accent, Ink, 0.35f) : text;
        if (_body != null)
        {
            _body.Value = creative.Body;
            _body.Color = text;
        }
        _action.Color = actionColor;
        _actionText.Value = creative.Action;
        _actionText.Color = actionText;
    }
}
