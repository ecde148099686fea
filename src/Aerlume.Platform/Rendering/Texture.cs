using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>RGBA pixels kept on the CPU; the window backend uploads them on first use.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major from the top row.</summary>
    public Color[] Pixels { get; }

    /// <summary>Bumped on every change so the backend re-uploads.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Backend-owned handle; null until uploaded.</summary>
    internal object? GpuHandle { get; set; }
}
