/*
 * Runs shipped levels headless and checks how the sea meets a plane put down at a chosen place.
 * Each test builds its own ShippedLevel and waits for UntilFlying, since the plane and its body
 * can be reached only after the spawn. PutPlane then overrides pose and velocity, and the frames
 * run after it let the game react before the asserts.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Mission;

/// <summary>The level scene's sea: under the plane wherever it flies, and never something to fly under.</summary>
[Collection(MissionCollection.Name)]
public class SeaUnderThePlaneTests
{
    /// <summary>
    /// The heading is taken from the velocity alone, so a zero velocity would give no direction to
    /// face.
    /// </summary>
    private static void PutPlane(ShippedLevel s, Vector3 position, Vector3 velocity)
    {
        s.Plane.Transform.SetPositionAndRotation(position, GameMath.LookRotation(velocity, Vector3.UnitY));
        s.Body.Velocity = velocity;
    }

    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(29, 30000f, -12000f)]
    // Far past the map's own sea floor, which spans 90 km.
    [InlineData(29, 70000f, 65000f)]
    [InlineData(29, -200000f, 5000f)]
    public void TheSeaSurfaceFollowsThePlaneAtSeaLevel(int level, float x, float z)
    {
        using var s = new ShippedLevel(level, 0);
        s.UntilFlying();
        PutPlane(s, new Vector3(x, 400f, z), new Vector3(0f, 0f, 150f));
        s.Frames(3);
        var sea = GameObject.Find(PlaneFactory.SeaSurfaceName);
        Assert.NotNull(sea);
        var plane = s.Plane.Transform.Position;
        Assert.Equal(new Vector3(plane.X, WorldMap.SeaLevel, plane.Z), sea!.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(70000f, 65000f)]
    [InlineData(-200000f, 5000f)]
    public void APlaneDivingIntoTheSeaCrashesThereAndNeverFliesUnderIt(float x, float z)
    {
        using var s = new ShippedLevel(29, 0);
        s.UntilFlying();
        // At Free Flight's 3x the plane covers about 600 m a second.
        PutPlane(s, new Vector3(x, WorldMap.SeaLevel + 40f, z), new Vector3(0f, -120f, 600f));
        int revives = s.Controller.revivecount;
        float lowest = float.MaxValue;
        // Sampled inside the condition, which Until checks before each frame, so the lowest point
        // is kept even if a revive lifts the plane again. From 40 m up at 120 m a second the water
        // is a third of a second away.
        s.Until(() =>
        {
            lowest = MathF.Min(lowest, s.Plane.Transform.Position.Y);
            return s.Controller.revivecount < revives;
        }, 3.0, "the plane to crash into the sea");
        Assert.True(lowest > WorldMap.SeaLevel - 5f, $"the plane went down to {lowest}");
    }

    [Fact]
    public void ASeaplaneAfloatInCalmWaterStaysAfloat()
    {
        using var s = new ShippedLevel(25, LevelIndex.WaterPlane);
        s.UntilFlying();
        var zone = ShippedContent.World.WaterZones[0];
        var heading = new Vector3(zone.Along.X, 0f, zone.Along.Y);
        // A hundredth of the zone's direction gives PutPlane a heading while leaving the plane
        // almost at rest.
        PutPlane(s, new Vector3(zone.X, WorldMap.SeaLevel + 3f, zone.Z), heading * 0.01f);
        int revives = s.Controller.revivecount;
        s.Seconds(4.0);
        Assert.Equal(revives, s.Controller.revivecount);
        Assert.InRange(s.Plane.Transform.Position.Y, WorldMap.SeaLevel - 1f, WorldMap.SeaLevel + 5f);
    }
}
