using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Ui;

/// <summary>The menu screens' look: their colours and how their buttons' captions sit.</summary>
public static class MenuLook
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

    /// <summary>A menu button's caption: white, centred, 6 px in from the sides and 2 px from top and bottom.</summary>
    public static readonly CaptionStyle ButtonCaption = new(new Vector2(12f, 4f), Color.White);
}
