using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>The menu's look: its colours and the few widget shapes its screens are made of.</summary>
internal static class MenuWidgets
{
    public static readonly Color Ink = new(0.05f, 0.08f, 0.14f, 0.9f);
    public static readonly Color Card = new(0.09f, 0.13f, 0.22f, 0.96f);
    public static readonly Color CardEdge = new(0.32f, 0.5f, 0.78f, 1f);
    public static readonly Color Accent = new(1f, 0.62f, 0.16f);
    public static readonly Color Blue = new(0.2f, 0.52f, 0.95f);
    public static readonly Color Green = new(0.22f, 0.7f, 0.38f);
    public static readonly Color Purple = new(0.55f, 0.35f, 0.9f);
    public static readonly Color Muted = new(0.3f, 0.34f, 0.42f);
    public static readonly Color Soft = new(0.75f, 0.82f, 0.92f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>An empty rectangle placed by its anchor point (both anchors there) and size.</summary>
    public static GameObject Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new GameObject(name, parent);
        var rect = o.AddComponent<RectLayout>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static GameObject Fill(string name, Transform parent)
    {
        var o = new GameObject(name, parent);
        var rect = o.AddComponent<RectLayout>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return o;
    }

    /// <summary>A flat rectangle of a colour: shades, bars, covers.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(name, parent, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A flat band along one edge of its parent, spanning it whole: a top bar, a side shade.</summary>
    public static Image EdgeBand(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Color color)
    {
        var o = new GameObject(name, parent);
        var rect = o.AddComponent<RectLayout>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = (anchorMin + anchorMax) * 0.5f;
        rect.SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded rectangle of a colour.</summary>
    public static Image Rounded(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Panel(name, parent, anchor, position, size, color);
        image.Sprite = Icons.Get("panel");
        return image;
    }

    /// <summary>A card: a coloured frame with a darker face inset by its edge width.</summary>
    public static GameObject CardPanel(string name, Transform parent, Vector2 position, Vector2 size, Color? edge = null)
    {
        var frame = Rounded(name, parent, Centre, position, size, edge ?? CardEdge);
        var face = Fill("Face", frame.Transform).AddComponent<Image>();
        face.Sprite = Icons.Get("panel");
        face.Color = Card;
        face.GetComponent<RectLayout>()!.SizeDelta = new Vector2(-6f, -6f);
        return frame.GameObject;
    }

    public static Text Label(string name, Transform parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        var text = Rect(name, parent, anchor, position, box).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = align;
        text.Color = color ?? Color.White;
        return text;
    }

    /// <summary>A button with its caption as child 0; the click plays the menu's click and then runs the action.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float fontSize, MainMenuManager? menu, Action onClick)
    {
        var o = Rect(name, parent, anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = Icons.Get("button");
        image.Color = color;
        var button = o.AddComponent<Button>();
        Label("Caption", o.Transform, caption, fontSize, Centre, Vector2.Zero, size - new Vector2(12f, 4f));
        if (menu != null) button.OnClick.AddListener(menu.BtnSound);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A slider drawn as a track with a fill bar; the menu sets it, the player does not drag it.</summary>
    public static Slider Bar(string name, Transform parent, Vector2 position, Vector2 size, Color fill)
    {
        var track = Panel(name, parent, Centre, position, size, new Color(0.18f, 0.22f, 0.3f));
        track.Sprite = Icons.Get("button");
        var fillRect = Fill("Fill", track.Transform);
        var fillImage = fillRect.AddComponent<Image>();
        fillImage.Sprite = Icons.Get("button");
        fillImage.Color = fill;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fillRect.GetComponent<RectLayout>();
        return slider;
    }

    public static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var image = Rect(name, parent, anchor, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
