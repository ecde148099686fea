/*
 * Lays out the port in the local frame of a root placed at quay height and turned to the site's
 * heading, with negative z towards the sea. Build gathers most of the fixed scenery in one batch
 * and draws it with one material, while Crash adds plain boxes as separate solids, so a drawn part
 * and its solid must be moved together. Ships hang under the same root but work their height back
 * to sea level, so the root must be placed first. The seaplane line has its own group, site and
 * heading.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>The harbour on its quay: the crane where magnets are picked up, containers, sheds, moored ships, a lighthouse, and the seaplane line in the bay beside it.</summary>
public static class PortBuilder
{
    /// <summary>
    /// Shared by the stacks on the quay and the deck cargo of the ships.
    /// </summary>
    private static readonly Color[] ContainerColors =
    {
        new(0.72f, 0.2f, 0.16f), new(0.18f, 0.36f, 0.6f), new(0.2f, 0.5f, 0.3f), new(0.85f, 0.55f, 0.15f), new(0.6f, 0.6f, 0.62f),
    };

    /// <summary>Where the crane's hook hangs over the water: the magnet checkpoint's ring.</summary>
    public static Vector3 CraneHook(WorldMap map)
    {
        // 55 beyond the seaward end, under the boom, which reaches 70 beyond it. The map point is
        // two-dimensional, so its Y becomes the world's Z.
        var p = map.Port.ToMap(-map.Port.Length * 0.5f - 55f, 0f);
        return new Vector3(p.X, WorldMap.SeaLevel + 44f, p.Y);
    }

    public static GameObject Build(WorldContext world)
    {
        var site = world.Map.Port;
        var root = world.Group("Port");
        float y = WorldMap.SeaLevel + site.Elevation;
        root.Transform.SetPositionAndRotation(new Vector3(site.X, y, site.Z), GameMath.Euler(0f, site.Heading, 0f));
        float hl = site.Length * 0.5f, hw = site.Width * 0.5f;
        var noise = world.Shape.Noise;
        var b = new MeshBatch("Port");
        AirfieldBuilder.Flat(b, -hw, hw, -hl, hl - 100f, 0.3f, new Color(0.5f, 0.5f, 0.48f));
        // Quay walls down to the water, so the pad reads as built, not as a beach.
        b.Box(Matrix4x4.CreateTranslation(0, -site.Elevation * 0.5f - 1f, -hl + 1f), new Vector3(site.Width, site.Elevation + 2f, 2f), new Color(0.4f, 0.39f, 0.37f));
        // The side walls cover only the seaward 60 per cent of the length: centred at -0.4 hl and
        // 1.2 hl long, they run from -hl to 0.2 hl.
        for (int side = -1; side <= 1; side += 2)
            b.Box(Matrix4x4.CreateTranslation(side * (hw - 1f), -site.Elevation * 0.5f - 1f, -hl * 0.4f), new Vector3(2f, site.Elevation + 2f, site.Length * 0.6f), new Color(0.4f, 0.39f, 0.37f));

        int containers = 0;
        for (int row = 0; row < 6; row++)
        for (int col = 0; col < 8; col++)
        {
            // One to four containers. For a hash from 0 to 1, the factor 3.99 truncates to 3 at
            // most, even at exactly 1; a hash of 0.5 gives 1.995, cut to 1, so a stack of 2.
            int stack = 1 + (int)(noise.Hash01(row * 13 + 3, col * 7 + 1) * 3.99f);
            for (int s = 0; s < stack; s++)
            {
                // The remainder keeps the index in range should the hash be exactly 1.
                var c = ContainerColors[(int)(noise.Hash01(row + s * 31, col + 77) * ContainerColors.Length) % ContainerColors.Length];
                b.Box(Matrix4x4.CreateTranslation(-hw + 60f + col * 16f, 1.3f + s * 2.6f, -hl + 140f + row * 30f), new Vector3(2.5f, 2.6f, 12f), c);
                containers++;
            }
        }
        // One solid for the whole yard, aisles included. Its centre is the middle of the grid: 7
        // gaps of 16 make 112, half of that 56, and 5 gaps of 30 make 150, half of that 75.
        Crash(world, root, "Containers", new Vector3(-hw + 60f + 56f, 5f, -hl + 140f + 75f), new Vector3(120f, 10f, 165f));
        for (int k = 0; k < 2; k++)
        {
            var shed = new Vector3(hw - 90f, 0f, -hl + 220f + k * 180f);
            b.Box(MeshBatch.At(shed + new Vector3(0, 7f, 0)), new Vector3(80f, 14f, 120f), new Color(0.7f, 0.66f, 0.58f));
            b.Roof(Matrix4x4.CreateTranslation(shed + new Vector3(0, 14f, 0)), new Vector3(80f, 0, 120f), 6f, new Color(0.45f, 0.3f, 0.25f));
            // Height 20 takes in the walls of 14 and the roof of 6.
            Crash(world, root, "Shed " + (k + 1), shed + new Vector3(0, 10f, 0), new Vector3(80f, 20f, 120f));
        }

        // The harbour crane at the seaward tip: legs on the quay, boom out over the water.
        float craneZ = -hl + 30f;
        var steel = new Color(0.9f, 0.62f, 0.12f);
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sz = -1; sz <= 1; sz += 2)
            b.Box(Matrix4x4.CreateTranslation(sx * 14f, 34f, craneZ + sz * 10f), new Vector3(2.5f, 68f, 2.5f), steel);
        b.Box(Matrix4x4.CreateTranslation(0, 67f, craneZ), new Vector3(32f, 4f, 24f), steel);
        // 120 long and centred 40 seaward of the legs, so it reaches from 70 beyond the quay's end
        // to 50 behind it.
        b.Box(Matrix4x4.CreateTranslation(0, 70f, craneZ - 40f), new Vector3(5f, 3f, 120f), steel);
        b.Box(Matrix4x4.CreateTranslation(0, 75f, craneZ + 6f), new Vector3(10f, 8f, 10f), new Color(0.85f, 0.85f, 0.82f));
        // Brings the hook's world position into the root's frame by undoing the root's move and
        // then its turn. It must use the same position and heading as the root above, or the drawn
        // hook drifts away from the point CraneHook reports.
        var hook = CraneHook(world.Map) - new Vector3(site.X, y, site.Z);
        var hookLocal = Vector3.Transform(hook, Quaternion.Conjugate(GameMath.Euler(0f, site.Heading, 0f)));
        // The cable runs from 29 above the hook point up to 68.5, the underside of the boom. Its
        // length comes to the site's elevation less 4.5: at an elevation of 10 the hook point is
        // at local 34 and the cable spans 63 to 68.5. The elevation must therefore exceed 4.5.
        b.Cylinder(Matrix4x4.CreateTranslation(hookLocal.X, hookLocal.Y + 29f, hookLocal.Z), 0.3f, 68.5f - hookLocal.Y - 29f, 4, new Color(0.2f, 0.2f, 0.2f));
        b.Box(Matrix4x4.CreateTranslation(hookLocal + new Vector3(0, 28.5f, 0)), new Vector3(3f, 2f, 3f), new Color(0.8f, 0.2f, 0.1f));
        // A single block from the quay to 72, so the gap between the legs is solid too.
        Crash(world, root, "Crane", new Vector3(0, 36f, craneZ), new Vector3(32f, 72f, 24f));
        Crash(world, root, "Crane Boom", new Vector3(0, 70f, craneZ - 40f), new Vector3(6f, 4f, 120f));

        // Lighthouse on the quay corner.
        var light = new Vector3(hw - 15f, 0, -hl + 15f);
        // Each section starts at the radius where the one below ends, as both shrink by 0.35 a
        // step. Only the last needs a cap; the others are covered by the section above.
        for (int k = 0; k < 5; k++)
            b.Frustum(MeshBatch.At(light + new Vector3(0, k * 6f, 0)), 4.4f - k * 0.35f, 4.05f - k * 0.35f, 6f, 10, k % 2 == 0 ? Color.White : new Color(0.8f, 0.15f, 0.12f), top: k == 4);
        Crash(world, root, "Lighthouse", light + new Vector3(0, 17f, 0), new Vector3(9f, 34f, 9f));
        world.Draw("Quay", root.Transform, b, world.Materials.Props);
        // A batch is drawn with one material, so the lamp needs its own.
        var lamp = new MeshBatch("Lighthouse Lamp");
        lamp.Box(MeshBatch.At(light + new Vector3(0, 32f, 0)), new Vector3(3f, 3f, 3f), Color.White);
        world.Draw("Lamp", root.Transform, lamp, world.Materials.Lamp);

        for (int k = 0; k < 2; k++) Ship(world, root, new Vector3(-hw - 38f, 0f, -hl + 200f + k * 240f), k);
        SeaplaneLine(world);
        return root;
    }

    /// <summary>
    /// Only X and Z of the local position are used; the height comes from the sea level.
    /// </summary>
    private static void Ship(WorldContext world, GameObject port, Vector3 local, int index)
    {
        var b = new MeshBatch("Ship");
        var hull = index == 0 ? new Color(0.15f, 0.22f, 0.35f) : new Color(0.45f, 0.12f, 0.1f);
        // Sea level in the port's frame, plus 9. The hull spans from 17 below this to 1 above it,
        // so it sits 8 deep in the water.
        float deck = WorldMap.SeaLevel - port.Transform.Position.Y + 9f;
        float z0 = local.Z;
        b.Box(Matrix4x4.CreateTranslation(local.X, deck - 8f, z0), new Vector3(26f, 18f, 170f), hull);
        b.Box(Matrix4x4.CreateTranslation(local.X, deck + 8f, z0 - 62f), new Vector3(22f, 14f, 20f), Color.White);
        b.Cylinder(Matrix4x4.CreateTranslation(local.X, deck + 15f, z0 - 66f), 2.5f, 9f, 8, new Color(0.2f, 0.2f, 0.2f));
        for (int c = 0; c < 5; c++)
            b.Box(Matrix4x4.CreateTranslation(local.X, deck + 2.6f, z0 - 30f + c * 22f), new Vector3(20f, 5.2f, 14f), ContainerColors[(c + index) % ContainerColors.Length]);
        world.Draw("Ship " + (index + 1), port.Transform, b, world.Materials.Props);
        // Reaches from 19 below deck level to 15 above it, taking in hull and bridge but not the
        // funnel.
        var solid = world.Solid("Ship Hull " + (index + 1), port.Transform, Vector3.Zero, new Vector3(26f, 34f, 170f), 0f, crash: true);
        solid.Transform.LocalPosition = new Vector3(local.X, deck - 2f, z0);
    }

    /// <summary>The sea-plane line: a floating pontoon with a hut and a row of buoys marking the water runway.</summary>
    private static void SeaplaneLine(WorldContext world)
    {
        var site = world.Map.SeaplaneLine;
        var root = world.Group("Seaplane Line");
        root.Transform.SetPositionAndRotation(new Vector3(site.X, WorldMap.SeaLevel, site.Z), GameMath.Euler(0f, site.Heading, 0f));
        float hl = site.Length * 0.5f;
        var b = new MeshBatch("Seaplane Line");
        // Buoys stand in pairs every 50 from the near end, so one lands exactly on the far end
        // only if the length is a multiple of 50.
        for (float z = -hl; z <= hl; z += 50f)
        for (int side = -1; side <= 1; side += 2)
        {
            // Turns the distance into a pair number, so pairs alternate: at 0, 50 and 100 they are
            // orange, white and orange.
            var color = ((int)((z + hl) / 50f) % 2 == 0) ? new Color(1f, 0.45f, 0.1f) : Color.White;
            b.Cylinder(Matrix4x4.CreateTranslation(side * site.Width * 0.5f, -0.5f, z), 1.2f, 2f, 6, color);
        }
        // 40 outside the line of buoys and 20 before its near end, clear of the water runway.
        var pontoon = new Vector3(-site.Width * 0.5f - 40f, 0, -hl - 20f);
        b.Box(Matrix4x4.CreateTranslation(pontoon + new Vector3(0, 0.5f, 0)), new Vector3(14f, 1.2f, 60f), new Color(0.55f, 0.42f, 0.3f));
        b.Box(Matrix4x4.CreateTranslation(pontoon + new Vector3(0, 3.5f, -18f)), new Vector3(8f, 5f, 8f), new Color(0.9f, 0.88f, 0.8f));
        b.Roof(Matrix4x4.CreateTranslation(pontoon + new Vector3(0, 6f, -18f)), new Vector3(9f, 0, 9f), 2.5f, new Color(0.25f, 0.35f, 0.55f));
        world.Draw("Buoys", root.Transform, b, world.Materials.Props);
    }

    private static void Crash(WorldContext world, GameObject root, string name, Vector3 localCenter, Vector3 size)
    {
        // Made at zero and then placed through LocalPosition, because the centre is given in the
        // root's frame.
        var o = world.Solid(name, root.Transform, Vector3.Zero, size, 0f, crash: true);
        o.Transform.LocalPosition = localCenter;
    }
}
