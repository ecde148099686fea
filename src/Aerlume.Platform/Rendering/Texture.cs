using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>
/// RGBA pixels kept on the CPU; the window backend uploads them on first use. Painted in colours of
/// full precision (sixteen bytes a pixel), a finished picture is kept as four bytes a pixel, what the
/// GPU gets: from <see cref="Compact"/> or its first upload on. One painted again after that keeps
/// both forms from then on, so a texture that changes as the game runs does not convert back and forth.
/// </summary>
public sealed class Texture
{
    private Color[]? _pixels;
    private byte[]? _rgba;
    private bool _repainted;
    private bool _released;

    public Texture(string name, int width, int height) : this(name, width, height, painted: true)
    {
    }

    private Texture(string name, int width, int height, bool painted)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        if (painted) _pixels = new Color[width * height];
        else _released = true;
    }

    /// <summary>
    /// A picture painted only when it is first drawn or read, by <paramref name="paint"/> (which makes
    /// a texture of the same size), and let go again once the GPU holds it: for pictures seldom shown.
    /// </summary>
    public static Texture Deferred(string name, int width, int height, Func<Texture> paint) =>
        new(name, width, height, painted: false) { Source = paint };

    /// <summary>Paints the same picture again, for a texture whose pixels are let go while the GPU holds them.</summary>
    public Func<Texture>? Source { get; set; }

    /// <summary>The pixels are let go until something reads them or the GPU needs them again.</summary>
    public bool IsReleased => _released;

    /// <summary>Lets go of the pixels of a texture that has a <see cref="Source"/>; false (keeping them) for one without.</summary>
    public bool Release()
    {
        if (Source == null || _released) return _released;
        _pixels = null;
        _rgba = null;
        _repainted = false;
        _released = true;
        return true;
    }

    private void Repaint()
    {
        var made = Source!() ?? throw new InvalidOperationException($"Texture '{Name}': its source painted nothing.");
        if (made.Width != Width || made.Height != Height)
            throw new InvalidOperationException($"Texture '{Name}' is {Width}x{Height} but its source painted {made.Width}x{made.Height}.");
        _rgba = made.Rgba();
        _pixels = made._pixels;
        _repainted = made._repainted;
        _released = false;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major from the top row; a compacted texture gives its bytes back as colours.</summary>
    public Color[] Pixels
    {
        get
        {
            if (_released) Repaint();
            if (_pixels == null)
            {
                _pixels = new Color[Width * Height];
                var rgba = _rgba!;
                for (int i = 0; i < _pixels.Length; i++)
                    _pixels[i] = new Color(rgba[i * 4] / 255f, rgba[i * 4 + 1] / 255f, rgba[i * 4 + 2] / 255f, rgba[i * 4 + 3] / 255f);
                _repainted = true;
            }
            return _pixels;
        }
    }

    /// <summary>Bumped on every change so the backend re-uploads.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>The picture is finished: keep it as four bytes a pixel from now on.</summary>
    public void Compact() => Rgba();

    /// <summary>
    /// The pixels as the GPU takes them, four bytes each, row-major from the top row. Packed again
    /// from <see cref="Pixels"/> on each call while those are kept; the buffer is the texture's own.
    /// </summary>
    internal byte[] Rgba()
    {
        if (_released) Repaint();
        if (_pixels == null) return _rgba!;
        _rgba ??= new byte[Width * Height * 4];
        var pixels = _pixels;
        var rgba = _rgba;
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            rgba[i * 4] = ToByte(c.R);
            rgba[i * 4 + 1] = ToByte(c.G);
            rgba[i * 4 + 2] = ToByte(c.B);
            rgba[i * 4 + 3] = ToByte(c.A);
        }
        if (!_repainted) _pixels = null;
        return rgba;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Backend-owned handle; null until uploaded.</summary>
    internal object? GpuHandle { get; set; }
}
