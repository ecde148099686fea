/*
 * Checks ray casts and sphere overlap queries against boxes, spheres, capsules and terrain. Each
 * test places its colliders in a fresh PhysicsScene and then queries either through the static
 * PhysicsQuery or through the scene's own World. Expected distances follow from the placed shapes,
 * and most tests query without running a step first.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Builds a terrain of 1000 by 1000 units centred on the origin in x and z. Its surface climbs
    /// from y = -302 at x = -500 to -202 at x = 500.
    /// </summary>
    private static HeightfieldCollider Terrain(PhysicsScene s)
    {
        var go = new GameObject("terrain");
        go.Transform.Position = new Vector3(-500, -302, -500);
        var field = go.AddComponent<HeightfieldCollider>();
        field.SamplesX = field.SamplesZ = 11;
        field.CellSize = 100f;
        var heights = new float[121];
        for (int z = 0; z < 11; z++)
            for (int x = 0; x < 11; x++) heights[z * 11 + x] = x * 10f; // rises 10 per 100 along x
        field.Heights = heights;
        return field;
    }

    [Fact]
    public void TheNearestSolidHitWinsAndTriggersAreIgnored()
    {
        using var s = new PhysicsScene();
        s.StaticSphere(new Vector3(0, 50, 0), 5f, "checkpoint", trigger: true);
        var roof = s.StaticBox(new Vector3(0, 20, 0), new Vector3(10, 2, 10), "roof");
        s.StaticBox(new Vector3(0, 5, 0), new Vector3(10, 2, 10), "floor");
        Terrain(s);

        // The roof's top is at 20 + 1 = 21, hence the distance of 79. The trigger sphere reaches
        // up to y = 55 and would win at 45 if triggers counted.
        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, out var hit));
        Assert.Same(roof, hit.Collider);
        Assert.Equal(79f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 21, 0), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // A range of 50 ends at y = 50, short of the roof.
        Assert.False(s.World.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, out _, 50f));
        Assert.False(s.World.Raycast(new Vector3(0, 100, 0), Vector3.UnitY, out _));
    }

    [Theory]
    [InlineData(0f, 0f, -252f)]     // terrain middle: height 50 above -302
    [InlineData(-450f, 0f, -297f)]  // between samples: 5
    [InlineData(300f, 200f, -222f)] // 80
    public void AnUnlimitedRayDownFindsTheTerrain(float x, float z, float groundY)
    {
        using var s = new PhysicsScene();
        Terrain(s);
        // The direction has length 3, yet the distance is expected in world units, so the cast
        // must normalise it. At x = -450 the ray is half a cell in from the edge, which gives
        // height 5 and y = -297.
        Assert.True(s.World.Raycast(new Vector3(x, 2000, z), new Vector3(0, -3, 0), out var hit));
        Assert.IsType<HeightfieldCollider>(hit.Collider);
        Assert.Equal(groundY, hit.Point.Y, 2);
        Assert.Equal(2000f - groundY, hit.Distance, 2);
        // A rise of 0.1 per unit gives a normal of about (-0.0995, 0.995, 0).
        Assert.True(hit.Normal.Y > 0.99f && hit.Normal.X < 0f); // slope rises along +x
    }

    [Fact]
    public void RaysSeeBodiesMovedAndRemovedScenery()
    {
        using var s = new PhysicsScene();
        var rock = s.StaticBox(new Vector3(500, 0, 0), Vector3.One, "rock");
        var ball = s.SphereBody(new Vector3(0, 0, 30), name: "ball");
        ball.UseGravity = false;
        var capsuleObject = new GameObject("pole");
        capsuleObject.Transform.Position = new Vector3(0, 0, 60);
        capsuleObject.AddComponent<CapsuleCollider>();
        s.Steps(1);

        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("ball", hit.Collider.Name);
        Assert.Equal(29.5f, hit.Distance, 3);
        Assert.Same(ball, hit.Collider.AttachedRigidbody);

        // With the ball inactive the ray must go on to the pole, whose near side is at 60 - 0.5.
        ball.GameObject.SetActive(false);
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("pole", hit.Collider.Name);
        Assert.Equal(59.5f, hit.Distance, 3);

        rock.Transform.Position = new Vector3(0, 0, 10); // scenery moved between steps
        // No step has run since the move, so the query itself has to pick up the new position.
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(rock, hit.Collider);
        GameObject.Destroy(rock.GameObject);
        // Removal is checked only after a step, not straight after Destroy.
        s.Steps(1);
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("pole", hit.Collider.Name);
    }

    [Fact]
    public void OverlapSphereFindsSolidsAndTriggersOnlyWhenAsked()
    {
        using var s = new PhysicsScene();
        var rock = s.StaticBox(new Vector3(3, 0, 0), Vector3.One, "rock");
        s.StaticSphere(new Vector3(-3, 0, 0), 1f, "zone", trigger: true);
        s.StaticBox(new Vector3(30, 0, 0), Vector3.One, "far");
        var found = new List<Collider>();
        // The rock's near face is at 2.5, just within 2.6. The zone's surface is 2 away, so only
        // its trigger flag keeps it out.
        Assert.Equal(1, PhysicsQuery.OverlapSphere(Vector3.Zero, 2.6f, found));
        Assert.Same(rock, found[0]);
        // Emptied so that the second check does not depend on whether a query appends to the list.
        found.Clear();
        Assert.Equal(2, PhysicsQuery.OverlapSphere(Vector3.Zero, 2.6f, found, includeTriggers: true));
    }

    [Fact]
    public void ABadRayHitsNothingAndSaysWhy()
    {
        using var s = new PhysicsScene();
        s.StaticBox(Vector3.Zero, Vector3.One);
        // A zero direction and a NaN origin are each refused with one logged error, which makes
        // the count of two below.
        Assert.False(s.World.Raycast(new Vector3(0, 5, 0), Vector3.Zero, out _));
        Assert.False(s.World.Raycast(new Vector3(float.NaN, 5, 0), -Vector3.UnitY, out _));
        Assert.Equal(2, s.Errors.Count(e => e.StartsWith("Physics: ray cast")));
    }
}
