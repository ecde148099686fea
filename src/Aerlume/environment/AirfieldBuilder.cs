/*
 * Builds one airfield under a single root that carries the site's position and heading, so the
 * rest is laid out in local coordinates: z along the runway, x across it, y up from the pad. Build
 * gathers paving, paint and buildings into one mesh batch and the lamps into another, since they
 * use different materials. Solids are added separately from the drawn shapes, so a building that
 * moves needs its Crash box moved too. Flat draws the ground rectangles, and Numbers composes the
 * runway figures from them.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// An airfield on its flattened pad: runway (paved on the rock field, mown grass on the field
/// airfield) with markings and numbers, taxiway, apron, hangars, tower, fuel tanks, windsock,
/// edge lamps and blinking approach lights.
/// </summary>
public static class AirfieldBuilder
{
    private static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Concrete = new(0.55f, 0.55f, 0.53f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Mown = new(0.42f, 0.6f, 0.26f);

    public static GameObject Build(WorldContext world, WorldSite site, bool paved)
    {
        var root = world.Group(paved ? "Rock Airfield" : "Grass Airfield");
        float y = WorldMap.SeaLevel + site.Elevation;
        root.Transform.SetPositionAndRotation(new Vector3(site.X, y, site.Z), GameMath.Euler(0f, site.Heading, 0f));
        float half = site.Length * 0.5f, w = site.Width;

        // The runway carries the plane: wheels and belly on it never count as a crash.
        var slab = world.Solid("Runway", root.Transform, Vector3.Zero, new Vector3(w + 30f, 2f, site.Length + 80f), 0f, crash: false);
        // The slab is 2 high, so a centre at -0.7 puts its top at 0.3, level with the runway
        // surface drawn below. It reaches 15 past each side and 40 past each end. Setting the
        // local position places it in the root's turned frame.
        slab.Transform.LocalPosition = new Vector3(0f, -0.7f, 0f);
        var apronSlab = world.Solid("Apron", root.Transform, Vector3.Zero, new Vector3(200f, 2f, 520f), 0f, crash: false);
        apronSlab.Transform.LocalPosition = new Vector3(w * 0.5f + 150f, -0.7f, -half * 0.3f);

        var b = new MeshBatch(root.Name);
        var surface = paved ? Asphalt : Mown;
        // Ground layers have their own heights so that overlapping rectangles don't flicker:
        // shoulders 0.25, apron 0.27, taxiway 0.28, runway 0.3 and runway paint 0.36.
        Flat(b, -w * 0.5f, w * 0.5f, -half, half, 0.3f, surface);
        // Shoulders.
        Flat(b, -w * 0.5f - 8f, -w * 0.5f, -half, half, 0.25f, paved ? Concrete : MeshBatch.Shade(Mown, 0.85f));
        Flat(b, w * 0.5f, w * 0.5f + 8f, -half, half, 0.25f, paved ? Concrete : MeshBatch.Shade(Mown, 0.85f));
        float lift = 0.36f;
        var paint = paved ? Paint : new Color(0.97f, 0.97f, 0.97f);
        // end is -1 for the low-z end and 1 for the high-z end. Multiplying by it mirrors the
        // markings, and subtracting end times a length moves inward from either end.
        for (int end = -1; end <= 1; end += 2)
        {
            // Threshold bars across each end, touchdown pairs beyond them.
            float edge = end * (half - 12f);
            for (int k = 0; k < 8; k++)
            {
                float x = -w * 0.42f + k * (w * 0.84f / 7f);
                // Leaves a gap for the centre line on narrow runways. The innermost bars are at
                // 0.06 of the width either side: at width 40 that is 2.4 and both are skipped, at
                // width 50 it is 3 and all eight stay.
                if (MathF.Abs(x) < 2.5f) continue;
                // Inward is +z at the low end and -z at the high end, so Min and Max put the
                // bounds in rising order. Swapped bounds would reverse the corner order in Flat
                // and turn the quad's face over.
                Flat(b, x - 1.2f, x + 1.2f, MathF.Min(edge, edge - end * 45f), MathF.Max(edge, edge - end * 45f), lift, paint);
            }
            for (int k = 1; k <= 3; k++)
            {
                float z = end * (half - 80f - k * 150f);
                Flat(b, -w * 0.3f, -w * 0.3f + 3f, z - 11f, z + 11f, lift, paint);
                Flat(b, w * 0.3f - 3f, w * 0.3f, z - 11f, z + 11f, lift, paint);
            }
            // The figure is the landing direction in tens of degrees, so the far end differs by
            // 18: a heading of 90 gives 9 at the low end and 27 at the high end.
            int heading = (int)MathF.Round((end < 0 ? site.Heading : site.Heading + 180f) / 10f) % 36;
            // North is written 36, not 0. The remainder keeps its sign in C#, so a heading of -90
            // gives -9 and is brought to 27 here.
            if (heading <= 0) heading += 36;
            Numbers(b, heading, end * (half - 80f), end, lift, paint);
        }
        for (float z = -half + 140f; z < half - 140f; z += 60f) Flat(b, -0.6f, 0.6f, z, z + 30f, lift, paint);
        if (paved)
        {
            Flat(b, -w * 0.5f + 1f, -w * 0.5f + 1.8f, -half, half, lift, paint);
            Flat(b, w * 0.5f - 1.8f, w * 0.5f - 1f, -half, half, lift, paint);
        }

        // Taxiway parallel to the runway, joined at both ends, and the apron by the hangars.
        float taxi = w * 0.5f + 70f;
        Flat(b, taxi - 9f, taxi + 9f, -half + 40f, half - 40f, 0.28f, Asphalt);
        for (int end = -1; end <= 1; end += 2)
            Flat(b, w * 0.5f, taxi, end * (half - 60f) - 9f, end * (half - 60f) + 9f, 0.28f, Asphalt);
        Flat(b, taxi + 9f, taxi + 230f, -half * 0.3f - 260f, -half * 0.3f + 260f, 0.27f, Concrete);
        for (float z = -half + 40f; z < half - 40f; z += 25f) Flat(b, taxi - 0.3f, taxi + 0.3f, z, z + 12f, 0.32f, new Color(0.95f, 0.8f, 0.2f));

        float apronX = taxi + 120f, apronZ = -half * 0.3f;
        for (int k = 0; k < 3; k++)
        {
            // Places hangar k, 85 units from the one before. In the products below the part's own
            // transform comes first and m last, so parts are given relative to the hangar's floor
            // centre.
            var m = Matrix4x4.CreateTranslation(apronX + 60f, 0f, apronZ - 180f + k * 85f);
            var hangar = new Vector3(60f, 16f, 55f);
            b.Box(Matrix4x4.CreateTranslation(0, hangar.Y * 0.5f, 0) * m, hangar, new Color(0.62f, 0.64f, 0.66f));
            // The quarter turn swaps the roof's x and z, so the size is passed with them swapped
            // and still covers the 60 by 55 walls.
            b.Roof(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, hangar.Y, 0) * m, new Vector3(hangar.Z, 0, hangar.X), 7f, new Color(0.45f, 0.5f, 0.55f));
            // The door is 0.6 thick and centred at -30.2, so it stands 0.5 proud of the wall at
            // -30, on the side facing the taxiway.
            b.Box(Matrix4x4.CreateTranslation(-30.2f, 6.5f, 0) * m, new Vector3(0.6f, 13f, 44f), new Color(0.3f, 0.33f, 0.36f));
            // Six higher than the walls and centred at 9, the box runs from 2 below the pad to 20
            // above it, past the wall tops at 16.
            Crash(world, root, "Hangar " + (k + 1), new Vector3(apronX + 60f, 9f, apronZ - 180f + k * 85f), hangar + new Vector3(0, 6f, 0));
            RoofFan(world, root, "Hangar Fan " + (k + 1), new Vector3(apronX + 60f, hangar.Y + 7f, apronZ - 180f + k * 85f));
        }
        // Tower with its glass cab.
        var tower = new Vector3(apronX + 40f, 0f, apronZ + 170f);
        b.Box(MeshBatch.At(tower + new Vector3(0, 14f, 0)), new Vector3(8f, 28f, 8f), new Color(0.85f, 0.84f, 0.8f));
        b.Box(MeshBatch.At(tower + new Vector3(0, 31f, 0)), new Vector3(13f, 6f, 13f), new Color(0.3f, 0.5f, 0.6f));
        b.Box(MeshBatch.At(tower + new Vector3(0, 34.5f, 0)), new Vector3(14f, 1f, 14f), new Color(0.3f, 0.3f, 0.32f));
        b.Cylinder(MeshBatch.At(tower + new Vector3(0, 35f, 0)), 0.3f, 8f, 4, new Color(0.8f, 0.2f, 0.2f));
        // One box for the whole tower: 14 wide like the cab's roof and 36 high, it encloses the
        // shaft, cab and roof but not the thin mast above.
        Crash(world, root, "Tower", tower + new Vector3(0, 18f, 0), new Vector3(14f, 36f, 14f));
        for (int k = 0; k < 3; k++)
        {
            var tank = new Vector3(apronX + 100f, 0f, apronZ + 230f + k * 24f);
            b.Cylinder(MeshBatch.At(tank), 9f, 11f, 10, new Color(0.88f, 0.88f, 0.86f));
        }
        // The tanks stand at 230, 254 and 278 past the apron's centre with a radius of 9, so they
        // span 221 to 287. This box, centred on the middle one and 70 long, covers them with 2 to
        // spare.
        Crash(world, root, "Fuel Tanks", new Vector3(apronX + 100f, 5.5f, apronZ + 254f), new Vector3(20f, 11f, 70f));
        var sock = new Vector3(-w * 0.5f - 40f, 0, -half + 200f);
        b.Cylinder(MeshBatch.At(sock), 0.25f, 9f, 4, Paint);
        // The turn about Z lays the upright frustum along +x, so the sleeve hangs from the mast
        // top toward the runway.
        b.Frustum(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(sock + new Vector3(0, 9f, 0)), 1.2f, 0.5f, 7f, 6, new Color(1f, 0.45f, 0.1f));
        world.Draw("Buildings", root.Transform, b, world.Materials.Props);

        // Edge lamps glow at dusk and night; four approach lights blink off the threshold.
        var lamps = new MeshBatch("Lamps");
        // Pairs start at the low end and step by 100, so the high end has a pair only if the
        // length is a multiple of 100: a length of 1250 puts the last pair 50 short of it.
        for (float z = -half; z <= half; z += 100f)
        for (int side = -1; side <= 1; side += 2)
            lamps.Box(MeshBatch.At(new Vector3(side * (w * 0.5f + 4f), 0.6f, z)), new Vector3(1f, 1.2f, 1f), Color.White);
        for (int k = 0; k < 4; k++) lamps.Box(MeshBatch.At(new Vector3(0, 1.5f, -half - 60f - k * 60f)), new Vector3(2.5f, 3f, 2.5f), new Color(1f, 0.3f, 0.25f));
        world.Draw("Lamps", root.Transform, lamps, world.Materials.Lamp);
        var approach = new GameObject("Approach Lights", root.Transform);
        var blink = approach.AddComponent<lightstimer>();
        // The array's size has to match the loop that fills it. The lights use the same x and z as
        // the four red boxes above, so the count and the spacing of 60 need changing in both
        // loops.
        blink.lights = new Light[4];
        for (int k = 0; k < 4; k++)
        {
            var lamp = new GameObject("Approach Light " + (k + 1), approach.Transform);
            lamp.Transform.LocalPosition = new Vector3(0, 4f, -half - 60f - k * 60f);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.35f, 0.3f);
            light.Range = 60f;
            blink.lights[k] = light;
        }
        return root;
    }

    /// <summary>A vent on the hangar's ridge whose fan turns in the wind.</summary>
    private static void RoofFan(WorldContext world, GameObject root, string name, Vector3 ridge)
    {
        var cowl = new MeshBatch(name);
        cowl.Cylinder(MeshBatch.At(ridge), 1.6f, 1.2f, 8, new Color(0.5f, 0.52f, 0.55f));
        world.Draw(name + " Cowl", root.Transform, cowl, world.Materials.Props);
        var blades = new MeshBatch(name);
        blades.Box(Matrix4x4.Identity, new Vector3(3.2f, 0.2f, 0.5f), new Color(0.3f, 0.32f, 0.34f));
        blades.Box(Matrix4x4.Identity, new Vector3(0.5f, 0.2f, 3.2f), new Color(0.3f, 0.32f, 0.34f));
        // The blades are modelled around the origin and the object is then moved to the ridge, so
        // they turn in place. Building them at the ridge, as the cowl is, would swing them around
        // the airfield's centre.
        var fan = world.Draw(name, root.Transform, blades, world.Materials.Props);
        fan.Transform.LocalPosition = ridge + new Vector3(0f, 1.4f, 0f);
        var spin = fan.AddComponent<RotateFAn>();
        spin.speed = 160f;
        spin.ForwardY = true;
    }

    private static void Crash(WorldContext world, GameObject root, string name, Vector3 localCenter, Vector3 size)
    {
        var o = world.Solid(name, root.Transform, Vector3.Zero, size, 0f, crash: true);
        // localCenter is in the airfield's frame, the same coordinates the batch uses, and
        // replaces the zero position passed to Solid.
        o.Transform.LocalPosition = localCenter;
    }

    /// <summary>A flat rectangle on the pad, lifted a little so paint sits on the surface below it.</summary>
    internal static void Flat(MeshBatch b, float x0, float x1, float z0, float z1, float y, Color c) =>
        b.Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), c);

    // Seven-segment figures: bits a(top) b(top right) c(bottom right) d(bottom) e(bottom left) f(top left) g(middle).
    private static readonly int[] Segments = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };

    /// <summary>The runway designator, readable to a pilot landing toward <paramref name="end"/>'s far side.</summary>
    private static void Numbers(MeshBatch b, int number, float z, int end, float y, Color c)
    {
        // Two digits in each case, so 9 becomes 09. The digit centres lie 6 either side of the
        // centre line, the first at -6 for the low end and at 6 for the high end.
        string text = number.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        const float h = 18f, wDigit = 8f, t = 1.6f;
        for (int d = 0; d < text.Length; d++)
        {
            int bits = Segments[text[d] - '0'];
            // Read from the approach: for the low end the pilot looks up +z, so the digits run left to right along +x.
            float cx = (d - 0.5f) * (wDigit + 4f) * -end;
            // Draws one stroke between two points given relative to the digit's centre, as seen by
            // the reader. Multiplying by -end leaves them as they are at the low end and gives the
            // figure a half turn at the high end.
            void Seg(float ax, float az, float bx, float bz)
            {
                float x0 = cx + MathF.Min(ax, bx) * -end, x1 = cx + MathF.Max(ax, bx) * -end;
                float z0 = z + MathF.Min(az, bz) * -end, z1 = z + MathF.Max(az, bz) * -end;
                // The half turn reverses the order of the bounds, so they are sorted again.
                // Widening by half of t on each side gives the zero-width strokes their 1.6 of
                // thickness and makes neighbours overlap at the corners.
                Flat(b, MathF.Min(x0, x1) - t * 0.5f, MathF.Max(x0, x1) + t * 0.5f, MathF.Min(z0, z1) - t * 0.5f, MathF.Max(z0, z1) + t * 0.5f, y, c);
            }
            float l = -wDigit * 0.5f, r = wDigit * 0.5f, top = h * 0.5f, mid = 0f, bot = -h * 0.5f;
            if ((bits & 0x01) != 0) Seg(l, top, r, top);
            if ((bits & 0x02) != 0) Seg(r, mid, r, top);
            if ((bits & 0x04) != 0) Seg(r, bot, r, mid);
            if ((bits & 0x08) != 0) Seg(l, bot, r, bot);
            if ((bits & 0x10) != 0) Seg(l, bot, l, mid);
            if ((bits & 0x20) != 0) Seg(l, mid, l, top);
            if ((bits & 0x40) != 0) Seg(l, mid, r, mid);
        }
    }
}
