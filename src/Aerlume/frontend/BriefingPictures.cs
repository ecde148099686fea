/*
 * Paints, pixel by pixel, a small scene for each level and light, and keeps it in a shared cache
 * keyed on both. A lookup that misses runs Paint, which picks a theme from the level number, fills
 * sky and land in one pass, then lays the emblem, the plane and a darkened border over them in
 * that order. Shapes reach the buffer through Blend, which clips them and mixes by alpha. Painting
 * keeps its working state in locals and seeds its random numbers from the level, so worker threads
 * can paint at once and a level's layout repeats.
 */
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Frontend;

/// <summary>
/// Paints the briefing's picture of a level: its sky and light, the landscape of its mode, the
/// mode's emblem and a plane crossing the scene. Pictures are painted once and shared.
/// </summary>
public static class BriefingPictures
{
    /// <summary>
    /// Emblems and plane are placed by fractions of this size but mostly drawn at fixed pixel
    /// sizes, so a larger canvas spreads them out without enlarging them.
    /// </summary>
    public const int Width = 384;
    public const int Height = 216;

    // Each picture is painted once per level and light, by whichever thread asks first; the others
    // wait for that one. Content with other lighting (another content set) gets pictures of its own.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int Level, EnvironmentSettings Light), Lazy<Texture>> s_painted = new();

    /// <summary>The picture of level <paramref name="level"/> (29 is Free Flight) lit as its record says.</summary>
    public static Texture For(int level, LevelSettings record) =>
        s_painted.GetOrAdd((level, record.EnviroDetails), key => new Lazy<Texture>(() => Paint(key.Level, key.Light))).Value;

    /// <summary>Paints every level's picture side by side on worker threads, ahead of the menu that shows them.</summary>
    public static void PaintAll(IReadOnlyList<LevelSettings> records) =>
        Parallel.For(0, records.Count, i => For(i + 1, records[i]));

    /// <summary>
    /// Order matters: Paint casts a number from 0 to 6 straight to this enum, four levels to a
    /// member. Free is reached by its own test.
    /// </summary>
    private enum Theme { School, Cargo, Ice, Rescue, Army, Mayday, Water, Free }

    private static Texture Paint(int level, EnvironmentSettings light)
    {
        // Whole division groups the levels in fours: level 17 gives 16 / 4 = 4, Army, and level 28
        // gives 27 / 4 = 6, Water.
        var theme = level >= 29 ? Theme.Free : (Theme)Math.Clamp((level - 1) / 4, 0, 6);
        // Each draw takes the next number of this sequence, so adding or reordering one moves
        // whatever is placed after it.
        var random = new Random(level * 7919);
        var sky = light.Skybox;
        var texture = new Texture($"briefing-{level}", Width, Height);
        var px = texture.Pixels;
        // 216 * 0.62 is 133.92, so rows 0 to 133 are sky and the rest is ground.
        float horizon = Height * 0.62f;
        float sunX = Width * (0.2f + 0.6f * (float)random.NextDouble());
        float sunY = Height * (0.18f + 0.2f * (float)random.NextDouble());
        var (nearLand, farLand, ground) = Palette(theme);
        // Lighting of the level tints the land so dusk and night pictures read as such.
        var tint = Color.Lerp(light.AmbientLightColor, light.DirectionalLightColor, 0.5f);
        nearLand = Shade(nearLand, tint);
        // Mixing in fog after the shading makes the far ridge look hazier than the near one.
        farLand = Color.Lerp(Shade(farLand, tint), light.FogColor, 0.35f);
        ground = Shade(ground, tint);
        float[] phase = [(float)random.NextDouble() * 6f, (float)random.NextDouble() * 6f, (float)random.NextDouble() * 6f];

        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float u = (float)x / Width;
                Color c;
                if (y < horizon)
                {
                    float t = y / horizon;
                    // Squaring t holds the zenith colour longer: halfway down, only a quarter of
                    // the horizon colour is mixed in.
                    c = Color.Lerp(sky.Zenith, sky.Horizon, t * t);
                    float d = MathF.Sqrt((x - sunX) * (x - sunX) + (y - sunY) * (y - sunY));
                    // A solid disc 9 pixels in radius inside a glow that falls to about a third
                    // every 28 pixels.
                    c = Add(c, sky.SunColor, 0.55f * MathF.Exp(-d / 28f) + (d < 9f ? 0.9f : 0f));
                }
                else
                {
                    float t = (y - horizon) / (Height - horizon);
                    c = Color.Lerp(Color.Lerp(light.FogColor, ground, 0.5f), ground, t);
                    // A rippled reflection under the sun, fading sideways from its column and
                    // towards the bottom edge. These four themes are the ones with a blue ground
                    // in Palette, so a new sea theme needs both entries.
                    if (theme is Theme.Ice or Theme.Water or Theme.Cargo or Theme.Free)
                        c = Add(c, sky.SunColor, 0.25f * MathF.Exp(-MathF.Abs(x - sunX) / 18f) * (0.5f + 0.5f * MathF.Sin(y * 1.7f + x * 0.05f)) * (1f - t));
                }
                // Ridge returns 0 to 1, so the far crest stands about 26 to 39 pixels above the
                // horizon and the near one about 9 to 19.
                float far = horizon - Height * (0.12f + 0.06f * Ridge(u * 3f, phase[0]));
                float near = horizon - Height * (0.04f + 0.05f * Ridge(u * 5f, phase[1]));
                // Open water has no near hills: this leaves just row 135 in the near colour, a
                // thin shoreline.
                if (theme is Theme.Ice or Theme.Water) near = horizon + 1f;
                if (y >= far && y < horizon) c = Color.Lerp(c, farLand, 0.85f);
                // Tested last so the near land covers the far ridge, and carried just past the
                // horizon to hide the join.
                if (y >= near && y < horizon + 2f) c = nearLand;
                px[y * Width + x] = c;
            }
        }

        // The ice emblem draws from the same random sequence, so this must stay ahead of the
        // plane's placement to keep the pictures as they are.
        PaintEmblem(px, theme, horizon, random, light);
        PaintPlane(px, Width * (0.3f + 0.4f * (float)random.NextDouble()), Height * (0.3f + 0.15f * (float)random.NextDouble()),
            theme == Theme.Mayday, Shade(new Color(0.92f, 0.94f, 0.97f), Color.Lerp(light.DirectionalLightColor, Color.White, 0.4f)));
        // Goes last so that the emblem and plane darken with the scene at the edges.
        Vignette(px);
        texture.MarkChanged();
        texture.Compact();
        return texture;
    }

    private static (Color Near, Color Far, Color Ground) Palette(Theme theme) => theme switch
    {
        Theme.School => (new(0.28f, 0.52f, 0.24f), new(0.45f, 0.6f, 0.5f), new(0.36f, 0.6f, 0.28f)),
        Theme.Cargo => (new(0.35f, 0.45f, 0.3f), new(0.5f, 0.58f, 0.6f), new(0.16f, 0.36f, 0.55f)),
        Theme.Ice => (new(0.85f, 0.92f, 0.98f), new(0.7f, 0.8f, 0.9f), new(0.1f, 0.25f, 0.42f)),
        Theme.Rescue => (new(0.18f, 0.34f, 0.22f), new(0.42f, 0.5f, 0.55f), new(0.2f, 0.4f, 0.24f)),
        Theme.Army => (new(0.45f, 0.42f, 0.26f), new(0.6f, 0.55f, 0.42f), new(0.55f, 0.5f, 0.32f)),
        Theme.Mayday => (new(0.25f, 0.28f, 0.24f), new(0.45f, 0.45f, 0.48f), new(0.22f, 0.3f, 0.26f)),
        Theme.Water => (new(0.25f, 0.5f, 0.3f), new(0.4f, 0.6f, 0.55f), new(0.08f, 0.42f, 0.56f)),
        _ => (new(0.3f, 0.48f, 0.3f), new(0.48f, 0.6f, 0.66f), new(0.12f, 0.38f, 0.58f)),
    };

    /// <summary>
    /// Colours here are fixed rather than tinted by the level's light, except for the default ring,
    /// which takes 30% of it.
    /// </summary>
    private static void PaintEmblem(Color[] px, Theme theme, float horizon, Random random, EnvironmentSettings light)
    {
        switch (theme)
        {
            case Theme.School:
                // Checkpoint rings leading away.
                for (int i = 0; i < 3; i++)
                    Ring(px, Width * (0.62f + 0.11f * i), horizon - 30f - 8f * i, 22f - 5f * i, 3.5f - i, new Color(1f, 0.78f, 0.2f));
                break;
            case Theme.Cargo:
                Box(px, Width * 0.72f, horizon + 20f, 70f, 14f, new Color(0.35f, 0.32f, 0.3f)); // a freighter
                Box(px, Width * 0.7f, horizon + 8f, 18f, 10f, new Color(0.85f, 0.4f, 0.2f));
                Box(px, Width * 0.76f, horizon + 8f, 18f, 10f, new Color(0.2f, 0.5f, 0.8f));
                break;
            case Theme.Ice:
                for (int i = 0; i < 4; i++)
                {
                    float cx = Width * (0.15f + 0.22f * i + 0.05f * (float)random.NextDouble());
                    Triangle(px, cx, horizon + 14f + 10f * (i % 2), 26f + 10f * (float)random.NextDouble(), 30f, new Color(0.92f, 0.97f, 1f));
                }
                break;
            case Theme.Rescue:
                for (int i = 0; i < 14; i++)
                    Triangle(px, Width * (0.05f + 0.07f * i), horizon + 30f + 6f * (i % 3), 12f, 26f, new Color(0.1f, 0.26f, 0.14f));
                Ring(px, Width * 0.8f, horizon - 26f, 14f, 3f, new Color(1f, 0.35f, 0.25f));
                break;
            case Theme.Army:
                // Each parachute is a canopy, two cords meeting 18 pixels below its rim, and a
                // load hung just under that point.
                for (int i = 0; i < 3; i++)
                {
                    float cx = Width * (0.55f + 0.1f * i), cy = Height * (0.35f + 0.08f * i);
                    Dome(px, cx, cy, 10f, new Color(0.82f, 0.8f, 0.68f));
                    Line(px, cx - 9f, cy, cx, cy + 18f, new Color(0.3f, 0.3f, 0.25f));
                    Line(px, cx + 9f, cy, cx, cy + 18f, new Color(0.3f, 0.3f, 0.25f));
                    Box(px, cx, cy + 20f, 4f, 5f, new Color(0.25f, 0.3f, 0.15f));
                }
                break;
            case Theme.Mayday:
                break; // the plane trails smoke
            case Theme.Water:
                // Sand first, then a smaller green dome 3 pixels higher, so a rim of beach stays
                // visible.
                for (int i = 0; i < 2; i++)
                {
                    float cx = Width * (0.2f + 0.5f * i), cy = horizon + 12f + 8f * i;
                    Dome(px, cx, cy, 26f - 8f * i, new Color(0.86f, 0.8f, 0.55f));
                    Dome(px, cx, cy - 3f, 18f - 6f * i, new Color(0.22f, 0.5f, 0.25f));
                }
                break;
            default:
                Ring(px, Width * 0.78f, horizon - 40f, 18f, 3f, Color.Lerp(new Color(1f, 0.85f, 0.3f), light.DirectionalLightColor, 0.3f));
                break;
        }
    }

    private static void PaintPlane(Color[] px, float cx, float cy, bool smoke, Color body)
    {
        // Painted before the plane so the body covers the near end. The 29 puffs grow and thin out
        // to the left; those past the edge are dropped by Blend.
        if (smoke)
            for (int i = 1; i < 30; i++)
                Disc(px, cx - 30f - i * 6f, cy + i * 1.6f + MathF.Sin(i * 0.9f) * 2f, 4f + i * 0.5f, new Color(0.25f, 0.25f, 0.27f, 0.5f * (1f - i / 30f)));
        var shade = body * 0.7f;
        // Half-pixel steps merge the discs into a solid body. The radius stays 5.5 from the nose
        // back to t = -10, then shrinks to about 2.4 at the tail.
        for (float t = -28f; t <= 28f; t += 0.5f) // fuselage, tapering to the tail
            Disc(px, cx + t, cy + t * 0.08f, 5.5f - MathF.Max(0f, -t - 10f) * 0.17f, body);
        for (float t = -30f; t <= 30f; t += 0.5f) // wings, seen a little from below
            Disc(px, cx + 2f + t * 0.25f, cy + 2f + t * 0.16f, 2.6f, shade);
        for (float t = 0f; t <= 12f; t += 0.5f) // fin
            Disc(px, cx - 27f + t * 0.2f, cy - 2.2f - t * 0.8f, 1.8f, shade);
        Disc(px, cx + 14f, cy - 2.5f, 2.4f, new Color(0.3f, 0.55f, 0.8f)); // canopy
        Disc(px, cx + 29f, cy + 2.3f, 1.3f, new Color(0.2f, 0.2f, 0.2f));
    }

    /// <summary>
    /// The three weights add up to 0.5, which keeps the result between 0 and 1; the crest heights
    /// in Paint rely on that.
    /// </summary>
    private static float Ridge(float x, float phase) =>
        0.5f + 0.3f * MathF.Sin(x * 2.1f + phase) + 0.15f * MathF.Sin(x * 5.3f + phase * 1.7f) + 0.05f * MathF.Sin(x * 13f + phase * 3f);

    /// <summary>
    /// Black light still leaves 35% of the colour, so night land stays visible; full white gives
    /// 110%.
    /// </summary>
    private static Color Shade(Color c, Color light) => new(c.R * (0.35f + 0.75f * light.R), c.G * (0.35f + 0.75f * light.G), c.B * (0.35f + 0.75f * light.B));

    private static Color Add(Color c, Color glow, float k) =>
        new(MathF.Min(1f, c.R + glow.R * k), MathF.Min(1f, c.G + glow.G * k), MathF.Min(1f, c.B + glow.B * k));

    /// <summary>
    /// Drops points off the canvas, so shapes may overhang it. Alpha serves only as the mixing
    /// weight, and the target mixes towards opaque.
    /// </summary>
    private static void Blend(Color[] px, int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        ref var p = ref px[y * Width + x];
        p = Color.Lerp(p, c with { A = 1f }, c.A);
    }

    private static void Disc(Color[] px, float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r - 1); y <= cy + r + 1; y++)
            for (int x = (int)(cx - r - 1); x <= cx + r + 1; x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                // Coverage falls from 1 to 0 across the one pixel around the rim, giving a smooth
                // edge: at exactly r it is 0.5.
                float a = Math.Clamp(r + 0.5f - d, 0f, 1f);
                if (a > 0f) Blend(px, x, y, c with { A = c.A * a });
            }
    }

    private static void Ring(Color[] px, float cx, float cy, float r, float thickness, Color c)
    {
        for (int y = (int)(cy - r - thickness); y <= cy + r + thickness; y++)
            for (int x = (int)(cx - r * 0.55f - thickness); x <= cx + r * 0.55f + thickness; x++)
            {
                // Stretching x before measuring makes the ring an upright ellipse, 0.55 times as
                // wide as it is tall, as if seen at an angle.
                float dx = (x - cx) / 0.55f, dy = y - cy;
                float a = Math.Clamp(thickness * 0.5f + 0.5f - MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r), 0f, 1f);
                if (a > 0f) Blend(px, x, y, c with { A = a });
            }
    }

    private static void Box(Color[] px, float cx, float cy, float w, float h, Color c)
    {
        for (int y = (int)(cy - h / 2); y < cy + h / 2; y++)
            for (int x = (int)(cx - w / 2); x < cx + w / 2; x++) Blend(px, x, y, c);
    }

    private static void Triangle(Color[] px, float cx, float baseY, float halfWidth, float height, Color c)
    {
        for (int y = (int)(baseY - height); y <= baseY; y++)
        {
            float w = halfWidth * (y - (baseY - height)) / height;
            // The right half is darker, as if lit from the left; resetting alpha to 1 keeps it
            // solid.
            for (int x = (int)(cx - w); x <= cx + w; x++) Blend(px, x, y, x < cx ? c : (c * 0.85f) with { A = 1f });
        }
    }

    private static void Dome(Color[] px, float cx, float baseY, float r, Color c)
    {
        for (int y = (int)(baseY - r * 0.6f); y <= baseY; y++)
            for (int x = (int)(cx - r); x <= cx + r; x++)
            {
                // The upper half of an ellipse 0.6 r high with its flat side on baseY: r = 10
                // rises 6 pixels.
                float dx = (x - cx) / r, dy = (y - baseY) / (r * 0.6f);
                if (dx * dx + dy * dy <= 1f) Blend(px, x, y, c);
            }
    }

    private static void Line(Color[] px, float x0, float y0, float x1, float y1, Color c)
    {
        // One step per pixel of the longer axis leaves no gaps, and the added 1 avoids dividing by
        // zero when both ends coincide.
        int steps = (int)MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) + 1;
        for (int i = 0; i <= steps; i++) Blend(px, (int)(x0 + (x1 - x0) * i / steps), (int)(y0 + (y1 - y0) * i / steps), c);
    }

    private static void Vignette(Color[] px)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float dx = (x - Width / 2f) / (Width / 2f), dy = (y - Height / 2f) / (Height / 2f);
                // The middle is untouched up to a squared distance of 0.35. At the corners that
                // distance is 2, so k falls to about 0.54.
                float k = 1f - 0.28f * MathF.Max(0f, dx * dx + dy * dy - 0.35f);
                ref var p = ref px[y * Width + x];
                p = new Color(p.R * k, p.G * k, p.B * k);
            }
    }
}
