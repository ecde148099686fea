using System.Numerics;
using Aerlume.Environment;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Scenes;

/// <summary>
/// The dressing each cut scene adds to its site while it plays: edge lights and a windsock on a
/// runway, the carrier's deck crew and catapult track, the sea line's buoys, the in-air opening's
/// cloud bank. The runways, the carrier and the sea themselves belong to the world.
/// </summary>
public static class CutSceneSites
{
    private static readonly Color Orange = new(0.95f, 0.45f, 0.1f);
    private static readonly Color Yellow = new(0.95f, 0.8f, 0.15f);
    private static readonly Color Steel = new(0.45f, 0.47f, 0.5f);
    private static readonly Color White = new(0.95f, 0.95f, 0.92f);

    public static GameObject TakeOffSite(string name, Transform parent, WorldSite site, Material props, Material lamps) =>
        Runway(name, parent, site, props, lamps, lightsFrom: -0.5f, lightsTo: -0.1f);

    /// <summary>A landing site: edge lights over the touch-down zone and the approach lights before it.</summary>
    public static GameObject LandingSite(string name, Transform parent, WorldSite site, Material props, Material lamps, bool fromFarEnd)
    {
        var root = fromFarEnd ? Runway(name, parent, site, props, lamps, lightsFrom: 0.1f, lightsTo: 0.5f) : Runway(name, parent, site, props, lamps, lightsFrom: -0.5f, lightsTo: -0.1f);
        var b = new MeshBatch(name + " Approach");
        float half = site.Length * 0.5f;
        for (int k = 1; k <= 8; k++)
        {
            float z = (fromFarEnd ? 1f : -1f) * (half + k * 30f);
            b.Box(MeshBatch.At(new Vector3(0f, 1.5f, z)), new Vector3(14f, 0.6f, 0.6f), White);
        }
        Draw(b, root.Transform, lamps);
        return root;
    }

    private static GameObject Runway(string name, Transform parent, WorldSite site, Material props, Material lamps, float lightsFrom, float lightsTo)
    {
        var root = Placed(name, parent, site, WorldMap.SeaLevel + site.Elevation + 0.3f);
        float half = site.Length * 0.5f, w = site.Width * 0.5f + 3f;
        var lights = new MeshBatch(name + " Lights");
        for (float z = site.Length * lightsFrom; z <= site.Length * lightsTo; z += 40f)
            foreach (float x in new[] { -w, w })
                lights.Box(MeshBatch.At(new Vector3(x, 0.4f, z)), new Vector3(0.5f, 0.8f, 0.5f), Yellow);
        Draw(lights, root.Transform, lamps);

        var b = new MeshBatch(name + " Props");
        // A windsock on its mast beside the threshold, and a fuel bowser on the apron.
        var sock = new Vector3(w + 25f, 0f, -half + 120f);
        b.Cylinder(MeshBatch.At(sock), 0.15f, 6f, 6, Steel);
        b.Frustum(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(sock + new Vector3(0f, 5.6f, 0.3f)), 0.6f, 0.3f, 3.2f, 8, Orange);
        var bowser = new Vector3(w + 60f, 0f, -half * 0.3f);
        b.Box(MeshBatch.At(bowser + new Vector3(0f, 1.4f, 0f)), new Vector3(2.4f, 2.2f, 7f), Yellow);
        b.Box(MeshBatch.At(bowser + new Vector3(0f, 1.6f, 4.6f)), new Vector3(2.4f, 2.6f, 2.2f), White);
        Draw(b, root.Transform, props);
        return root;
    }

    /// <summary>Deck crew in coloured jerseys along the catapult track, and the track itself.</summary>
    public static GameObject CarrierSite(string name, Transform parent, WorldSite site, Material props, Material lamps)
    {
        var root = Placed(name, parent, site, WorldMap.SeaLevel + CarrierBuilder.DeckHeight + 0.9f);
        var b = new MeshBatch(name + " Deck");
        b.Box(MeshBatch.At(new Vector3(-6f, 0.02f, -20f)), new Vector3(0.8f, 0.04f, 150f), Steel);
        var jerseys = new[] { Yellow, Orange, new Color(0.2f, 0.35f, 0.9f), White, new Color(0.2f, 0.7f, 0.3f) };
        for (int k = 0; k < 10; k++)
        {
            float x = k % 2 == 0 ? 14f + (k % 3) * 2f : -24f - (k % 3) * 2f;
            float z = -130f + k * 22f;
            b.Box(MeshBatch.At(new Vector3(x, 0.9f, z)), new Vector3(0.6f, 1.8f, 0.4f), jerseys[k % jerseys.Length]);
        }
        Draw(b, root.Transform, props);
        var edge = new MeshBatch(name + " Lights");
        for (float z = -160f; z <= 160f; z += 20f) edge.Box(MeshBatch.At(new Vector3(-6f, 0.1f, z)), new Vector3(0.4f, 0.15f, 0.4f), White);
        Draw(edge, root.Transform, lamps);
        return root;
    }

    /// <summary>A lane of buoys on the calm water of the sea line.</summary>
    public static GameObject SeaSite(string name, Transform parent, WorldSite site, Material props, Material lamps)
    {
        var root = Placed(name, parent, site, WorldMap.SeaLevel);
        var b = new MeshBatch(name + " Buoys");
        float half = site.Length * 0.5f, w = site.Width * 0.5f;
        for (float z = -half; z <= half; z += 50f)
            foreach (float x in new[] { -w, w })
                b.Cone(MeshBatch.At(new Vector3(x, 0f, z)), 0.9f, 2.2f, 8, (int)(z / 50f) % 2 == 0 ? Orange : Yellow);
        Draw(b, root.Transform, props);
        var tops = new MeshBatch(name + " Lamps");
        for (float z = -half; z <= half; z += 50f)
            foreach (float x in new[] { -w, w })
                tops.Box(MeshBatch.At(new Vector3(x, 2.4f, z)), new Vector3(0.35f, 0.35f, 0.35f), White);
        Draw(tops, root.Transform, lamps);
        return root;
    }

    /// <summary>The bank of cloud the in-air opening flies out of, laid out around its path.</summary>
    public static GameObject CloudBank(string name, Transform parent, CutScenePath path, WorldMap map, Transform start, Material cloud)
    {
        var root = new GameObject(name, parent);
        var b = new MeshBatch(name);
        var shade = new Color(0.93f, 0.95f, 0.98f);
        for (int k = 0; k < path.Scenery.Count; k++)
        {
            var puff = path.Scenery[k];
            var at = CutScenePaths.ToWorld(path.Frame, map, start.Position, start.Rotation, puff.At);
            var size = new Vector3(puff.Size[0], puff.Size[1], puff.Size[2]) * 0.5f;
            // A heap of soft lumps rather than one smooth egg: a big flat-bottomed body and smaller ones on and around it.
            b.Ellipsoid(Matrix4x4.CreateTranslation(at), size, 6, 14, Color.White, flatBottom: true);
            for (int p = 0; p < 5; p++)
            {
                float a = p * 1.3f + k * 0.7f;
                var offset = new Vector3(MathF.Cos(a) * size.X * 0.55f, size.Y * (0.25f + 0.2f * (p % 2)), MathF.Sin(a) * size.Z * 0.5f);
                float r = 0.45f + 0.12f * (p % 3);
                b.Ellipsoid(Matrix4x4.CreateTranslation(at + offset), size * r, 5, 10, p % 2 == 0 ? Color.White : shade);
            }
        }
        Draw(b, root.Transform, cloud);
        root.SetActive(false);
        return root;
    }

    private static GameObject Placed(string name, Transform parent, WorldSite site, float y)
    {
        var root = new GameObject(name, parent);
        root.Transform.SetPositionAndRotation(new Vector3(site.X, y, site.Z), GameMath.Euler(0f, site.Heading, 0f));
        root.SetActive(false);
        return root;
    }

    private static void Draw(MeshBatch batch, Transform parent, Material material)
    {
        var o = new GameObject(parent.GameObject.Name + " Mesh", parent);
        foreach (var mesh in batch.Build())
        {
            var holder = o.GetComponent<MeshRenderer>() == null ? o : new GameObject(mesh.Name, o.Transform);
            var r = holder.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
    }
}
