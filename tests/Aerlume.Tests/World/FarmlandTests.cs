using System.Numerics;
using Aerlume.Environment;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.World;

/// <summary>The farmland's patchwork and its field edges: where parcels meet, where hedges may stand, and what the camera is asked to draw.</summary>
public sealed class FarmlandTests
{
    [Fact]
    public void Parcel_edges_fall_between_terrain_samples_so_every_sample_lies_in_one_parcel()
    {
        var map = ShippedContent.World;
        var plan = new FarmPlan(map, new ValueNoise(map.Seed));
        float origin = -map.HalfSize;
        foreach (float x in plan.Columns)
            Assert.Equal(0.5f, ((x - origin) / map.CellSize % 1f + 1f) % 1f, 3);
        var widths = plan.Columns.Zip(plan.Columns.Skip(1), (a, b) => (b - a) / map.CellSize).ToList();
        Assert.All(widths, w => Assert.InRange(w, 5f, 8f));
        Assert.True(plan.Columns[0] <= origin && plan.Columns[^1] >= map.HalfSize);
        var (column, row) = plan.ParcelAt(plan.Columns[3] + 1f, plan.Rows(3)[4] + 1f);
        Assert.Equal((3, 4), (column, row));
        Assert.Equal((2, plan.ParcelAt(plan.Columns[3] - 1f, 0f).Row), plan.ParcelAt(plan.Columns[3] - 1f, 0f));
    }

    [Fact]
    public void Hedges_keep_off_the_grass_airfield_and_far_tiles_are_not_drawn()
    {
        using var f = new EngineFixture();
        var world = GameWorldBuilder.Build(1);
        var farmland = world.Root.Transform.Find("Countryside")!.Find("Farmland")!;
        var culling = farmland.GameObject.GetComponent<DetailCulling>()!;
        Assert.True(culling.TileCount > 10);
        var strip = world.Map.GrassAirfield;
        foreach (var r in farmland.GameObject.GetComponentsInChildren<Aerlume.Platform.Rendering.MeshRenderer>(includeInactive: true))
            foreach (var v in r.Mesh!.Vertices)
                Assert.True(strip.DistanceOutside(v.X, v.Z, WorldShape.AirfieldMargin) > 0f, $"{r.GameObject.Name} reaches onto the airfield at {v}");

        var airfield = new Vector3(strip.X, 0f, strip.Z);
        culling.Refresh(airfield);
        int near = culling.VisibleTriangles;
        // Over the middle of the farmland the field edges stay a small share of the ~150k the renderer can afford.
        Assert.InRange(near, 1000, 12000);
        culling.Refresh(new Vector3(8000f, 0f, 8000f));
        Assert.Equal(0, culling.VisibleTriangles);
        // Coming back, the tiles at the very edge wait for the camera to close in a little.
        culling.Refresh(airfield);
        Assert.InRange(culling.VisibleTriangles, near / 2, near);
    }
}
