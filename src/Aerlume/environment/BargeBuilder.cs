/*
 * Builds the barge at its map site as one drawn mesh and one crash box, both placed relative to
 * sea level.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>A supply barge anchored in the bay, with the crate that cargo levels lift from it.</summary>
public static class BargeBuilder
{
    public static GameObject Build(WorldContext world)
    {
        var site = world.Map.Barge;
        var root = world.Group("Barge");
        root.Transform.SetPositionAndRotation(new Vector3(site.X, WorldMap.SeaLevel, site.Z), GameMath.Euler(0f, site.Heading, 0f));
        var b = new MeshBatch("Barge");
        b.Box(Matrix4x4.CreateTranslation(0, 1f, 0), new Vector3(site.Width, 4f, site.Length), new Color(0.35f, 0.3f, 0.26f));
        // The hull spans -1 to 3, so this box, 3 high and centred at 4.5, stands right on the
        // deck.
        b.Box(Matrix4x4.CreateTranslation(0, 4.5f, 0), new Vector3(7f, 3f, 10f), new Color(0.7f, 0.5f, 0.25f));
        b.Box(Matrix4x4.CreateTranslation(0, 3.1f, -site.Length * 0.5f + 6f), new Vector3(site.Width - 2f, 0.2f, 8f), new Color(0.95f, 0.85f, 0.2f));
        world.Draw("Hull", root.Transform, b, world.Materials.Props);
        // Centred at 2 and 8 high, it spans -2 to 6, so the crash volume reaches the crate's top
        // over the whole deck.
        var solid = world.Solid("Barge Hull", root.Transform, Vector3.Zero, new Vector3(site.Width, 8f, site.Length), 0f, crash: true);
        solid.Transform.LocalPosition = new Vector3(0, 2f, 0);
        return root;
    }
}
