using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// The camera blur in the window: while a <see cref="CameraBlur"/> is on, the cameras draw into a
/// texture of half the window's size; a horizontal pass samples it straight into a texture of the
/// window's size over the effect's factor, a vertical pass blurs that into a second one, and the
/// result is stretched back over the window, a little darker, before the UI is drawn sharp on top.
/// Each pass is a 9-tap Gaussian read with 5 filtered fetches. Off, it does nothing but look at the
/// effect list.
/// </summary>
internal sealed class RaylibBlur : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            vec2 o1 = direction * 1.3846153846;
            vec2 o2 = direction * 3.2307692308;
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270270;
            c += (texture(texture0, fragTexCoord + o1).rgb + texture(texture0, fragTexCoord - o1).rgb) * 0.3162162162;
            c += (texture(texture0, fragTexCoord + o2).rgb + texture(texture0, fragTexCoord - o2).rgb) * 0.0702702703;
            finalColor = vec4(c * fragColor.rgb, 1.0);
        }
        """;

    // How much of the blurred view's light is kept, so what is drawn over it stands out.
    private static readonly RlColor Dim = new(205, 205, 210, 255);

    private readonly Engine _engine;
    private readonly Shader _shader;
    private readonly int _direction;
    private readonly bool _usable;
    private RenderTexture2D _scene, _across, _down;
    private int _width, _height, _factor;
    private CameraBlur? _effect;

    public RaylibBlur(Engine engine)
    {
        _engine = engine;
        _shader = Rl.LoadShaderFromMemory(null, Fragment);
        _usable = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_usable) engine.Log.Error("The blur shader did not compile on this GPU; the view stays sharp behind pictures.");
        _direction = Rl.GetShaderLocation(_shader, "direction");
    }

    /// <summary>Size of the texture the cameras draw into while the blur is on.</summary>
    public int Width => _width;

    public int Height => _height;

    /// <summary>
    /// When a blur is on, sends the cameras' drawing into the blur's texture (half the window's
    /// size: it is blurred much further anyway) and says so; the caller then draws at <see cref="Width"/>.
    /// </summary>
    public bool Begin(int screenW, int screenH)
    {
        var blurs = _engine.ActiveBlurs;
        if (blurs.Count == 0 || !_usable || screenW <= 0 || screenH <= 0) return false;
        _effect = blurs[0];
        int factor = Math.Clamp(_effect.Downsample, 2, 16);
        int w = Math.Max(1, screenW / 2), h = Math.Max(1, screenH / 2);
        if (w != _width || h != _height || factor != _factor) Resize(w, h, factor);
        Rl.BeginTextureMode(_scene);
        Rl.ClearBackground(RlColor.Black);
        return true;
    }

    /// <summary>Blurs what the cameras drew and covers the window with it.</summary>
    public void EndAndShow(int screenW, int screenH)
    {
        Rl.EndTextureMode();
        float spread = Math.Max(0f, _effect!.Spread);
        int sw = _across.Texture.Width, sh = _across.Texture.Height;
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(_shader);
        // Offsets in texture coordinates, in texels of the small textures, so both passes reach as far.
        Pass(_scene.Texture, _across, new Vector2(spread / sw, 0f), sw, sh);
        Pass(_across.Texture, _down, new Vector2(0f, spread / sh), sw, sh);
        Rl.EndShaderMode();
        Rl.DrawTexturePro(_down.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Dim);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _effect = null;
    }

    private void Pass(Texture2D source, RenderTexture2D target, Vector2 direction, int w, int h)
    {
        Rl.BeginTextureMode(target);
        Rl.SetShaderValue(_shader, _direction, direction, ShaderUniformDataType.Vec2);
        Rl.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RlColor.White);
        Rl.EndTextureMode();
    }

    private void Resize(int w, int h, int factor)
    {
        Unload();
        (_width, _height, _factor) = (w, h, factor);
        _scene = Rl.LoadRenderTexture(w, h);
        // The blur textures are the window's size over the factor; the scene texture is half the window.
        int sw = Math.Max(1, w * 2 / factor), sh = Math.Max(1, h * 2 / factor);
        _across = Rl.LoadRenderTexture(sw, sh);
        _down = Rl.LoadRenderTexture(sw, sh);
        foreach (var t in new[] { _scene.Texture, _across.Texture, _down.Texture })
        {
            Rl.SetTextureFilter(t, TextureFilter.Bilinear);
            Rl.SetTextureWrap(t, TextureWrap.Clamp);
        }
    }

    private void Unload()
    {
        if (_width == 0) return;
        Rl.UnloadRenderTexture(_scene);
        Rl.UnloadRenderTexture(_across);
        Rl.UnloadRenderTexture(_down);
        _width = _height = 0;
    }

    public void Dispose()
    {
        Unload();
        if (_usable) Rl.UnloadShader(_shader);
    }
}
