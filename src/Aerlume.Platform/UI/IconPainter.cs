using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Platform.UI;

/// <summary>
/// Paints shapes given as signed distances (negative inside, in pixels) into a texture; coverage
/// falls off over one pixel at the edge, which gives clean anti-aliased outlines at any size.
/// </summary>
public sealed class IconPainter
{
    private readonly Texture _texture;
    private readonly int _size;

    internal IconPainter(string name, int size)
    {
        _size = size;
        _texture = new Texture(name, size, size);
    }

    public Texture Texture => _texture;

    /// <summary>Unit coordinates: shapes are described on a 0..1 square, y down.</summary>
    public void Fill(Func<Vector2, float> distance, Color color)
    {
        float px = 1f / _size;
        var pixels = _texture.Pixels;
        for (int y = 0; y < _size; y++)
        for (int x = 0; x < _size; x++)
        {
            var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
            float d = distance(p) / px;
            float coverage = Math.Clamp(0.5f - d, 0f, 1f);
            if (coverage <= 0f) continue;
            ref var dst = ref pixels[y * _size + x];
            float a = color.A * coverage;
            float outA = a + dst.A * (1f - a);
            if (outA <= 0f) continue;
            dst = new Color(
                (color.R * a + dst.R * dst.A * (1f - a)) / outA,
                (color.G * a + dst.G * dst.A * (1f - a)) / outA,
                (color.B * a + dst.B * dst.A * (1f - a)) / outA,
                outA);
        }
    }

    /// <summary>Cuts a shape out of what is painted.</summary>
    public void Erase(Func<Vector2, float> distance)
    {
        float px = 1f / _size;
        var pixels = _texture.Pixels;
        for (int y = 0; y < _size; y++)
        for (int x = 0; x < _size; x++)
        {
            var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
            float coverage = Math.Clamp(0.5f - distance(p) / px, 0f, 1f);
            if (coverage <= 0f) continue;
            ref var dst = ref pixels[y * _size + x];
            dst = dst with { A = dst.A * (1f - coverage) };
        }
    }

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of the given width along a segment, with round caps.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - width * 0.5f;
    }

    /// <summary>Signed distance to a closed polygon (any winding, convex or not).</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A polygon with its corners rounded by the radius.</summary>
    public static float RoundPolygon(Vector2 p, Vector2[] v, float radius) => Polygon(p, v) - radius;
}
