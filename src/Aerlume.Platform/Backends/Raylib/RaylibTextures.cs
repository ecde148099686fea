using Aerlume.Platform.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Uploads CPU textures to the GPU on first use and again whenever their version changes. Only
/// valid while a window (and so a GL context) exists. Each use stamps the texture with the drawn
/// frame; after a scene change <see cref="FreeUnusedSince"/> frees those the new scene has not drawn.
/// </summary>
internal static class RaylibTextures
{
    private sealed class Uploaded
    {
        public RlTexture Handle;
        public int Version;
        public long LastUsed;
        public bool Listed;

        /// <summary>The part of the texture that can show anything, as u0, v0, u1, v1.</summary>
        public System.Numerics.Vector4 Covered;

        /// <summary>Whether every texel is fully opaque.</summary>
        public bool Opaque;
    }

    private static readonly List<Uploaded> Loaded = new();

    /// <summary>The frame being drawn, for the use stamps.</summary>
    public static long Frame { get; set; }

    /// <summary>Textures that hold GPU memory now.</summary>
    internal static int LoadedCount => Loaded.Count;

    public static unsafe RlTexture Get(Texture texture)
    {
        if (texture.GpuHandle is Uploaded up && up.Version == texture.Version && up.Listed)
        {
            up.LastUsed = Frame;
            return up.Handle;
        }
        var bytes = texture.Rgba();
        fixed (byte* data = bytes)
        {
            if (texture.GpuHandle is Uploaded { Listed: true } existing)
            {
                Raylib_cs.Raylib.UpdateTexture(existing.Handle, data);
                (existing.Covered, existing.Opaque) = Coverage(bytes, texture.Width, texture.Height);
                existing.Version = texture.Version;
                existing.LastUsed = Frame;
                texture.Release();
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
            var uploaded = new Uploaded { Handle = handle, Version = texture.Version, LastUsed = Frame, Listed = true };
            (uploaded.Covered, uploaded.Opaque) = Coverage(bytes, texture.Width, texture.Height);
            texture.GpuHandle = uploaded;
            Loaded.Add(uploaded);
            // The GPU holds it now: a picture that can be painted again lets its pixels go.
            texture.Release();
            return handle;
        }
    }

    /// <summary>
    /// The rectangle of texture coordinates (u0, v0, u1, v1) outside which the texture, filtered,
    /// is fully transparent: a billboard drawn over only that part looks the same and blends fewer
    /// pixels. Empty (zero width) when no texel has any alpha.
    /// </summary>
    public static System.Numerics.Vector4 CoveredUv(Texture texture)
    {
        Get(texture);
        return ((Uploaded)texture.GpuHandle!).Covered;
    }

    /// <summary>Whether every texel of the texture is fully opaque (a surface drawn with it needs no blending).</summary>
    public static bool IsOpaque(Texture texture)
    {
        Get(texture);
        return ((Uploaded)texture.GpuHandle!).Opaque;
    }

    // Bilinear filtering reaches half a texel past the last texel with any alpha.
    internal static (System.Numerics.Vector4 Covered, bool Opaque) Coverage(byte[] rgba, int width, int height)
    {
        int minX = width, minY = height, maxX = -1, maxY = -1;
        bool opaque = true;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                byte a = rgba[(y * width + x) * 4 + 3];
                if (a != 255) opaque = false;
                if (a == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        if (maxX < 0) return (System.Numerics.Vector4.Zero, false);
        var covered = new System.Numerics.Vector4(
            Math.Max(0f, (minX - 0.5f) / width), Math.Max(0f, (minY - 0.5f) / height),
            Math.Min(1f, (maxX + 1.5f) / width), Math.Min(1f, (maxY + 1.5f) / height));
        return (covered, opaque);
    }

    /// <summary>Frees every uploaded texture; called before the window closes.</summary>
    public static void UnloadAll()
    {
        foreach (var t in Loaded) Forget(t);
        Loaded.Clear();
    }

    /// <summary>Frees every texture not drawn since <paramref name="frame"/>; one drawn later is uploaded again. Returns how many.</summary>
    public static int FreeUnusedSince(long frame) => Loaded.RemoveAll(t =>
    {
        if (t.LastUsed >= frame) return false;
        Forget(t);
        return true;
    });

    private static void Forget(Uploaded t)
    {
        Raylib_cs.Raylib.UnloadTexture(t.Handle);
        t.Listed = false;
    }
}
