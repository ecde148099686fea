/*
 * Builds a freight depot as one merged mesh under a root placed and turned to the site, and gives
 * the centres of two rings flown over it. Build works in the root's local frame, while Magnet and
 * Crate return map positions through the site's own transform. Both sides take their distances
 * along the site from GantryAlong and CrateAlong, so rings and scenery move together when those
 * change.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>A freight depot: long sheds, a loading yard with a gantry holding the cargo the plane picks up, crates and trucks.</summary>
public static class DepotBuilder
{
    /// <summary>Centre of the magnet ring under the loading gantry.</summary>
    public static Vector3 Magnet(WorldSite depot)
    {
        // Across is 0, so the ring lies on the centre line; its height counts from the site's
        // ground, with the gantry beam at 24.
        var p = depot.ToMap(GantryAlong(depot), 0f);
        return new Vector3(p.X, WorldMap.SeaLevel + depot.Elevation + 50f, p.Y);
    }

    /// <summary>Centre of the pick-up ring over the crate pad, in line after the gantry.</summary>
    public static Vector3 Crate(WorldSite depot)
    {
        var p = depot.ToMap(CrateAlong(depot), 0f);
        return new Vector3(p.X, WorldMap.SeaLevel + depot.Elevation + 35f, p.Y);
    }

    /// <summary>
    /// Negative is towards the local -Z end: a 1000 m site has its gantry at -250 and its crate pad
    /// at +330.
    /// </summary>
    private static float GantryAlong(WorldSite depot) => -depot.Length * 0.25f;

    private static float CrateAlong(WorldSite depot) => depot.Length * 0.33f;

    public static GameObject Build(WorldContext world, WorldSite site, string name)
    {
        var root = world.Group(name);
        // From here on, local X runs across the site, Z along it, and Y = 0 is the site's ground.
        root.Transform.SetPositionAndRotation(new Vector3(site.X, WorldMap.SeaLevel + site.Elevation, site.Z), GameMath.Euler(0f, site.Heading, 0f));
        float hl = site.Length * 0.5f, hw = site.Width * 0.5f;
        var noise = world.Shape.Noise;
        var b = new MeshBatch("Depot");
        AirfieldBuilder.Flat(b, -hw, hw, -hl, hl, 0.25f, new Color(0.46f, 0.45f, 0.43f));
        for (int k = 0; k < 3; k++)
        {
            var p = new Vector3(-hw + 70f + k * 60f, 0, hl * 0.05f);
            b.Box(MeshBatch.At(p + new Vector3(0, 6f, 0)), new Vector3(40f, 12f, 160f), new Color(0.72f, 0.72f, 0.7f));
            b.Roof(Matrix4x4.CreateTranslation(p + new Vector3(0, 12f, 0)), new Vector3(41f, 0, 161f), 5f, new Color(0.25f, 0.4f, 0.55f));
            // The 17 m height covers the 12 m walls plus the 5 m roof, so its centre sits at 8.5.
            var o = world.Solid("Shed " + (k + 1), root.Transform, Vector3.Zero, new Vector3(40f, 17f, 160f), 0f, crash: true);
            o.Transform.LocalPosition = p + new Vector3(0, 8.5f, 0);
        }
        // Loading gantry: the carried crate waits under it.
        float yard = GantryAlong(site), pad = CrateAlong(site);
        var orange = new Color(0.95f, 0.5f, 0.1f);
        for (int s = -1; s <= 1; s += 2)
            b.Box(MeshBatch.At(new Vector3(s * 30f, 12f, yard)), new Vector3(2f, 24f, 2f), orange);
        b.Box(MeshBatch.At(new Vector3(0, 24f, yard)), new Vector3(62f, 2.5f, 3f), orange);
        b.Box(MeshBatch.At(new Vector3(0, 2f, pad)), new Vector3(6f, 4f, 9f), new Color(0.65f, 0.45f, 0.25f));
        AirfieldBuilder.Flat(b, -20f, 20f, pad - 20f, pad + 20f, 0.32f, new Color(0.95f, 0.85f, 0.2f));
        // Laid 0.01 higher in the yard's own grey, this leaves a 3 m yellow border showing; equal
        // heights would flicker.
        AirfieldBuilder.Flat(b, -17f, 17f, pad - 17f, pad + 17f, 0.33f, new Color(0.46f, 0.45f, 0.43f));
        // Only the beam gets a solid here; the legs are just drawn.
        var gantry = world.Solid("Gantry", root.Transform, Vector3.Zero, new Vector3(62f, 3f, 3f), 0f, crash: true);
        gantry.Transform.LocalPosition = new Vector3(0, 24f, yard);
        for (int k = 0; k < 40; k++)
        {
            // Hashing the index instead of drawing random numbers repeats the same scatter on each
            // build; r sets both the sideways position and the yaw, so 0.5 gives hw - 70 and 45
            // degrees.
            float r = noise.Hash01(k, 19), t = noise.Hash01(7, k);
            var p = new Vector3(hw - 30f - r * 80f, 0, -hl + 40f + t * (hl * 0.5f));
            b.Box(MeshBatch.At(p + new Vector3(0, 1.2f, 0), r * 90f), new Vector3(3f, 2.4f, 3f), new Color(0.6f, 0.45f, 0.28f));
        }
        for (int k = 0; k < 5; k++)
        {
            var p = new Vector3(-hw + 40f + k * 14f, 0, hl - 50f);
            b.Box(MeshBatch.At(p + new Vector3(0, 2.2f, 0)), new Vector3(3f, 3.2f, 12f), Color.White);
            // 7.5 is half the 12 m body plus half the 3 m cab, so the two meet.
            b.Box(MeshBatch.At(p + new Vector3(0, 1.8f, 7.5f)), new Vector3(3f, 2.6f, 3f), new Color(0.7f, 0.15f, 0.15f));
        }
        world.Draw("Buildings", root.Transform, b, world.Materials.Props);
        return root;
    }
}
