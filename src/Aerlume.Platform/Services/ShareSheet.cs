using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Services;

/// <summary>
/// The share dialog: a title, the link and a button that copies the link to the clipboard. Built
/// hidden as the last child of a canvas, so it opens over everything else there.
/// </summary>
public sealed class ShareSheet : Behaviour
{
    public const string CopyCaption = "Copy link";
    public const string CopiedCaption = "Copied";
    public const string CopyFailedCaption = "Copy failed";

    public IClipboard Clipboard { get; set; } = SystemClipboard.Instance;

    public Text? TitleLabel { get; set; }

    public Text? LinkLabel { get; set; }

    public Button? CopyButton { get; set; }

    public Text? CopyLabel { get; set; }

    public Button? CloseButton { get; set; }

    public string Link { get; private set; } = "";

    public bool IsOpen => GameObject.ActiveSelf;

    public void Show(string title, string link)
    {
        Link = link ?? "";
        if (TitleLabel != null) TitleLabel.Value = title;
        if (LinkLabel != null) LinkLabel.Value = Link;
        if (CopyLabel != null) CopyLabel.Value = CopyCaption;
        GameObject.SetActive(true);
    }

    public void Copy()
    {
        bool copied = Link.Length > 0 && Clipboard.SetText(Link);
        if (CopyLabel != null) CopyLabel.Value = copied ? CopiedCaption : CopyFailedCaption;
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Builds the dialog, hidden, as a full-screen child of a canvas object.</summary>
    public static ShareSheet Create(Transform canvas)
    {
        var root = Element("ShareSheet", canvas, Vector2.Zero, Vector2.One, Vector2.Zero);
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);

        var card = Element("Card", root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(560f, 300f));
        card.AddComponent<Image>().Color = new Color(0.1f, 0.14f, 0.22f, 0.97f);

        var sheet = root.AddComponent<ShareSheet>();
        sheet.TitleLabel = Label(card.Transform, "Title", new(0f, 95f), new(500f, 60f), 40f);
        sheet.LinkLabel = Label(card.Transform, "Link", new(0f, 15f), new(500f, 60f), 22f);
        sheet.LinkLabel.Color = new Color(0.65f, 0.85f, 1f);

        (sheet.CopyButton, sheet.CopyLabel) = ButtonWithCaption(card.Transform, "Copy", new(-120f, -90f), CopyCaption, new Color(0.18f, 0.55f, 0.95f));
        sheet.CopyButton.OnClick.AddListener(sheet.Copy);
        (sheet.CloseButton, _) = ButtonWithCaption(card.Transform, "Close", new(120f, -90f), "Close", new Color(0.35f, 0.38f, 0.45f));
        sheet.CloseButton.OnClick.AddListener(sheet.Close);

        root.SetActive(false);
        return sheet;
    }

    private static GameObject Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var o = new GameObject(name, parent);
        var rect = o.AddComponent<RectLayout>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        return o;
    }

    private static Text Label(Transform parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var o = Element(name, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), size);
        o.GetComponent<RectLayout>()!.AnchoredPosition = position;
        var text = o.AddComponent<Text>();
        text.FontSize = fontSize;
        return text;
    }

    private static (Button, Text) ButtonWithCaption(Transform parent, string name, Vector2 position, string caption, Color color)
    {
        var o = Element(name, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), new(200f, 64f));
        o.GetComponent<RectLayout>()!.AnchoredPosition = position;
        o.AddComponent<Image>().Color = color;
        var button = o.AddComponent<Button>();
        var label = Label(o.Transform, "Caption", Vector2.Zero, new(200f, 64f), 26f);
        label.Value = caption;
        return (button, label);
    }
}
