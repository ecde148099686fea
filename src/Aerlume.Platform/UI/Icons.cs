using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>
/// The shapes the engine's widgets are built from, white and anti-aliased so the image that shows
/// them tints them: "panel" and "button" (rounded, corners kept when stretched), "circle", "ring",
/// and the toggle's "check". A game paints its own icons with <see cref="Paint"/>.
/// </summary>
public static class Icons
{
    /// <summary>Side of an icon's texture unless it asks for another.</summary>
    public const int Size = 128;

    private static readonly Lazy<Dictionary<string, Sprite>> All = new(PaintShapes, LazyThreadSafetyMode.ExecutionAndPublication);

    public static IEnumerable<string> Names => All.Value.Keys;

    /// <summary>The shape of that name; an unknown name is an error that lists the known ones.</summary>
    public static Sprite Get(string name)
    {
        if (All.Value.TryGetValue(name, out var sprite)) return sprite;
        throw new ArgumentException($"There is no icon named '{name}'; the icons are: {string.Join(", ", All.Value.Keys)}.", nameof(name));
    }

    /// <summary>
    /// Paints one icon into a square texture of <paramref name="size"/> pixels (texture "icon:name");
    /// a border marks the corners kept when the sprite is stretched.
    /// </summary>
    public static Sprite Paint(string name, Action<IconPainter> paint, int size = Size, Vector4 border = default)
    {
        var painter = new IconPainter("icon:" + name, size);
        paint(painter);
        painter.Texture.Compact();
        return new Sprite(name, painter.Texture) { Border = border };
    }

    private static Dictionary<string, Sprite> PaintShapes()
    {
        var white = Color.White;
        var icons = new Dictionary<string, Sprite>();
        void Add(string name, Action<IconPainter> paint, int size = Size, Vector4 border = default) => icons[name] = Paint(name, paint, size, border);

        // Rounded rectangles for 9-slice stretching: corners of 16 and 10 texture pixels.
        Add("panel", p => p.Fill(q => IconPainter.Box(q, new(0.5f, 0.5f), new(0.5f, 0.5f), 0.25f), white), 64, new Vector4(20f));
        Add("button", p => p.Fill(q => IconPainter.Box(q, new(0.5f, 0.5f), new(0.5f, 0.5f), 0.3f), white), 48, new Vector4(16f));
        Add("circle", p => p.Fill(q => IconPainter.Circle(q, new(0.5f, 0.5f), 0.49f), white));
        Add("ring", p => p.Fill(q => MathF.Abs(IconPainter.Circle(q, new(0.5f, 0.5f), 0.44f)) - 0.05f, white));
        Add("check", p => p.Fill(q => MathF.Min(
            IconPainter.Segment(q, new(0.2f, 0.52f), new(0.42f, 0.74f), 0.13f),
            IconPainter.Segment(q, new(0.42f, 0.74f), new(0.82f, 0.28f), 0.13f)), white));
        return icons;
    }
}
