using System.Numerics;
using Aerlume.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// The off-screen pictures of cached panels. A picture holds the panel's drawing with its colours
/// premultiplied by their alpha, so one quad blended over the frame gives what drawing the panel's
/// layers one by one would. Pictures of panels not drawn for a while, or destroyed, are freed.
/// </summary>
internal sealed class RaylibPanelPictures : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    // A panel hidden this long (about two seconds) gives its picture back.
    private const long KeepFrames = 120;
    private const int MaxSide = 4096;

    private readonly Dictionary<CachedPanel, Picture> _pictures = new();
    private readonly List<CachedPanel> _stale = new();
    private RenderTexture2D _scratch;
    private bool _scratchLoaded;

    /// <summary>Pictures that hold GPU memory now.</summary>
    public int Count => _pictures.Count;

    /// <summary>
    /// Shows the panel from its picture, drawing the picture afresh first when the panel asks for it
    /// (through <paramref name="drawSubtree"/>, with drawing moved into the picture). False means draw the
    /// panel element by element this frame.
    /// </summary>
    public bool TryShow(CachedPanel panel, long frame, Action<CachedPanel> drawSubtree)
    {
        if (!_pictures.TryGetValue(panel, out var picture))
        {
            picture = new Picture();
            _pictures.Add(panel, picture);
        }
        picture.LastUsed = frame;
        if (picture.Failed) return false;
        switch (panel.Step(picture.Held))
        {
            case CachedPanelStep.Draw:
                return false;
            case CachedPanelStep.Capture:
                if (!Capture(panel, picture, drawSubtree))
                {
                    // No off-screen target of that size: this panel is drawn directly from now on.
                    picture.Failed = true;
                    return false;
                }
                break;
        }
        Show(panel, picture);
        return true;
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
        if (_scratchLoaded) Rl.UnloadRenderTexture(_scratch);
        _scratchLoaded = false;
    }

    private bool Capture(CachedPanel panel, Picture picture, Action<CachedPanel> drawSubtree)
    {
        var root = panel.ScreenRect;
        var bounds = panel.DrawnBounds;
        // Whole pixels of the window, so labels snap to the same pixels as when drawn directly.
        int x = (int)MathF.Floor(root.X + bounds.X), y = (int)MathF.Floor(root.Y + bounds.Y);
        int w = (int)MathF.Ceiling(root.X + bounds.XMax) - x, h = (int)MathF.Ceiling(root.Y + bounds.YMax) - y;
        if (w > MaxSide || h > MaxSide) return false;
        picture.Offset = new Vector2(x - root.X, y - root.Y);
        if (w <= 0 || h <= 0)
        {
            picture.Unload();
            picture.Empty = true;
            return true;
        }
        picture.Empty = false;
        if (!Scratch(w, h)) return false;
        Rl.BeginTextureMode(_scratch);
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
        // Kept in a plain texture: llvmpipe samples a render target's texture about three times slower.
        var image = Rl.LoadImageFromTexture(_scratch.Texture);
        try
        {
            if (picture.Loaded && picture.Texture.Width == w && picture.Texture.Height == h)
                unsafe { Rl.UpdateTexture(picture.Texture, image.Data); }
            else
            {
                picture.Unload();
                picture.Texture = Rl.LoadTextureFromImage(image);
                if (picture.Texture.Id == 0) return false;
                picture.Loaded = true;
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        return true;
    }

    /// <summary>The off-screen target pictures are drawn in, at exactly this size.</summary>
    private bool Scratch(int w, int h)
    {
        if (_scratchLoaded && _scratch.Texture.Width == w && _scratch.Texture.Height == h) return true;
        if (_scratchLoaded) Rl.UnloadRenderTexture(_scratch);
        _scratch = Rl.LoadRenderTexture(w, h);
        _scratchLoaded = _scratch.Id != 0;
        return _scratchLoaded;
    }

    private static void Show(CachedPanel panel, Picture picture)
    {
        if (picture.Empty) return;
        var root = panel.ScreenRect;
        float x = MathF.Round(root.X + picture.Offset.X), y = MathF.Round(root.Y + picture.Offset.Y);
        var texture = picture.Texture;
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Read back from a render target, the rows are stored bottom-up: the source rectangle flips them.
        Rl.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(x, y, texture.Width, texture.Height),
            Vector2.Zero, 0f, Color.White);
        Rl.EndBlendMode();
    }

    private sealed class Picture
    {
        public Texture2D Texture;
        public bool Loaded;
        public bool Empty;
        public bool Failed;
        public Vector2 Offset;
        public long LastUsed;

        public bool Held => Loaded || Empty;

        public void Unload()
        {
            if (!Loaded) return;
            Rl.UnloadTexture(Texture);
            Loaded = false;
        }
    }
}
