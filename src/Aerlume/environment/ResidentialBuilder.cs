using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Environment;

/// <summary>
/// Houses a player can pick from the air in Free Flight: a lane of them by the town's edge and a
/// hamlet beyond the grass airfield, where Free Flight begins. Each is its own object, with its
/// own material to light up, its solid and its picture.
/// </summary>
public static class ResidentialBuilder
{
    private static readonly Color[] Walls =
    {
        new(0.95f, 0.9f, 0.8f), new(0.9f, 0.76f, 0.58f), new(0.82f, 0.84f, 0.86f), new(0.96f, 0.84f, 0.66f), new(0.8f, 0.6f, 0.48f),
    };

    private static readonly Color[] Roofs = { new(0.64f, 0.24f, 0.16f), new(0.32f, 0.33f, 0.38f), new(0.55f, 0.3f, 0.18f) };

    public static List<Residential> Build(WorldContext world)
    {
        var root = world.Group("Residential");
        var houses = new List<Residential>();
        var town = world.Map.Town;
        // Along the town's western edge, on the flattened margin beyond its last block.
        var lane = town.ToMap(-town.Length * 0.25f, -town.Width * 0.5f - 30f);
        Street(world, root, houses, "Town", new Vector2(lane.X, lane.Y), town.Along, town.Heading, 10);
        // North of the grass airfield, along the way Free Flight heads out.
        var field = world.Map.GrassAirfield;
        var hamlet = field.ToMap(field.Length * 0.5f + 1300f, -120f);
        Street(world, root, houses, "Hamlet", new Vector2(hamlet.X, hamlet.Y), field.Along, field.Heading, 8);
        return houses;
    }

    private static void Street(WorldContext world, GameObject root, List<Residential> houses, string name, Vector2 start, Vector2 along, float heading, int count)
    {
        var across = new Vector2(along.Y, -along.X);
        for (int i = 0; i < count; i++)
        {
            int side = i % 2 == 0 ? 1 : -1;
            var at = start + along * (i / 2 * 46f) + across * (side * 22f);
            houses.Add(House(world, root, $"{name} House {i + 1}", at, heading + (side > 0 ? 90f : -90f), houses.Count));
        }
    }

    private static Residential House(WorldContext world, GameObject root, string name, Vector2 at, float yaw, int n)
    {
        float rnd = world.Shape.Noise.Hash01(n * 13 + 5, n * 7 + 3);
        var foot = new Vector3(13f + 5f * rnd, 0f, 11f + 4f * (1f - rnd));
        int floors = rnd > 0.55f ? 2 : 1;
        float wall = 3.4f * floors + 1.2f, roof = 4f + 2f * rnd;
        var wallColor = Walls[n % Walls.Length];
        var roofColor = Roofs[(n / 2) % Roofs.Length];
        // On the ground at its middle, with a metre of plinth below so a slope shows no gap.
        float ground = world.Ground(at);
        var house = new GameObject(name, root.Transform);
        house.Transform.SetPositionAndRotation(new Vector3(at.X, ground, at.Y), GameMath.Euler(0f, yaw, 0f));

        var b = new MeshBatch(name);
        b.Box(Matrix4x4.CreateTranslation(0f, wall * 0.5f - 1f, 0f), foot with { Y = wall + 2f }, wallColor, bottom: true);
        b.Roof(Matrix4x4.CreateTranslation(0f, wall + 1f - 1f, 0f), foot + new Vector3(1.4f, 0f, 1.4f), roof, roofColor);
        b.Box(Matrix4x4.CreateTranslation(0f, 1.1f, -foot.Z * 0.5f - 0.05f), new Vector3(1.4f, 2.2f, 0.2f), new Color(0.36f, 0.22f, 0.14f));
        b.Box(Matrix4x4.CreateTranslation(foot.X * 0.28f, wall + roof * 0.6f, 0f), new Vector3(1f, roof, 1f), MeshBatch.Shade(roofColor, 0.6f));
        var renderer = house.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build()[0];
        renderer.Material = new Material(name);
        var panes = new MeshBatch(name + " Windows");
        TownBuilder.Windows(panes, Matrix4x4.Identity, foot with { Y = wall + 1.5f }, 3.4f, 4.5f, rnd);
        world.Draw("Windows", house.Transform, panes, world.Materials.Windows, detailSize: TownBuilder.PaneSize);

        var solid = house.AddComponent<BoxCollider>();
        solid.Size = new Vector3(foot.X, wall + roof, foot.Z);
        solid.Center = new Vector3(0f, (wall + roof) * 0.5f - 1f, 0f);
        world.CrashSurfaces.Add(house);

        var residential = house.AddComponent<Residential>();
        residential.houseSprite = new Sprite("house-" + n, HousePicture.Later("house-" + n, foot.X, wall, roof, wallColor, roofColor, floors));
        return residential;
    }
}
