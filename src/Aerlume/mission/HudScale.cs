using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// Grows a flight HUD with the player's UI scale. The HUD is laid out in groups, each belonging
/// to a point of the screen (a corner, the middle of an edge, the centre); a group grows about its
/// point, so a corner cluster grows out of its corner and keeps its own spacing. Each group grows
/// to the UI scale as far as its elements stay on screen, clear of every other group's elements
/// and clear of the plane in the chase view; where two groups would meet, both give way in step.
/// Elements that already touch at 100 % (a strip over a touch area) are left as they are.
/// It looks again only when the window's size, the UI scale or the control scheme changes.
/// </summary>
public sealed class HudScale : Behaviour
{
    private readonly List<Vector2> _points = new();
    private readonly List<Member> _members = new();
    private float[] _scales = [];
    private UiRect[] _rects = [];
    private UiRect[] _extents = [];
    private UiRect _plane;
    private readonly List<GameObject> _switches = new();
    private (int Width, int Height, float Wanted, int Present) _solvedFor = (-1, -1, 0f, 0);

    /// <summary>Reference units kept clear of the screen's edges.</summary>
    public float Margin { get; set; } = 6f;

    /// <summary>Reference units kept between elements of different groups.</summary>
    public float Gap { get; set; } = 4f;

    /// <summary>Where the chase view holds the plane, in shares of the screen's height about the screen's middle (x) and from its bottom (y); empty for none.</summary>
    public UiRect PlaneArea { get; set; }

    private readonly record struct Member(RectLayout Layout, int Group, bool KeepWidth, GameObject? OnlyWith, int Layer);

    /// <summary>A new group growing about <paramref name="point"/>, in shares of the screen from its bottom-left corner.</summary>
    public int AddGroup(Vector2 point)
    {
        _points.Add(point);
        _scales = new float[_points.Count];
        Array.Fill(_scales, 1f);
        return _points.Count - 1;
    }

    /// <summary>
    /// An element of <paramref name="group"/>, its children with it (they count for the room it needs
    /// where they reach outside it); with <paramref name="keepWidth"/> it grows in height only (a strip
    /// across the screen, whose words wrap). One with <paramref name="onlyWith"/> counts only while
    /// that is shown. Elements of different <paramref name="layer"/>s never show together (the
    /// countdown's notices over the hidden HUD) and may lie over each other.
    /// </summary>
    public void Add(int group, RectLayout? element, bool keepWidth = false, GameObject? onlyWith = null, int layer = 0)
    {
        if (element == null) return;
        _members.Add(new Member(element, group, keepWidth, onlyWith, layer));
        if (onlyWith != null && !_switches.Contains(onlyWith)) _switches.Add(onlyWith);
        _rects = new UiRect[_members.Count];
        _extents = new UiRect[_members.Count];
        _solvedFor = (-1, -1, 0f, 0);
    }

    /// <summary>The scale a group was given, for tests and pictures.</summary>
    public float ScaleOf(int group) => _scales[group];

    public int Groups => _points.Count;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var engine = GameObject.Engine;
        int present = 0;
        for (int i = 0; i < _switches.Count; i++)
            if (_switches[i].ActiveSelf) present |= 1 << i;
        var key = (engine.ScreenWidth, engine.ScreenHeight, MathF.Max(1f, engine.Ui.Scale), present);
        if (key == _solvedFor) return;
        _solvedFor = key;
        Solve(key.Item3);
        Apply();
    }

    private static bool Present(Member m) => m.OnlyWith == null || m.OnlyWith.ActiveSelf;

    private UiRect Screen
    {
        get
        {
            var engine = GameObject.Engine;
            var size = Canvas.SizeFor(engine.ScreenWidth, engine.ScreenHeight);
            return new UiRect(0f, 0f, size.X, size.Y);
        }
    }

    private void Solve(float wanted)
    {
        var screen = Screen;
        for (int i = 0; i < _members.Count; i++)
        {
            var t = _members[i].Layout.Transform;
            _rects[i] = Unmoved(t, screen);
            _extents[i] = _members[i].KeepWidth ? _rects[i] : Extent(t, _rects[i], _rects[i]);
        }
        for (int g = 0; g < _scales.Length; g++) _scales[g] = wanted;
        if (wanted <= 1f) return;

        var inside = new UiRect(screen.X + Margin, screen.Y + Margin, screen.Width - 2f * Margin, screen.Height - 2f * Margin);
        for (int i = 0; i < _members.Count; i++)
        {
            if (!Present(_members[i])) continue;
            int g = _members[i].Group;
            if (!Within(Scaled(i, 1f), inside)) continue;
            float ok = 1f, tried = _scales[g];
            if (Within(Scaled(i, tried), inside)) continue;
            for (int step = 0; step < 14; step++)
            {
                float mid = (ok + tried) * 0.5f;
                if (Within(Scaled(i, mid), inside)) ok = mid;
                else tried = mid;
            }
            _scales[g] = ok;
        }

        _plane = PlaneRect(screen);
        for (int pass = 0; pass < 12; pass++)
        {
            bool moved = false;
            for (int i = 0; i < _members.Count; i++)
            {
                if (!Present(_members[i])) continue;
                int gi = _members[i].Group;
                if (_plane.Width > 0f && _scales[gi] > 1f && Clear(i, -1, 1f, 1f, 0f) && !Clear(i, -1, _scales[gi], 1f, GapFor(i, -1)))
                {
                    Shrink(i, -1);
                    moved = true;
                }
                for (int j = i + 1; j < _members.Count; j++)
                {
                    int gj = _members[j].Group;
                    if (gi == gj || _members[i].Layer != _members[j].Layer || !Present(_members[j]) || _scales[gi] <= 1f && _scales[gj] <= 1f) continue;
                    if (!Clear(i, j, 1f, 1f, 0f) || Clear(i, j, _scales[gi], _scales[gj], GapFor(i, j))) continue;
                    Shrink(i, j);
                    moved = true;
                }
            }
            if (!moved) break;
        }
    }

    /// <summary>
    /// Takes the groups of members <paramref name="i"/> and <paramref name="j"/> (-1: the plane, which
    /// does not move) back towards 100 % by the least that keeps the two apart: the larger first,
    /// down to the other's scale, then both together.
    /// </summary>
    private void Shrink(int i, int j)
    {
        int gi = _members[i].Group, gj = j >= 0 ? _members[j].Group : -1;
        float si = _scales[gi], sj = gj >= 0 ? _scales[gj] : 1f;
        float gap = GapFor(i, j);
        // The larger alone, while it is larger than the other.
        bool iLarger = gj < 0 || si >= sj;
        float low = gj < 0 ? 1f : MathF.Min(si, sj), high = MathF.Max(si, sj);
        if (Clear(i, j, iLarger ? low : si, iLarger ? sj : low, gap))
        {
            float ok = low, tried = high;
            for (int step = 0; step < 14; step++)
            {
                float mid = (ok + tried) * 0.5f;
                if (Clear(i, j, iLarger ? mid : si, iLarger ? sj : mid, gap)) ok = mid;
                else tried = mid;
            }
            if (iLarger) _scales[gi] = ok;
            else _scales[gj] = ok;
            return;
        }
        // Both at the smaller scale still meet: both down together.
        float okBoth = 1f, triedBoth = low;
        for (int step = 0; step < 14; step++)
        {
            float mid = (okBoth + triedBoth) * 0.5f;
            if (Clear(i, j, mid, gj >= 0 ? mid : 1f, gap)) okBoth = mid;
            else triedBoth = mid;
        }
        _scales[gi] = okBoth;
        if (gj >= 0) _scales[gj] = okBoth;
    }

    /// <summary>The gap two elements keep: <see cref="Gap"/>, or less where they are closer at 100 %.</summary>
    private float GapFor(int i, int j)
    {
        var a = Scaled(i, 1f);
        var b = j >= 0 ? Scaled(j, 1f) : _plane;
        float apart = MathF.Max(MathF.Max(b.X - a.XMax, a.X - b.XMax), MathF.Max(b.Y - a.YMax, a.Y - b.YMax));
        return Math.Clamp(apart * 0.9f, 0f, Gap);
    }

    /// <summary>Whether member <paramref name="i"/> at scale <paramref name="si"/> keeps <paramref name="gap"/> from member <paramref name="j"/> at <paramref name="sj"/> (-1: the plane).</summary>
    private bool Clear(int i, int j, float si, float sj, float gap)
    {
        var a = Scaled(i, si);
        var b = j >= 0 ? Scaled(j, sj) : _plane;
        return !new UiRect(a.X - gap, a.Y - gap, a.Width + 2f * gap, a.Height + 2f * gap).Overlaps(b);
    }

    private UiRect PlaneRect(UiRect screen)
    {
        if (PlaneArea.Width <= 0f) return default;
        float h = screen.Height;
        return new UiRect(screen.Width * 0.5f + PlaneArea.X * h, PlaneArea.Y * h, PlaneArea.Width * h, PlaneArea.Height * h);
    }

    /// <summary>Where member <paramref name="i"/> and its children lie with its group at scale <paramref name="s"/>.</summary>
    private UiRect Scaled(int i, float s)
    {
        var m = _members[i];
        var e = _extents[i];
        var p = PointOf(m.Group);
        float y = p.Y + (e.Y - p.Y) * s;
        if (!m.KeepWidth) return new UiRect(p.X + (e.X - p.X) * s, y, e.Width * s, e.Height * s);
        // Grown in height about its own pivot, then moved as its pivot point moves: sideways only a shift.
        float pivotX = _rects[i].X + m.Layout.Pivot.X * _rects[i].Width;
        return new UiRect(e.X + (pivotX - p.X) * (s - 1f), y, e.Width, e.Height * s);
    }

    /// <summary>
    /// The rectangle with its own children's (as laid out, unmoved) where they reach outside it: a
    /// caption over it, a key cap under it. Their children (a pointer riding a slider's knob) do not count.
    /// </summary>
    private static UiRect Extent(Transform t, UiRect local, UiRect extent)
    {
        for (int c = 0; c < t.ChildCount; c++)
        {
            var layout = t.GetChild(c).GameObject.GetComponent<RectLayout>();
            if (layout == null) continue;
            var rect = layout.Resolve(local);
            float x = MathF.Min(extent.X, rect.X), y = MathF.Min(extent.Y, rect.Y);
            extent = new UiRect(x, y, MathF.Max(extent.XMax, rect.XMax) - x, MathF.Max(extent.YMax, rect.YMax) - y);
        }
        return extent;
    }

    private Vector2 PointOf(int group)
    {
        var screen = Screen;
        return new Vector2(screen.X, screen.Y) + _points[group] * screen.Size;
    }

    private void Apply()
    {
        for (int i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            float s = _scales[m.Group];
            var r = _rects[i];
            var q = new Vector2(r.X, r.Y) + m.Layout.Pivot * r.Size;
            var p = PointOf(m.Group);
            var move = (p + (q - p) * s) - q;
            m.Layout.Transform.LocalScale = new Vector3(m.KeepWidth ? 1f : s, s, 1f);
            m.Layout.Transform.LocalPosition = new Vector3(move.X, move.Y, 0f);
        }
    }

    private static bool Within(UiRect r, UiRect outer) => r.X >= outer.X - 0.01f && r.Y >= outer.Y - 0.01f && r.XMax <= outer.XMax + 0.01f && r.YMax <= outer.YMax + 0.01f;

    /// <summary>An element's rectangle as laid out, before any element's move or scale, on a screen of this size.</summary>
    private static UiRect Unmoved(Transform t, UiRect screen)
    {
        var layout = t.GameObject.GetComponent<RectLayout>();
        if (layout == null || t.Parent == null || t.GameObject.GetComponent<Canvas>() != null) return screen;
        return layout.Resolve(Unmoved(t.Parent, screen));
    }
}
