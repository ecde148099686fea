using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// The 3D view drawn at a share of the window's size into an off-screen target and stretched over
/// the window, for renderers that shade every pixel on the CPU. The UI is drawn afterwards at the
/// window's full size, so text and controls stay sharp.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Starts drawing into the target when <paramref name="scale"/> is below 1; false means draw straight to the window.</summary>
    public bool Begin(int screenW, int screenH, float scale, bool anything)
    {
        if (!anything || !(scale < 0.999f)) return false;
        scale = Math.Clamp(scale, 0.25f, 1f);
        int w = Math.Max(1, (int)MathF.Round(screenW * scale)), h = Math.Max(1, (int)MathF.Round(screenH * scale));
        if (!_loaded || w != Width || h != Height)
        {
            Unload();
            _target = Rl.LoadRenderTexture(w, h);
            if (_target.Id == 0) return false;
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
            Width = w;
            Height = h;
        }
        Rl.BeginTextureMode(_target);
        Rl.ClearBackground(Color.Black);
        return true;
    }

    /// <summary>Ends the off-screen drawing and covers the window with it, without blending.</summary>
    public void EndAndShow(int screenW, int screenH)
    {
        Rl.EndTextureMode();
        Rlgl.DisableColorBlend();
        // Render targets are stored bottom-up: the source rectangle flips them.
        Rl.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, screenW, screenH),
            System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (!_loaded) return;
        Rl.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
