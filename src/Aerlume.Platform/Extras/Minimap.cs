using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Extras;

/// <summary>
/// A radar in a UI panel: the followed object sits in the middle, nose up, and every child of the
/// marker group shows as a dot at its place around it; dots beyond the range stay on the rim so
/// the player still sees which way to turn. The first marker is drawn in the highlight colour.
/// The panel shows while the component is enabled.
/// </summary>
public sealed class Minimap : Behaviour
{
    private readonly List<RectLayout> _dots = new();
    private readonly List<Image> _dotImages = new();
    private static Sprite? _disc;
    private static Sprite? _arrow;
    private static Sprite? _ring;

    /// <summary>The radar panel; markers are placed inside it, its centre is the followed object.</summary>
    public RectLayout? Radar { get; set; }

    public Transform? Target { get; set; }

    /// <summary>Marker group: each child is one marker at its world position.</summary>
    public Transform? Markers { get; set; }

    /// <summary>World distance shown at the radar's rim.</summary>
    public float Range
    {
        get => _range;
        set => _range = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"The minimap's range must be a positive number of metres, not {value}.");
    }

    private float _range = 3000f;

    public float DotSize { get; set; } = 12f;

    public Color DotColor { get; set; } = new(1f, 0.85f, 0.2f, 0.85f);

    public Color CurrentColor { get; set; } = new(0.25f, 1f, 0.4f, 1f);

    /// <summary>The first marker's picture when it should differ in shape as well as colour; null draws it as a dot.</summary>
    public Sprite? CurrentSprite { get; set; }

    /// <summary>Number of marker dots drawn in the last frame.</summary>
    public int VisibleDots { get; private set; }

    /// <summary>A soft-edged round picture for a radar background or a dot.</summary>
    public static Sprite Disc => _disc ??= MakeDisc(64);

    /// <summary>A hollow ring, for a marker told apart by its shape.</summary>
    public static Sprite Ring => _ring ??= MakeDisc(64, hollow: true);

    /// <summary>An arrow pointing up, for the followed object.</summary>
    public static Sprite Arrow => _arrow ??= MakeArrow(32);

    protected override void OnEnable() => Radar?.GameObject.SetActive(true);

    protected override void OnDisable()
    {
        if (Radar != null && !Radar.IsDestroyed && !Radar.GameObject.IsDestroyed) Radar.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (Radar == null || Target == null || Target.GameObject.IsDestroyed)
        {
            HideFrom(0);
            return;
        }
        float radius = MathF.Min(Radar.SizeDelta.X, Radar.SizeDelta.Y) * 0.5f - DotSize * 0.5f;
        var forward = Target.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        flat = flat.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(flat);
        var right = new Vector2(flat.Y, -flat.X);
        var centre = Target.Position;
        int shown = 0;
        if (Markers != null && !Markers.GameObject.IsDestroyed)
        {
            for (int i = 0; i < Markers.ChildCount; i++)
            {
                var marker = Markers.GetChild(i);
                if (!marker.GameObject.ActiveInHierarchy) continue;
                var offset = marker.Position - centre;
                var ground = new Vector2(offset.X, offset.Z);
                var local = new Vector2(Vector2.Dot(ground, right), Vector2.Dot(ground, flat)) * (radius / Range);
                float length = local.Length();
                if (length > radius) local *= radius / length;
                var dot = Dot(shown);
                dot.AnchoredPosition = local;
                dot.SizeDelta = new Vector2(shown == 0 ? DotSize * 1.4f : DotSize);
                _dotImages[shown].Color = shown == 0 ? CurrentColor : DotColor;
                _dotImages[shown].Sprite = shown == 0 && CurrentSprite != null ? CurrentSprite : Disc;
                dot.GameObject.SetActive(true);
                shown++;
            }
        }
        HideFrom(shown);
        VisibleDots = shown;
    }

    private RectLayout Dot(int index)
    {
        while (_dots.Count <= index)
        {
            var o = new GameObject("MinimapDot", Radar!.Transform);
            var rect = o.AddComponent<RectLayout>();
            var image = o.AddComponent<Image>();
            image.Sprite = Disc;
            image.RaycastTarget = false;
            _dots.Add(rect);
            _dotImages.Add(image);
        }
        return _dots[index];
    }

    private void HideFrom(int first)
    {
        for (int i = first; i < _dots.Count; i++)
            if (!_dots[i].IsDestroyed && !_dots[i].GameObject.IsDestroyed) _dots[i].GameObject.SetActive(false);
        if (first == 0) VisibleDots = 0;
    }

    private static Sprite MakeDisc(int size, bool hollow = false)
    {
        string name = hollow ? "minimap-ring" : "minimap-disc";
        var texture = new Texture(name, size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
            float alpha = Math.Clamp(r - d, 0f, 1f);
            // A ring a fifth of the radius thick.
            if (hollow) alpha = Math.Min(alpha, Math.Clamp(d - r * 0.62f, 0f, 1f));
            texture.Pixels[y * size + x] = new Color(1f, 1f, 1f, alpha);
        }
        texture.MarkChanged();
        return new Sprite(name, texture);
    }

    private static Sprite MakeArrow(int size)
    {
        var texture = new Texture("minimap-arrow", size, size);
        for (int y = 0; y < size; y++)
        {
            // Row 0 is the top: the tip. The arrow widens toward the bottom, with a notch in its tail.
            float half = (y + 1) * 0.5f * 0.9f;
            float notch = y > size * 0.7f ? (y - size * 0.7f) * 1.2f : 0f;
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs(x + 0.5f - size * 0.5f);
                bool inside = dx <= half && dx >= notch;
                texture.Pixels[y * size + x] = inside ? Color.White : new Color(1f, 1f, 1f, 0f);
            }
        }
        texture.MarkChanged();
        return new Sprite("minimap-arrow", texture);
    }
}
