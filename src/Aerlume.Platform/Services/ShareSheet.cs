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

    /// <summary>The line over an address that no browser opened.</summary>
    public const string NoBrowserNote = "No browser opened it. Copy the address:";

    /// <summary>Where "Copy link" puts the link; the engine's clipboard unless set.</summary>
    public IClipboard? Clipboard { get; set; }

    public Text? TitleLabel { get; set; }

    public Text? LinkLabel { get; set; }

    /// <summary>An optional line between the title and the link.</summary>
    public Text? NoteLabel { get; set; }

    public Button? CopyButton { get; set; }

    public Text? CopyLabel { get; set; }

    public Button? CloseButton { get; set; }

    public string Link { get; private set; } = "";

    public bool IsOpen => GameObject.ActiveSelf;

    public void Show(string title, string link, string note = "")
    {
        Link = link ?? "";
        if (TitleLabel != null) TitleLabel.Value = title;
        if (NoteLabel != null) NoteLabel.Value = note;
        if (LinkLabel != null) LinkLabel.Value = Link;
        if (CopyLabel != null) CopyLabel.Value = CopyCaption;
        GameObject.SetActive(true);
    }

    public void Copy()
    {
        bool copied = Link.Length > 0 && (Clipboard ?? GameObject.Engine.Clipboard).SetText(Link);
        if (CopyLabel != null) CopyLabel.Value = copied ? CopiedCaption : CopyFailedCaption;
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Builds the dialog, hidden, as a full-screen child of a canvas object.</summary>
    public static ShareSheet Create(Transform canvas)
    {
        // A full-screen shade that also keeps clicks off the screen below.
        var root = UiFactory.Image(canvas, "ShareSheet", null, UiPlace.Fill(), new Color(0f, 0f, 0f, 0.55f)).GameObject;
        var card = UiFactory.Panel(root.Transform, "Card", new Color(0.1f, 0.14f, 0.22f, 0.97f),
            UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(600f, 300f)));

        var sheet = root.AddComponent<ShareSheet>();
        root.AddComponent<DimsBanners>();
        sheet.TitleLabel = UiFactory.Label(card.Transform, "Title", "", UiPlace.Centered(UiAnchor.Center, new Vector2(0f, 95f), new Vector2(540f, 60f)), 40f);
        sheet.NoteLabel = UiFactory.Label(card.Transform, "Note", "", UiPlace.Centered(UiAnchor.Center, new Vector2(0f, 48f), new Vector2(560f, 28f)), 18f,
            color: new Color(0.8f, 0.84f, 0.9f));
        sheet.LinkLabel = UiFactory.Label(card.Transform, "Link", "", UiPlace.Centered(UiAnchor.Center, new Vector2(0f, 5f), new Vector2(560f, 50f)), 22f,
            color: new Color(0.65f, 0.85f, 1f));
        sheet.CopyButton = UiFactory.Button(card.Transform, "Copy", CopyCaption, UiPlace.Centered(UiAnchor.Center, new Vector2(-125f, -90f), new Vector2(220f, 64f)), fontSize: 26f);
        sheet.CopyLabel = sheet.CopyButton.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Text>();
        sheet.CopyButton.OnClick.AddListener(sheet.Copy);
        sheet.CloseButton = UiFactory.Button(card.Transform, "Close", "Close", UiPlace.Centered(UiAnchor.Center, new Vector2(125f, -90f), new Vector2(220f, 64f)),
            new Color(0.35f, 0.38f, 0.45f), fontSize: 26f);
        sheet.CloseButton.OnClick.AddListener(sheet.Close);

        root.SetActive(false);
        return sheet;
    }
}
