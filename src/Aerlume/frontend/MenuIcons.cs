/*
 * Serves the menu's icons as sprites, either fetched from the shared icon classes or painted here.
 * Each painted icon pairs a name with a function giving the signed distance from a point to its
 * outline, negative inside; Get samples that function at every pixel, turns distance into alpha
 * and caches the sprite. The helpers at the bottom supply the basic shapes, and the properties
 * combine them: Min joins two shapes, Max keeps their overlap, and Max with a negated shape cuts
 * that shape out. PaintAll runs the getters ahead of use; otherwise an icon is painted on its
 * first read.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Ui;

namespace Aerlume.Frontend;

/// <summary>
/// The menu's icons, white on transparent so an image's colour tints them: the shared UI icons,
/// and those only the menu needs, painted once from distance functions at 96 pixels.
/// </summary>
internal static class MenuIcons
{
    private const int Size = 96;
    /// <summary>
    /// Painted sprites by icon name, read and written only under its own lock; entries are never
    /// removed, so every reader of an icon shares one Sprite.
    /// </summary>
    private static readonly Dictionary<string, Sprite> s_sprites = new();

    public static Sprite Star => GameIcons.Get("star");
    public static Sprite Lock => GameIcons.Get("lock");
    public static Sprite ArrowRight => GameIcons.Get("right");
    public static Sprite ArrowLeft => GameIcons.Get("left");
    public static Sprite ArrowDown => GameIcons.Get("down");
    public static Sprite Coin => GameIcons.Get("coin");
    public static Sprite Gear => GameIcons.Get("gear");
    public static Sprite Share => Get("share", p => Math.Min(Math.Min(Circle(p - new Vector2(-0.55f, 0f), 0.22f),
        Circle(p - new Vector2(0.5f, 0.5f), 0.22f)), Math.Min(Circle(p - new Vector2(0.5f, -0.5f), 0.22f),
        Math.Min(Segment(p, new(-0.55f, 0f), new(0.5f, 0.5f), 0.07f), Segment(p, new(-0.55f, 0f), new(0.5f, -0.5f), 0.07f)))));
    public static Sprite Heart => Get("heart", p => HeartShape(p));
    /// <summary>
    /// Taking absolute values folds the four quadrants into one, so a single box centred at 0.42
    /// appears four times, with a gap from -0.12 to 0.12 between them.
    /// </summary>
    public static Sprite Grid => Get("grid", p =>
        RoundBox(new Vector2(MathF.Abs(p.X) - 0.42f, MathF.Abs(p.Y) - 0.42f), new Vector2(0.3f, 0.3f), 0.08f));
    /// <summary>
    /// The negated Max cuts the ring where |x| is under 0.3 and y is above 0, leaving the gap the
    /// upright stroke stands in.
    /// </summary>
    public static Sprite Power => Get("power", p => Math.Min(
        Math.Max(Ring(p, 0.6f, 0.12f), -Math.Max(MathF.Abs(p.X) - 0.3f, -p.Y)),
        Segment(p, new(0f, 0.05f), new(0f, 0.85f), 0.12f)));
    public static Sprite Play => Get("play", p => Triangle(p));
    // A screen with a play mark cut out: "watch a video", unlike the flight HUD's eye for the view.
    public static Sprite Video => Get("video", p => Math.Max(RoundBox(p, new Vector2(0.8f, 0.58f), 0.16f),
        -Triangle((p - new Vector2(-0.04f, 0f)) * 2.4f) / 2.4f));
    /// <summary>
    /// The horn is the play triangle mirrored to point left and clipped at x = 0.2; the sound wave
    /// is a ring kept only where x exceeds 0.3.
    /// </summary>
    public static Sprite Speaker => Get("speaker", p => Math.Min(Math.Min(RoundBox(p - new Vector2(-0.55f, 0f), new Vector2(0.2f, 0.25f), 0.04f),
        Math.Max(Triangle(new Vector2(-(p.X + 0.15f), p.Y) * 1.3f) / 1.3f, p.X - 0.2f)),
        Math.Max(Ring(p - new Vector2(0.05f, 0f), 0.62f, 0.09f), -(p.X - 0.3f))));
    public static Sprite Note => Get("note", p => Math.Min(Math.Min(Circle(p - new Vector2(-0.35f, -0.55f), 0.26f), Circle(p - new Vector2(0.45f, -0.4f), 0.26f)),
        Math.Min(Math.Min(Segment(p, new(-0.13f, -0.55f), new(-0.13f, 0.7f), 0.07f), Segment(p, new(0.67f, -0.4f), new(0.67f, 0.85f), 0.07f)),
        Segment(p, new(-0.13f, 0.7f), new(0.67f, 0.85f), 0.12f))));
    public static Sprite Close => Get("close", p => Math.Min(Segment(p, new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.14f), Segment(p, new(-0.6f, 0.6f), new(0.6f, -0.6f), 0.14f)));
    public static Sprite Check => Icons.Get("check");
    public static Sprite Back => Get("back", p => Math.Min(Segment(p, new(-0.6f, 0f), new(0.6f, 0f), 0.13f),
        Math.Min(Segment(p, new(-0.6f, 0f), new(-0.1f, 0.5f), 0.13f), Segment(p, new(-0.6f, 0f), new(-0.1f, -0.5f), 0.13f))));
    public static Sprite Bolt => Get("bolt", p => Math.Min(
        Triangle2(p, new(0.25f, 0.95f), new(-0.5f, -0.05f), new(0.1f, -0.05f)),
        Triangle2(p, new(-0.2f, -0.95f), new(-0.1f, 0.1f), new(0.5f, 0.1f))));
    public static Sprite Glow => Get("glow", p => p.Length() - 1f, soft: true);

    /// <summary>A vertical streak of light, fading to nothing at both sides: the shine on a card.</summary>
    public static Sprite Streak => Get("streak", p => MathF.Abs(p.X) - 1f, soft: true);

    /// <summary>Paints every icon of the menu's own now, so the menu finds them ready.</summary>
    public static void PaintAll()
    {
        // Reading each property is what does the painting, so a new icon has to be listed here to
        // be ready in advance.
        Sprite[] all = [Star, Lock, ArrowRight, ArrowLeft, ArrowDown, Coin, Gear, Share, Heart, Grid, Power, Play, Video, Speaker, Note, Close, Check, Back, Bolt, Glow, Streak];
        GC.KeepAlive(all);
    }

    /// <summary>
    /// On a cache hit shape and soft are ignored, so each name must belong to one shape only.
    /// Painting happens inside the lock, so two threads can't paint the same icon twice.
    /// </summary>
    private static Sprite Get(string name, Func<Vector2, float> shape, bool soft = false)
    {
        lock (s_sprites)
        {
            if (s_sprites.TryGetValue(name, out var sprite)) return sprite;
            var texture = new Texture("icon-" + name, Size, Size);
            float pixel = 2f / Size;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    // Texture rows run from the top; shapes are drawn with y up.
                    var p = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f) * 1.08f;
                    float d = shape(p);
                    // A hard edge has alpha 0.5 at distance 0 and reaches 1 or 0 half a pixel
                    // inside or outside. A soft shape squares its depth instead: the glow is 1 at
                    // the centre, 0.25 halfway out and 0 at the rim.
                    float a = soft ? Math.Clamp(-d, 0f, 1f) * Math.Clamp(-d, 0f, 1f) : Math.Clamp(0.5f - d / pixel, 0f, 1f);
                    texture.Pixels[y * Size + x] = new Color(1f, 1f, 1f, a);
                }
            texture.Compact();
            return s_sprites[name] = new Sprite(name, texture);
        }
    }

    private static float Circle(Vector2 p, float r) => p.Length() - r;

    private static float Ring(Vector2 p, float r, float halfWidth) => MathF.Abs(p.Length() - r) - halfWidth;

    /// <summary>
    /// half includes the rounded corners, so r must not exceed its smaller side.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>
    /// A stroke with round ends, r being half its thickness; a and b must differ, or the division
    /// is 0 by 0.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    private static float Triangle(Vector2 p) => Triangle2(p, new(-0.5f, 0.7f), new(-0.5f, -0.7f), new(0.75f, 0f));

    private static float Triangle2(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Signed distance to a triangle: negative inside.
        var e0 = b - a; var e1 = c - b; var e2 = a - c;
        var v0 = p - a; var v1 = p - b; var v2 = p - c;
        var pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        var pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        var pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        // The sign of the winding lets corners come in either order; the bolt's two triangles run
        // opposite ways.
        float s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        var d0 = new Vector2(Vector2.Dot(pq0, pq0), s * (v0.X * e0.Y - v0.Y * e0.X));
        var d1 = new Vector2(Vector2.Dot(pq1, pq1), s * (v1.X * e1.Y - v1.Y * e1.X));
        var d2 = new Vector2(Vector2.Dot(pq2, pq2), s * (v2.X * e2.Y - v2.Y * e2.X));
        // X becomes the smallest squared distance to an edge, while Y stays positive only if the
        // point is inside all three.
        var d = Vector2.Min(Vector2.Min(d0, d1), d2);
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }

    private static float HeartShape(Vector2 p)
    {
        // Mirrors the right half and lowers the heart by 0.15, putting its tip at y = -0.9. The
        // triangle's edge lies on the axis, but with an even Size the nearest pixel centres are
        // 0.01125 away, beyond the 0.0104 smoothing, so no seam shows.
        p = new Vector2(MathF.Abs(p.X), p.Y + 0.15f);
        float lobes = Circle(p - new Vector2(0.33f, 0.28f), 0.4f);
        float point = Triangle2(p, new(0f, 0.5f), new(0.68f, 0.12f), new(0f, -0.75f));
        return Math.Min(lobes, point);
    }
}
