using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using UiImage = Aerlume.Platform.UI.Image;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Draws the canvases in sort order inside the window's frame: images (sprite or plain colour,
/// tinted, stretched with kept corners, filled horizontally, vertically or radially) and labels
/// with the UI font, each tinted by the state of the selectable that targets it. A cached panel is
/// shown from its off-screen picture while its content holds still. Allocates nothing per frame
/// once textures are uploaded.
/// </summary>
internal sealed class RaylibUiPainter : IUiPainter, IUiVisitor, IDisposable
{
    // Reference units one sprite border pixel covers: corners look the same at every window size.
    private const float BorderUnitsPerPixel = 0.75f;

    private readonly RaylibFont _font;
    private readonly TextLayout _layout = new();
    private readonly RaylibPanelPictures _pictures = new();
    private readonly Action<CachedPanel> _drawSubtree;
    private UiSystem _ui = null!;
    private bool _capturing;

    public RaylibUiPainter(Engine engine)
    {
        _font = RaylibFont.Load(engine.Log);
        engine.Ui.TextMetrics = _font;
        _drawSubtree = DrawSubtree;
    }

    public void Paint(UiSystem ui)
    {
        _ui = ui;
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++) ui.Walk(canvases[i], this);
        DrawFocusRing(ui.Navigation.Focused);
        _pictures.Sweep(RaylibTextures.Frame);
    }

    /// <summary>A ring just outside the button the keys act on, over everything, so it shows on any face colour.</summary>
    private static void DrawFocusRing(Selectable? focused)
    {
        if (focused is not { IsActiveAndEnabled: true } || focused.GetComponent<RectLayout>() is not { } layout) return;
        var r = layout.ScreenRect;
        float thick = MathF.Max(2f, r.Height * 0.05f);
        float pad = thick + 2f;
        var ring = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        Rl.DrawRectangleLinesEx(ring, thick + 2f, new RlColor(10, 14, 24, 200));
        Rl.DrawRectangleLinesEx(ring, thick, new RlColor(255, 236, 170, 255));
    }

    public bool Visit(GameObject element, UiRect rect, float pixelsPerUnit)
    {
        // Inside a picture being drawn, a nested cached panel is plain content.
        if (!_capturing && _ui.CachePanels && element.GetComponent<CachedPanel>() is { IsActiveAndEnabled: true } panel)
        {
            switch (_pictures.TryShow(panel, RaylibTextures.Frame, _drawSubtree))
            {
                case RaylibPanelPictures.PanelShow.Picture:
                    return false;
                case RaylibPanelPictures.PanelShow.PlainElements:
                    DrawSubtree(panel);
                    return false;
            }
        }
        var components = element.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            var color = graphic.Color * Selectable.TintOf(graphic);
            if (color.A <= 0.002f) continue;
            if (graphic is UiImage image) DrawImage(image, rect, ToRl(color), pixelsPerUnit);
            else if (graphic is Text text) DrawText(text, rect, ToRl(color), pixelsPerUnit);
        }
        return true;
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _font.Dispose();
    }

    private void DrawSubtree(CachedPanel panel)
    {
        _capturing = true;
        try
        {
            _ui.WalkSubtree(panel.GameObject, this);
        }
        finally
        {
            _capturing = false;
        }
    }

    private void DrawImage(UiImage image, UiRect rect, RlColor color, float pixelsPerUnit)
    {
        var sprite = image.Sprite;
        if (sprite == null)
        {
            DrawPlain(image, rect, color);
            return;
        }
        var texture = RaylibTextures.Get(sprite.Texture);
        float tw = texture.Width, th = texture.Height;
        if (image.PreserveAspect) rect = Fit(rect, tw / th);
        float amount = image.FillAmount;
        switch (image.Fill)
        {
            case ImageFill.Horizontal:
                if (amount <= 0f) return;
                Rl.DrawTexturePro(texture, new Rectangle(0f, 0f, tw * amount, th), new Rectangle(rect.X, rect.Y, rect.Width * amount, rect.Height), Vector2.Zero, 0f, color);
                return;
            case ImageFill.Vertical:
                if (amount <= 0f) return;
                // Fills from the bottom up.
                Rl.DrawTexturePro(texture, new Rectangle(0f, th * (1f - amount), tw, th * amount),
                    new Rectangle(rect.X, rect.YMax - rect.Height * amount, rect.Width, rect.Height * amount), Vector2.Zero, 0f, color);
                return;
            case ImageFill.Radial:
                DrawRadial(texture.Id, rect, amount, color);
                return;
        }
        var turn = image.Transform.LocalRotation;
        if (turn != Quaternion.Identity)
        {
            // A turned image (a control wheel, a spinner) turns about its centre; UI angles run counter-clockwise.
            float degrees = 2f * MathF.Atan2(turn.Z, turn.W) * GameMath.Rad2Deg;
            var c = rect.Center;
            Rl.DrawTexturePro(texture, new Rectangle(0f, 0f, tw, th), new Rectangle(c.X, c.Y, rect.Width, rect.Height),
                rect.Size * 0.5f, -degrees, color);
        }
        else if (sprite.HasBorder) DrawSliced(texture, sprite.Border, rect, color, pixelsPerUnit);
        else Rl.DrawTexturePro(texture, new Rectangle(0f, 0f, tw, th), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, color);
    }

    private static void DrawPlain(UiImage image, UiRect rect, RlColor color)
    {
        float amount = image.FillAmount;
        switch (image.Fill)
        {
            case ImageFill.Horizontal:
                rect = rect with { Width = rect.Width * amount };
                break;
            case ImageFill.Vertical:
                rect = new UiRect(rect.X, rect.YMax - rect.Height * amount, rect.Width, rect.Height * amount);
                break;
            case ImageFill.Radial:
                DrawRadial(Rlgl.GetTextureIdDefault(), rect, amount, color);
                return;
        }
        if (rect.Width > 0f && rect.Height > 0f) Rl.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), color);
    }

    /// <summary>Nine pieces: corners at their size, edges stretched one way, the middle both.</summary>
    private static void DrawSliced(Texture2D texture, Vector4 border, UiRect rect, RlColor color, float pixelsPerUnit)
    {
        float tw = texture.Width, th = texture.Height;
        float k = BorderUnitsPerPixel * pixelsPerUnit;
        float l = border.X * k, b = border.Y * k, r = border.Z * k, t = border.W * k;
        // Too small a rectangle shrinks the corners rather than overlapping them.
        float fitX = l + r > rect.Width ? rect.Width / (l + r) : 1f;
        float fitY = t + b > rect.Height ? rect.Height / (t + b) : 1f;
        float fit = MathF.Min(fitX, fitY);
        l *= fit; r *= fit; t *= fit; b *= fit;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + t, rect.YMax - b, rect.YMax };
        Span<float> us = stackalloc float[] { 0f, border.X, tw - border.Z, tw };
        Span<float> vs = stackalloc float[] { 0f, border.W, th - border.Y, th };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
            if (w <= 0f || h <= 0f) continue;
            Rl.DrawTexturePro(texture, new Rectangle(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]),
                new Rectangle(xs[col], ys[row], w, h), Vector2.Zero, 0f, color);
        }
    }

    /// <summary>A clockwise sweep from twelve o'clock covering the share of a full turn.</summary>
    private static void DrawRadial(uint textureId, UiRect rect, float amount, RlColor color)
    {
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        const int Steps = 48;
        var c = rect.Center;
        var half = rect.Size * 0.5f;
        float end = amount * MathF.Tau;
        // Quads (each a triangle with its last corner doubled): rlgl forgets a texture set before a change of draw mode.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = Edge(0f, half);
        for (int i = 1; i <= Steps; i++)
        {
            float angle = MathF.Min(end, i * MathF.Tau / Steps);
            var next = Edge(angle, half);
            Vertex(c, Vector2.Zero, half);
            Vertex(c, next, half);
            Vertex(c, previous, half);
            Vertex(c, previous, half);
            previous = next;
            if (angle >= end) break;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The point where a ray from the centre at a clockwise angle from up meets the rectangle.</summary>
    private static Vector2 Edge(float angle, Vector2 half)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = d.X != 0f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        float ty = d.Y != 0f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        return d * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 center, Vector2 offset, Vector2 half)
    {
        Rlgl.TexCoord2f(0.5f + offset.X / (2f * half.X), 0.5f + offset.Y / (2f * half.Y));
        Rlgl.Vertex2f(center.X + offset.X, center.Y + offset.Y);
    }

    private void DrawText(Text text, UiRect rect, RlColor color, float pixelsPerUnit)
    {
        var value = text.Value;
        int visible = text.VisibleCharacters;
        if (string.IsNullOrEmpty(value) || visible <= 0) return;
        float size = text.FontSize * pixelsPerUnit;
        if (size < 1f) return;
        _layout.Build(value, size, rect.Width, text.Wrap, _font);
        float y = _layout.Top(rect, text.Alignment);
        // The glyph cell is the size high; the line's spare height goes half above, half below.
        float inset = (_layout.LineHeight - size) * 0.5f;
        var lines = _layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = _layout.LineLeft(line, rect, text.Alignment);
            for (int k = line.Start; k < line.Start + line.Length; k++)
            {
                if (k >= visible) return;
                char c = value[k];
                if (c == '\r') continue;
                _font.DrawGlyph(c, new Vector2(MathF.Round(x), MathF.Round(y + inset)), size, color);
                x += _font.Advance(c, size);
            }
            y += _layout.LineHeight;
        }
    }

    private static UiRect Fit(UiRect rect, float aspect)
    {
        if (!(aspect > 0f) || rect.Height <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    private static RlColor ToRl(Core.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
