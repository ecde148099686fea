using System.Diagnostics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Raylib_cs;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// The UI font: a bold sans-serif TrueType font found through fontconfig, rasterised at a few
/// sizes so small and large labels both stay crisp, or raylib's built-in font when none loads.
/// Its advances are the text metrics layout uses, so lines break exactly where drawing puts them.
/// </summary>
internal sealed class RaylibFont : ITextMetrics, IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 96];

    // ASCII, then the few symbols the game's labels use.
    private const string Extra = "×°…•–—‘’“”€£¥©®±²³·÷←→↑↓★✓";

    private readonly Font[] _atlases;
    private readonly bool _builtIn;
    private readonly Dictionary<int, float> _advance = new();
    private readonly float[] _asciiAdvance = new float[128];
    private readonly float _spacing;

    private RaylibFont(Font[] atlases, bool builtIn)
    {
        _atlases = atlases;
        _builtIn = builtIn;
        // raylib's own font is drawn with a gap of a tenth of the size between glyphs.
        _spacing = builtIn ? 0.1f : 0f;
        var reference = atlases[^1];
        for (int i = 0; i < reference.GlyphCount; i++)
        {
            var glyph = GlyphAt(reference, i, out var rec);
            float advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) / reference.BaseSize;
            if (glyph.Value is >= 0 and < 128) _asciiAdvance[glyph.Value] = advance;
            else _advance[glyph.Value] = advance;
        }
    }

    // Asking fontconfig starts a process of its own that reads every font configuration: a few tens of
    // milliseconds, so it starts while the window opens and the first UI frame takes its answer.
    private static readonly object LookupLock = new();
    private static Task<(string? Path, string? Warning)>? s_lookup;

    /// <summary>Starts finding the UI font's file on a worker; the first <see cref="Load"/> waits for the answer.</summary>
    public static void FindInBackground()
    {
        lock (LookupLock) s_lookup ??= Task.Run(FindSystemFont);
    }

    public static RaylibFont Load(Logger log)
    {
        FindInBackground();
        var (path, warning) = s_lookup!.GetAwaiter().GetResult();
        if (warning != null) log.Warning(warning);
        if (path != null)
        {
            var codepoints = Codepoints();
            var atlases = new Font[AtlasSizes.Length];
            bool ok = true;
            for (int i = 0; i < AtlasSizes.Length && ok; i++)
            {
                var font = Raylib_cs.Raylib.LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
                ok = Raylib_cs.Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0 && font.BaseSize > 0;
                if (!ok)
                {
                    for (int j = 0; j < i; j++) Raylib_cs.Raylib.UnloadFont(atlases[j]);
                    if (font.Texture.Id != 0) Raylib_cs.Raylib.UnloadFont(font);
                    break;
                }
                // Each label draws from the atlas nearest its size, so mip levels only soften the
                // glyphs and cost a software renderer a second texture read per pixel.
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                atlases[i] = font;
            }
            if (ok)
            {
                log.Info($"UI font: {path}");
                return new RaylibFont(atlases, builtIn: false);
            }
            log.Warning($"UI font '{path}' could not be loaded; using raylib's built-in font.");
        }
        else log.Warning("No TrueType font found through fontconfig (fc-match sans-serif:bold); using raylib's built-in font.");
        return new RaylibFont([Raylib_cs.Raylib.GetFontDefault()], builtIn: true);
    }

    public float Advance(int codepoint, float size)
    {
        if (codepoint == '\n' || codepoint == '\r') return 0f;
        float unit = (uint)codepoint < 128 ? _asciiAdvance[codepoint] : _advance.GetValueOrDefault(codepoint, _asciiAdvance['?']);
        return (unit + _spacing) * size;
    }

    public float LineHeight(float size) => size * 1.2f;

    /// <summary>Draws one glyph with its cell's top-left corner at the point; sizes in pixels.</summary>
    public void DrawGlyph(int codepoint, System.Numerics.Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        if (codepoint == ' ') return;
        Raylib_cs.Raylib.DrawTextCodepoint(Pick(size), codepoint, topLeft, size, tint);
    }

    public void Dispose()
    {
        if (_builtIn) return;
        foreach (var font in _atlases) Raylib_cs.Raylib.UnloadFont(font);
    }

    private Font Pick(float size)
    {
        for (int i = 0; i < _atlases.Length; i++)
            if (_atlases[i].BaseSize >= size * 0.9f) return _atlases[i];
        return _atlases[^1];
    }

    private static unsafe GlyphInfo GlyphAt(Font font, int index, out Rectangle rec)
    {
        rec = font.Recs[index];
        return font.Glyphs[index];
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        foreach (char c in Extra) list.Add(c);
        return list.ToArray();
    }

    /// <summary>Asks fontconfig for the file of a bold sans-serif font; no path when there is none, and why.</summary>
    private static (string? Path, string? Warning) FindSystemFont()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans-serif:bold");
            using var process = Process.Start(start);
            if (process == null) return (null, null);
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return (null, "fc-match did not answer within 3 s.");
            }
            var path = output.Result.Trim();
            bool trueType = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            if (path.Length > 0 && trueType && File.Exists(path)) return (path, null);
            return (null, path.Length > 0 ? $"fc-match offered '{path}', which is not a TrueType or OpenType file on disk." : null);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return (null, $"fc-match could not run: {e.Message}");
        }
    }
}
