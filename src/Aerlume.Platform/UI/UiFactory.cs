using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>
/// One-call widget builders for scene builders: each makes the objects a widget needs (with rect
/// layouts set), wires them and returns the widget. Sizes and positions are reference pixels.
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.07f, 0.10f, 0.17f, 0.86f);
    public static readonly Color ButtonColor = new(0.15f, 0.45f, 0.86f);
    public static readonly Color TextColor = new(0.97f, 0.98f, 1f);
    public static readonly Color TrackColor = new(0.05f, 0.07f, 0.12f, 0.75f);
    public static readonly Color FillColor = new(0.24f, 0.72f, 1f);
    public static readonly Color KnobColor = new(0.96f, 0.97f, 1f);
    public static readonly Color BoxColor = new(0.22f, 0.28f, 0.40f);
    public static readonly Color MeterTrackColor = new(0.18f, 0.22f, 0.3f);

    /// <summary>A screen canvas on a new root object.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var o = new GameObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element with a rect layout, to group others.</summary>
    public static RectLayout Element(Transform parent, string name, UiPlace place)
    {
        var o = new GameObject(name, parent);
        // Without a RectLayout, UiLayout.Step would give the object its parent's whole rectangle.
        var layout = o.AddComponent<RectLayout>();
        layout.Place(place);
        return layout;
    }

    /// <summary>A coloured panel (rounded unless a sprite is given).</summary>
    public static Image Panel(Transform parent, string name, Color color, UiPlace place, Sprite? sprite = null)
    {
        var image = Image(parent, name, sprite ?? Icons.Get("panel"), place, color);
        return image;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite, UiPlace place, Color? tint = null)
    {
        var layout = Element(parent, name, place);
        var image = layout.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, UiPlace place, float fontSize = 28f,
        TextAlign alignment = TextAlign.MiddleCenter, Color? color = null)
    {
        var layout = Element(parent, name, place);
        // Text turns its own RaycastTarget off, so labels need no such line here, unlike icons and
        // check marks.
        var label = layout.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? TextColor;
        return label;
    }

    /// <summary>
    /// A button with a caption child named "Text" (<see cref="UI.Button.Caption"/>); an icon, when given, sits left
    /// of the caption or alone in the middle. The caption stretches between paddings in the text colour
    /// unless a <paramref name="captionStyle"/> centres it in a box the button's size less an inset, in a
    /// colour of its own. <paramref name="onClick"/>, when given, is the click's first listener.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, UiPlace place, Color? color = null,
        Sprite? icon = null, float fontSize = 28f, CaptionStyle? captionStyle = null, Action? onClick = null)
    {
        var background = Image(parent, name, Icons.Get("button"), place, color ?? ButtonColor);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        float pad = Math.Clamp(place.Size.Y * 0.18f, 4f, 16f);
        bool hasCaption = !string.IsNullOrEmpty(caption);
        if (icon != null)
        {
            float side = Math.Max(place.Size.Y - 2f * pad, 8f);
            var iconPlace = hasCaption
                ? UiPlace.At(UiAnchor.Left, new Vector2(pad * 1.5f, 0f), new Vector2(side, side))
                : UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(side, side));
            var iconImage = Image(background.Transform, "Icon", icon, iconPlace, TextColor);
            iconImage.RaycastTarget = false;
            iconImage.PreserveAspect = true;
        }
        if (captionStyle is { } style)
            button.Caption = Label(background.Transform, "Text", caption,
                UiPlace.At(UiAnchor.Center, Vector2.Zero, place.Size - style.Inset), fontSize, color: style.Color);
        else if (hasCaption || icon == null)
        {
            float left = icon != null ? place.Size.Y : pad;
            button.Caption = Label(background.Transform, "Text", caption,
                UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(left, 0f), new Vector2(-pad, 0f)), fontSize);
        }
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A picture: keeps its sprite's shape inside the box and lets clicks through.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, UiPlace place, Color? tint = null)
    {
        var image = Image(parent, name, sprite, place, tint);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A card: a rounded frame in the edge colour with a rounded face ("Face") inset 3 px inside it.</summary>
    public static Image Card(Transform parent, string name, UiPlace place, Color edge, Color face)
    {
        var frame = Panel(parent, name, edge, place);
        Image(frame.Transform, "Face", Icons.Get("panel"), UiPlace.Fill(3f), face);
        return frame;
    }

    /// <summary>A gauge: a slider drawn as a track with a fill bar ("Fill"), set by the game, never dragged.</summary>
    public static Slider Meter(Transform parent, string name, UiPlace place, Color fill, Color? track = null)
    {
        var background = Image(parent, name, Icons.Get("button"), place, track ?? MeterTrackColor);
        var fillImage = Image(background.Transform, "Fill", Icons.Get("button"), UiPlace.Fill(), fill);
        var slider = background.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fillImage.GetComponent<RectLayout>();
        return slider;
    }

    /// <summary>A slider: a track ("Background"), a fill ("Fill Area/Fill") and a round knob ("Handle Slide Area/Handle").</summary>
    public static Slider Slider(Transform parent, string name, UiPlace place, float min = 0f, float max = 1f, float value = 0f,
        bool vertical = false, Color? fill = null)
    {
        var root = Element(parent, name, place);
        var slider = root.GameObject.AddComponent<Slider>();
        float thick = vertical ? place.Size.X : place.Size.Y;
        float knob = thick;
        float track = Math.Max(thick * 0.4f, 4f);
        float inset = knob * 0.5f;
        var across = vertical
            ? UiPlace.Stretch(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(-track / 2f, 0f), new Vector2(track / 2f, 0f))
            : UiPlace.Stretch(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -track / 2f), new Vector2(0f, track / 2f));
        Image(root.Transform, "Background", Icons.Get("button"), across, TrackColor);

        var fillAreaPlace = vertical
            ? UiPlace.Stretch(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(-track / 2f, 0f), new Vector2(track / 2f, -inset))
            : UiPlace.Stretch(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -track / 2f), new Vector2(-inset, track / 2f));
        var fillArea = Element(root.Transform, "Fill Area", fillAreaPlace);
        var fillImage = Image(fillArea.Transform, "Fill", Icons.Get("button"), UiPlace.Fill(), fill ?? FillColor);
        fillImage.RaycastTarget = false;
        // The fill reaches the knob's centre, so it must not be narrower than the knob's rounding.
        fillImage.GetComponent<RectLayout>()!.OffsetMax = vertical ? new Vector2(0f, inset) : new Vector2(inset, 0f);

        var slideArea = Element(root.Transform, "Handle Slide Area", vertical
            ? UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(0f, inset), new Vector2(0f, -inset))
            : UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(inset, 0f), new Vector2(-inset, 0f)));
        var handle = Image(slideArea.Transform, "Handle", Icons.Get("circle"), UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(knob, knob)), KnobColor);

        slider.TargetGraphic = handle;
        slider.Vertical = vertical;
        slider.FillRect = fillImage.GetComponent<RectLayout>();
        slider.HandleRect = handle.GetComponent<RectLayout>();
        slider.SetMinMax(min, max);
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A check box ("Background/Checkmark") with a caption ("Label") to its right.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, UiPlace place, bool isOn = false, float fontSize = 26f)
    {
        var root = Element(parent, name, place);
        var toggle = root.GameObject.AddComponent<Toggle>();
        float box = place.Size.Y;
        var background = Image(root.Transform, "Background", Icons.Get("button"), UiPlace.At(UiAnchor.Left, Vector2.Zero, new Vector2(box, box)), BoxColor);
        var check = Image(background.Transform, "Checkmark", Icons.Get("check"), UiPlace.Fill(box * 0.14f), FillColor);
        check.RaycastTarget = false;
        if (!string.IsNullOrEmpty(label))
            Label(root.Transform, "Label", label, UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(box + 12f, 0f), Vector2.Zero),
                fontSize, TextAlign.MiddleLeft);
        toggle.TargetGraphic = background;
        // Assigning the check hides it, since a new toggle is off; the next call shows it again
        // when isOn is true, without an event.
        toggle.Check = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A scroll bar: the track is the root image, the handle sits in "Sliding Area/Handle".</summary>
    public static Scrollbar Scrollbar(Transform parent, string name, UiPlace place, bool vertical = true, float size = 0.2f, float value = 0f)
    {
        var track = Image(parent, name, Icons.Get("button"), place, TrackColor);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        // Scrollbar.Track measures the pointer against the handle's parent, so this area, not the
        // root image, is the span of travel.
        var area = Element(track.Transform, "Sliding Area", UiPlace.Fill(3f));
        var handle = Image(area.Transform, "Handle", Icons.Get("button"), UiPlace.Fill(), KnobColor);
        bar.TargetGraphic = handle;
        bar.Vertical = vertical;
        bar.Size = size;
        // The handle is first laid out here, its fill placement replaced by anchors worked out
        // from size and value; the two settings above were only stored.
        bar.HandleRect = handle.GetComponent<RectLayout>();
        bar.SetValueWithoutNotify(value);
        return bar;
    }
}
