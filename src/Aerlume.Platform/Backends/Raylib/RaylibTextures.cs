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
            texture.GpuHandle = uploaded;
            Loaded.Add(uploaded);
            // The GPU holds it now: a picture that can be painted again lets its pixels go.
            texture.Release();
            return handle;
        }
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
