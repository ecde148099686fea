using Aerlume.Platform.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Uploads CPU textures to the GPU on first use and again whenever their version changes. Only
/// valid while a window (and so a GL context) exists.
/// </summary>
internal static class RaylibTextures
{
    private sealed class Uploaded
    {
        public RlTexture Handle;
        public int Version;
    }

    private static readonly List<RlTexture> Loaded = new();

    public static unsafe RlTexture Get(Texture texture)
    {
        if (texture.GpuHandle is Uploaded up && up.Version == texture.Version) return up.Handle;
        var bytes = new byte[texture.Width * texture.Height * 4];
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            bytes[i * 4] = ToByte(c.R);
            bytes[i * 4 + 1] = ToByte(c.G);
            bytes[i * 4 + 2] = ToByte(c.B);
            bytes[i * 4 + 3] = ToByte(c.A);
        }
        fixed (byte* data = bytes)
        {
            if (texture.GpuHandle is Uploaded existing)
            {
                Raylib_cs.Raylib.UpdateTexture(existing.Handle, data);
                existing.Version = texture.Version;
                return existing.Handle;
            }
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var handle = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
            texture.GpuHandle = new Uploaded { Handle = handle, Version = texture.Version };
            Loaded.Add(handle);
            return handle;
        }
    }

    /// <summary>Frees every uploaded texture; called before the window closes.</summary>
    public static void UnloadAll()
    {
        foreach (var t in Loaded) Raylib_cs.Raylib.UnloadTexture(t);
        Loaded.Clear();
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
