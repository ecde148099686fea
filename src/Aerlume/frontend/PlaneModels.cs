using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>The hangar's pictures of the planes: thumbnails painted in each plane's colours, and the display models.</summary>
public static class PlaneModels
{
    private const int Width = 192, Height = 112;
    private static readonly Dictionary<int, Sprite> s_thumbnails = new();

    /// <summary>Body and trim colours of plane i, used by its thumbnail.</summary>
    public static (Color Body, Color Trim) Livery(int plane) => (plane % 10) switch
    {
        0 => (new(0.95f, 0.93f, 0.88f), new(0.85f, 0.2f, 0.18f)),
        1 => (new(0.95f, 0.8f, 0.25f), new(0.2f, 0.25f, 0.35f)),
        2 => (new(0.3f, 0.6f, 0.95f), new(0.95f, 0.95f, 0.95f)),
        3 => (new(0.85f, 0.3f, 0.25f), new(0.95f, 0.85f, 0.6f)),
        4 => (new(0.25f, 0.7f, 0.5f), new(0.95f, 0.95f, 0.9f)),
        5 => (new(0.6f, 0.4f, 0.85f), new(0.95f, 0.8f, 0.3f)),
        6 => (new(0.92f, 0.55f, 0.2f), new(0.15f, 0.15f, 0.2f)),
        7 => (new(0.75f, 0.78f, 0.82f), new(0.2f, 0.45f, 0.85f)),
        8 => (new(0.42f, 0.47f, 0.3f), new(0.25f, 0.27f, 0.2f)),
        _ => (new(0.95f, 0.95f, 0.95f), new(0.15f, 0.5f, 0.75f)),
    };

    /// <summary>Adds the display model of plane i under a holder on the stand.</summary>
    public static void AddModel(GameObject holder, int plane) { }

    /// <summary>Plane i seen from above, nose up and to the right.</summary>
    public static Sprite Thumbnail(int plane)
    {
        lock (s_thumbnails)
        {
            if (s_thumbnails.TryGetValue(plane, out var sprite)) return sprite;
            var (body, trim) = Livery(plane);
            var texture = new Texture($"plane-thumb-{plane}", Width, Height);
            float span = 0.82f + 0.03f * (plane % 4), sweep = plane is 6 or 7 ? 0.18f : 0.05f, length = 0.8f + 0.02f * plane;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    var p = new Vector2((x + 0.5f) / Height * 2f - Width / (float)Height, 1f - (y + 0.5f) / Height * 2f) * 1.15f;
                    // Rotate so the plane points up and to the right.
                    var q = new Vector2(p.X * 0.866f + p.Y * 0.5f, -p.X * 0.5f + p.Y * 0.866f);
                    float fuselage = Capsule(q, new(-length, 0f), new(length, 0f), 0.11f);
                    float wing = Box(new Vector2(q.X + MathF.Abs(q.Y) * sweep - 0.1f, q.Y), new Vector2(0.16f, span));
                    float tail = Box(new Vector2(q.X + length - 0.1f, q.Y), new Vector2(0.08f, 0.32f));
                    float d = MathF.Min(fuselage, MathF.Min(wing, tail));
                    float a = Math.Clamp(0.5f - d * Height / 2.3f, 0f, 1f);
                    bool stripe = MathF.Abs(q.Y) > span - 0.14f || (MathF.Abs(q.Y) < 0.05f && fuselage < 0f);
                    var c = stripe ? trim : body;
                    texture.Pixels[y * Width + x] = new Color(c.R, c.G, c.B, a);
                }
            texture.MarkChanged();
            return s_thumbnails[plane] = new Sprite(texture.Name, texture);
        }
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    private static float Box(Vector2 p, Vector2 half)
    {
        var d = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }
}
