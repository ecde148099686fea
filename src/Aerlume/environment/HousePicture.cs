using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// A house's picture for the overlay, drawn from the house itself: its front to scale in its own
/// wall and roof colours, with its door and windows, under a sky on its patch of grass.
/// </summary>
public static class HousePicture
{
    public const int Width = 320, Height = 240;

    /// <summary>The picture, painted when the overlay first shows it (most houses are never picked).</summary>
    public static Texture Later(string name, float frontWidth, float wallHeight, float roofHeight, Color wall, Color roof, int floors) =>
        Texture.Deferred(name, Width, Height, () => Paint(name, frontWidth, wallHeight, roofHeight, wall, roof, floors));

    public static Texture Paint(string name, float frontWidth, float wallHeight, float roofHeight, Color wall, Color roof, int floors)
    {
        var t = new Texture(name, Width, Height);
        var px = t.Pixels;
        float ground = Height * 0.8f;
        for (int y = 0; y < Height; y++)
        {
            var row = y < ground
                ? Lerp(new Color(0.45f, 0.65f, 0.92f), new Color(0.82f, 0.9f, 0.98f), y / ground)
                : Lerp(new Color(0.42f, 0.62f, 0.3f), new Color(0.3f, 0.48f, 0.22f), (y - ground) / (Height - ground));
            for (int x = 0; x < Width; x++) px[y * Width + x] = row;
        }
        // Scale the front to fill most of the frame, whatever its size.
        float total = wallHeight + roofHeight;
        float scale = MathF.Min(Width * 0.7f / frontWidth, ground * 0.78f / total);
        float w = frontWidth * scale, wh = wallHeight * scale, rh = roofHeight * scale;
        float left = (Width - w) * 0.5f, wallTop = ground - wh;
        Rect(px, left, wallTop, left + w, ground, wall);
        // The gable: the roof's eaves a little wider than the walls.
        for (int y = (int)(wallTop - rh); y < (int)wallTop; y++)
        {
            float k = (y - (wallTop - rh)) / rh;
            float half = (w * 0.5f + 8f) * k;
            Rect(px, Width * 0.5f - half, y, Width * 0.5f + half, y + 1, Shade(roof, 0.85f + 0.15f * k));
        }
        var frame = Shade(wall, 0.55f);
        var glass = new Color(0.55f, 0.72f, 0.85f);
        float floorH = wh / Math.Max(1, floors);
        for (int f = 0; f < floors; f++)
        {
            float top = wallTop + f * floorH + floorH * 0.22f, bottom = top + floorH * 0.42f;
            for (int k = 0; k < 3; k++)
            {
                if (f == floors - 1 && k == 1) continue; // the door's place
                float cx = left + w * (0.2f + 0.3f * k);
                Rect(px, cx - w * 0.08f - 2f, top - 2f, cx + w * 0.08f + 2f, bottom + 2f, frame);
                Rect(px, cx - w * 0.08f, top, cx + w * 0.08f, bottom, glass);
            }
        }
        float doorW = w * 0.14f;
        Rect(px, Width * 0.5f - doorW * 0.5f, ground - floorH * 0.7f, Width * 0.5f + doorW * 0.5f, ground, new Color(0.36f, 0.22f, 0.14f));
        float chimney = left + w * 0.75f;
        Rect(px, chimney, wallTop - rh * 0.75f, chimney + w * 0.07f, wallTop - rh * 0.2f, Shade(roof, 0.6f));
        t.MarkChanged();
        t.Compact();
        return t;
    }

    private static void Rect(Color[] px, float x0, float y0, float x1, float y1, Color c)
    {
        int ax = Math.Clamp((int)x0, 0, Width), bx = Math.Clamp((int)x1, 0, Width);
        int ay = Math.Clamp((int)y0, 0, Height), by = Math.Clamp((int)y1, 0, Height);
        for (int y = ay; y < by; y++)
            for (int x = ax; x < bx; x++) px[y * Width + x] = c;
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
