using System.Numerics;
using Aerlume.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// The off-screen pictures of cached panels. A picture holds the panel's drawing with its colours
/// premultiplied by their alpha, so blending it over the frame gives what drawing the panel's layers
/// one by one would. It is drawn into an off-screen target in the frame the panel asks for it (the
/// panel is still drawn element by element there) and copied into a plain texture in the next one:
/// reading the target back at once would wait for the whole frame's rendering, and llvmpipe samples
/// a render target's texture about three times slower than a plain one. Only the picture's bands of
/// tiles that hold something are drawn, so a screen-wide panel with a few widgets at its edges costs
/// the widgets' pixels, not the screen's. Pictures of panels not drawn for a while, or destroyed,
/// are freed.
/// </summary>
internal sealed class RaylibPanelPictures : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    // A panel hidden this long (about two seconds) gives its picture back.
    private const long KeepFrames = 120;
    private const int MaxSide = 4096;

    // Side of the square tiles whose runs are drawn: small enough to skip the empty middle of a
    // screen, large enough that a full picture is a few dozen quads.
    private const int Tile = 32;

    private readonly Dictionary<CachedPanel, Picture> _pictures = new();
    private readonly List<CachedPanel> _stale = new();

    /// <summary>
    /// Shows the panel from its picture when it can. When the panel asks for a fresh one, it is drawn
    /// now (through <paramref name="drawSubtree"/>, with drawing moved into the target) and shown from
    /// the next frame; this frame draws the panel's elements, its own cached panels among them as
    /// plain elements, since their pictures are part of this one.
    /// </summary>
    public PanelShow TryShow(CachedPanel panel, long frame, Action<CachedPanel> drawSubtree)
    {
        if (!_pictures.TryGetValue(panel, out var picture))
        {
            picture = new Picture();
            _pictures.Add(panel, picture);
        }
        picture.LastUsed = frame;
        if (picture.Pending && !Copy(picture)) picture.Failed = true;
        if (picture.Failed) return PanelShow.Elements;
        switch (panel.Step(picture.Held))
        {
            case CachedPanelStep.Draw:
                return PanelShow.Elements;
            case CachedPanelStep.Capture:
                // No off-screen target of that size: this panel is drawn directly from now on.
                if (!Capture(panel, picture, drawSubtree)) picture.Failed = true;
                return PanelShow.PlainElements;
        }
        Show(panel, picture);
        return PanelShow.Picture;
    }

    /// <summary>Frees the pictures of panels gone or not drawn for a while; call once per frame.</summary>
    public void Sweep(long frame)
    {
        if (frame % 30 != 0) return;
        foreach (var (panel, picture) in _pictures)
            if (panel.IsDestroyed || frame - picture.LastUsed > KeepFrames) _stale.Add(panel);
        foreach (var panel in _stale)
        {
            _pictures[panel].Unload();
            _pictures.Remove(panel);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var picture in _pictures.Values) picture.Unload();
        _pictures.Clear();
    }

    private static bool Capture(CachedPanel panel, Picture picture, Action<CachedPanel> drawSubtree)
    {
        var root = panel.ScreenRect;
        var bounds = panel.DrawnBounds;
        // Whole pixels of the window, so labels snap to the same pixels as when drawn directly.
        int x = (int)MathF.Floor(root.X + bounds.X), y = (int)MathF.Floor(root.Y + bounds.Y);
        int w = (int)MathF.Ceiling(root.X + bounds.XMax) - x, h = (int)MathF.Ceiling(root.Y + bounds.YMax) - y;
        if (w > MaxSide || h > MaxSide) return false;
        picture.Offset = new Vector2(x - root.X, y - root.Y);
        picture.Held = false;
        if (w <= 0 || h <= 0)
        {
            // Nothing drawn: an empty picture, held at once.
            picture.Runs.Clear();
            picture.Held = true;
            return true;
        }
        if (!picture.TargetLoaded || picture.Target.Texture.Width != w || picture.Target.Texture.Height != h)
        {
            picture.UnloadTarget();
            picture.Target = Rl.LoadRenderTexture(w, h);
            if (picture.Target.Id == 0) return false;
            picture.TargetLoaded = true;
        }
        Rl.BeginTextureMode(picture.Target);
        Rl.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as on screen; alpha accumulates as coverage, which leaves the colour premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-x, -y, 0f);
        drawSubtree(panel);
        Rlgl.PopMatrix();
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        picture.Pending = true;
        return true;
    }

    /// <summary>Copies a picture drawn in an earlier frame into its plain texture and finds its runs.</summary>
    private static bool Copy(Picture picture)
    {
        picture.Pending = false;
        var image = Rl.LoadImageFromTexture(picture.Target.Texture);
        try
        {
            int w = image.Width, h = image.Height;
            unsafe { FindRuns((uint*)image.Data, w, h, picture.Runs); }
            if (picture.Loaded && picture.Texture.Width == w && picture.Texture.Height == h)
                unsafe { Rl.UpdateTexture(picture.Texture, image.Data); }
            else
            {
                picture.UnloadTexture();
                picture.Texture = Rl.LoadTextureFromImage(image);
                if (picture.Texture.Id == 0) return false;
                picture.Loaded = true;
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        picture.Held = true;
        return true;
    }

    /// <summary>
    /// Runs of tiles along each band that hold a pixel with any coverage, in picture pixels from the
    /// top left. The read-back rows run bottom-up; alpha is a pixel's top byte.
    /// </summary>
    private static unsafe void FindRuns(uint* rgba, int w, int h, List<Rectangle> runs)
    {
        runs.Clear();
        int columns = (w + Tile - 1) / Tile;
        Span<bool> used = stackalloc bool[MaxSide / Tile];
        used = used[..columns];
        for (int top = 0; top < h; top += Tile)
        {
            int bandHeight = Math.Min(Tile, h - top);
            for (int c = 0; c < columns; c++)
            {
                int x0 = c * Tile, x1 = Math.Min(w, x0 + Tile);
                bool any = false;
                for (int row = top; row < top + bandHeight && !any; row++)
                {
                    uint* line = rgba + (long)(h - 1 - row) * w;
                    for (int x = x0; x < x1; x++)
                        if ((line[x] & 0xFF000000u) != 0) { any = true; break; }
                }
                used[c] = any;
            }
            for (int c = 0; c < columns; c++)
            {
                if (!used[c]) continue;
                int start = c;
                while (c + 1 < columns && used[c + 1]) c++;
                int x0 = start * Tile, x1 = Math.Min(w, (c + 1) * Tile);
                runs.Add(new Rectangle(x0, top, x1 - x0, bandHeight));
            }
        }
    }

    private static void Show(CachedPanel panel, Picture picture)
    {
        var runs = picture.Runs;
        if (runs.Count == 0) return;
        var root = panel.ScreenRect;
        float x = MathF.Round(root.X + picture.Offset.X), y = MathF.Round(root.Y + picture.Offset.Y);
        var texture = picture.Texture;
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            // Read back from a render target, the rows are stored bottom-up: the source rectangle flips them.
            Rl.DrawTexturePro(texture, new Rectangle(r.X, texture.Height - r.Y - r.Height, r.Width, -r.Height),
                new Rectangle(x + r.X, y + r.Y, r.Width, r.Height), Vector2.Zero, 0f, Color.White);
        }
        Rl.EndBlendMode();
    }

    /// <summary>What a painter draws of a cached panel this frame.</summary>
    public enum PanelShow
    {
        /// <summary>Its picture was drawn: skip its elements.</summary>
        Picture,

        /// <summary>Draw its elements, and any cached panels inside from their own pictures.</summary>
        Elements,

        /// <summary>Draw its elements, the cached panels inside as plain elements.</summary>
        PlainElements,
    }

    private sealed class Picture
    {
        public readonly List<Rectangle> Runs = new();
        public RenderTexture2D Target;
        public bool TargetLoaded;
        public Texture2D Texture;
        public bool Loaded;
        /// <summary>Drawn into the target, not yet copied.</summary>
        public bool Pending;
        /// <summary>The texture and runs show the panel's last capture.</summary>
        public bool Held;
        public bool Failed;
        public Vector2 Offset;
        public long LastUsed;

        public void UnloadTarget()
        {
            if (!TargetLoaded) return;
            Rl.UnloadRenderTexture(Target);
            TargetLoaded = false;
        }

        public void UnloadTexture()
        {
            if (!Loaded) return;
            Rl.UnloadTexture(Texture);
            Loaded = false;
        }

        public void Unload()
        {
            UnloadTarget();
            UnloadTexture();
            Held = false;
            Pending = false;
        }
    }
}
