/*
 * Places a root at the reservoir's water level, so local y 0 is the surface, and hangs a flat
 * water sheet, a drawn dam and the dam's solid under it.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>The reservoir in the river valley: a still water surface and its dam wall downstream.</summary>
public static class ReservoirBuilder
{
    public static Vector3 Centre(WorldMap map) => new(map.Reservoir.X, WorldMap.SeaLevel + map.Reservoir.Elevation, map.Reservoir.Z);

    public static GameObject Build(WorldContext world)
    {
        var site = world.Map.Reservoir;
        var root = world.Group("Reservoir");
        root.Transform.SetPositionAndRotation(Centre(world.Map), GameMath.Euler(0f, site.Heading, 0f));
        var water = new MeshBatch("Reservoir Water");
        // The half sizes gain 300 each, so the sheet reaches 300 past the site on all four sides.
        float hl = site.Length * 0.5f + 300f, hw = site.Width * 0.5f + 300f;
        AirfieldBuilder.Flat(water, -hw, hw, -hl, hl, 0f, Color.White);
        world.Draw("Water", root.Transform, water, world.Materials.Sea);
        var dam = new MeshBatch("Dam");
        // Centred 12 below the surface and 34 high, the wall runs from 29 below the water to 5
        // above it.
        dam.Box(Matrix4x4.CreateTranslation(0, -12f, -site.Length * 0.5f - 40f), new Vector3(site.Width + 200f, 34f, 14f), new Color(0.7f, 0.69f, 0.65f));
        world.Draw("Dam", root.Transform, dam, world.Materials.Props);
        // Repeats the size and position of the drawn dam, so change both together.
        var solid = world.Solid("Dam Wall", root.Transform, Vector3.Zero, new Vector3(site.Width + 200f, 34f, 14f), 0f, crash: true);
        solid.Transform.LocalPosition = new Vector3(0, -12f, -site.Length * 0.5f - 40f);
        return root;
    }
}
