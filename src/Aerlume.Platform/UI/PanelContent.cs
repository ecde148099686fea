using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>
/// What a cached panel's subtree draws, graphic by graphic, kept from one frame to the next so a
/// change of any of it is seen: each graphic's rectangle relative to the panel, its scale, drawn
/// colour (state tint included) and look (sprite and its pixels' version, fill, turn; text, size,
/// alignment, wrapping). Reuses its list, so steady frames allocate nothing.
/// </summary>
internal sealed class PanelContent : IUiVisitor
{
    // Rectangles that moved less than this (window pixels) draw the same; it absorbs the rounding of a panel moved whole.
    private const float Tolerance = 1e-3f;

    private readonly List<Entry> _entries = new();
    private readonly TextLayout _layout = new();
    private int _count;
    private bool _changed;
    private bool _atRoot;

    public UiRect Root { get; private set; }

    public UiRect Bounds { get; private set; }

    /// <summary>Walks the panel's subtree; true when anything it draws differs from the last walk.</summary>
    public bool Record(GameObject panel)
    {
        _count = 0;
        _changed = false;
        _atRoot = true;
        var ui = panel.Engine.Ui;
        ui.WalkSubtree(panel, this);
        if (_count != _entries.Count)
        {
            _entries.RemoveRange(_count, _entries.Count - _count);
            _changed = true;
        }
        if (_changed) Bounds = Measure(ui.TextMetrics);
        return _changed;
    }

    public bool Visit(GameObject element, UiRect screenRect, float pixelsPerUnit)
    {
        if (_atRoot)
        {
            _atRoot = false;
            if (Differs(Root.Size, screenRect.Size)) _changed = true;
            Root = screenRect;
        }
        var rect = new UiRect(screenRect.X - Root.X, screenRect.Y - Root.Y, screenRect.Width, screenRect.Height);
        var components = element.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            var entry = new Entry { Graphic = graphic, Rect = rect, PixelsPerUnit = pixelsPerUnit, Color = graphic.Color * Selectable.TintOf(graphic) };
            if (graphic is Image image)
            {
                entry.Look = image.Sprite;
                entry.Version = image.Sprite?.Texture.Version ?? 0;
                entry.Amount = image.FillAmount;
                entry.Mode = (int)image.Fill | (image.PreserveAspect ? 1 << 8 : 0);
                var turn = image.Transform.LocalRotation;
                entry.Turn = new Vector2(turn.Z, turn.W);
            }
            else if (graphic is Text text)
            {
                entry.Look = text.Value;
                entry.Version = text.VisibleCharacters;
                entry.Amount = text.FontSize;
                entry.Mode = (int)text.Alignment | (text.Wrap ? 1 << 8 : 0);
            }
            Put(entry);
        }
        return true;
    }

    private void Put(in Entry entry)
    {
        if (_count < _entries.Count)
        {
            if (!_changed && !Same(_entries[_count], entry)) _changed = true;
            _entries[_count] = entry;
        }
        else
        {
            _entries.Add(entry);
            _changed = true;
        }
        _count++;
    }

    private static bool Same(in Entry a, in Entry b) =>
        ReferenceEquals(a.Graphic, b.Graphic) && a.Color == b.Color && a.PixelsPerUnit == b.PixelsPerUnit
        && a.Amount == b.Amount && a.Mode == b.Mode && a.Version == b.Version && a.Turn == b.Turn
        && (ReferenceEquals(a.Look, b.Look) || (a.Look is string s && b.Look is string t && string.Equals(s, t, StringComparison.Ordinal)))
        && !Differs(new Vector2(a.Rect.X, a.Rect.Y), new Vector2(b.Rect.X, b.Rect.Y)) && !Differs(a.Rect.Size, b.Rect.Size);

    private static bool Differs(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) > Tolerance || MathF.Abs(a.Y - b.Y) > Tolerance;

    /// <summary>Everything drawn, relative to the panel's corner: a label's lines may run past its rectangle, a turned image past its corners.</summary>
    private UiRect Measure(ITextMetrics metrics)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var r = e.Rect;
            if (e.Graphic is Text text && e.Look is string value && value.Length > 0)
            {
                _layout.Build(value, text.FontSize * e.PixelsPerUnit, r.Width, text.Wrap, metrics);
                float top = _layout.Top(r, text.Alignment);
                var lines = _layout.Lines;
                for (int k = 0; k < lines.Count; k++)
                {
                    float left = _layout.LineLeft(lines[k], r, text.Alignment);
                    Grow(left, top, left + lines[k].Width, top + _layout.Height);
                }
            }
            else if (e.Graphic is Image && e.Turn != new Vector2(0f, 1f))
            {
                float half = r.Size.Length() * 0.5f;
                var c = r.Center;
                Grow(c.X - half, c.Y - half, c.X + half, c.Y + half);
            }
            else Grow(r.X, r.Y, r.XMax, r.YMax);
        }
        return x0 <= x1 ? new UiRect(x0, y0, x1 - x0, y1 - y0) : default;

        void Grow(float ax, float ay, float bx, float by)
        {
            x0 = MathF.Min(x0, ax);
            y0 = MathF.Min(y0, ay);
            x1 = MathF.Max(x1, bx);
            y1 = MathF.Max(y1, by);
        }
    }

    private struct Entry
    {
        public Graphic Graphic;
        public UiRect Rect;
        public float PixelsPerUnit;
        public Color Color;
        public object? Look;
        public int Version;
        public float Amount;
        public int Mode;
        public Vector2 Turn;
    }
}
