using System.Numerics;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>The hangar's pictures of the planes: thumbnails painted in each plane's colours, and the display models.</summary>
public static class PlaneModels
{
    private const int Width = 192, Height = 112;
    private static readonly Dictionary<int, Sprite> s_thumbnails = new();

    /// <summary>Longest side of a model on the stand, in metres: small trainers and big transports alike fill it.</summary>
    public const float StandSize = 8.6f;

    /// <summary>Adds the display model of plane i under a holder on the stand, scaled to the stand.</summary>
    public static void AddModel(GameObject holder, int plane)
    {
        var design = PlaneDesigns.Get(plane);
        PlaneFactory.BuildDisplay(holder.Transform, plane);
        float scale = StandSize / MathF.Max(design.Span, design.Length);
        holder.Transform.LocalScale = new Vector3(scale, scale, scale);
        holder.Transform.LocalPosition = new Vector3(0f, design.BodyRadius * scale * 2.2f, 0f);
    }

    /// <summary>Plane i seen from above, nose up and to the right.</summary>
    public static Sprite Thumbnail(int plane)
    {
        lock (s_thumbnails)
        {
            if (s_thumbnails.TryGetValue(plane, out var sprite)) return sprite;
            var design = PlaneDesigns.Get(plane);
            var (body, trim) = (design.Body, design.Trim);
            var texture = new Texture($"plane-thumb-{plane}", Width, Height);
            // The larger of span and length fills the picture, as on the stand.
            float k = 1.7f / MathF.Max(design.Span, design.Length);
            float span = design.Span * 0.5f * k, length = design.Length * 0.5f * k;
            float sweep = MathF.Tan(design.SweepDegrees * MathF.PI / 180f);
            float chord = MathF.Max(0.1f, design.Chord * 0.5f * k);
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    var p = new Vector2((x + 0.5f) / Height * 2f - Width / (float)Height, 1f - (y + 0.5f) / Height * 2f) * 1.15f;
                    // Rotate so the plane points up and to the right.
                    var q = new Vector2(p.X * 0.866f + p.Y * 0.5f, -p.X * 0.5f + p.Y * 0.866f);
                    float fuselage = Capsule(q, new(-length, 0f), new(length, 0f), MathF.Max(0.06f, design.BodyRadius * k));
                    float wing = Box(new Vector2(q.X + MathF.Abs(q.Y) * sweep - length * 0.15f, q.Y), new Vector2(chord, span));
                    float tail = Box(new Vector2(q.X + length * 0.9f, q.Y), new Vector2(0.07f, span * 0.36f));
                    float d = MathF.Min(fuselage, MathF.Min(wing, tail));
                    float a = Math.Clamp(0.5f - d * Height / 2.3f, 0f, 1f);
                    bool stripe = MathF.Abs(q.Y) > span - 0.14f || (MathF.Abs(q.Y) < 0.05f && fuselage < 0f);
                    var c = stripe ? trim : body;
                    texture.Pixels[y * Width + x] = new Color(c.R, c.G, c.B, a);
                }
            texture.Compact();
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
