/*
 * Fixes the conventions of transforms and rotations: +Z is forward, +X right and +Y up, angles are
 * in degrees, positive yaw turns right and negative pitch lifts the nose. The tests build small
 * hierarchies, change a pose or a parent, and compare world and local values through Near. They
 * also cover which components a search through children or parents finds.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance with a small tolerance, since turning a vector through a quaternion
    /// leaves rounding errors that an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void AxesFollowTheRotation()
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").Transform;
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitX, t.Right);
        t.Rotation = GameMath.Euler(0, 90, 0); // yaw right
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        t.Rotation = GameMath.Euler(-90, 0, 0); // nose up
        Near(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void ChildPoseComposesAndConvertsBothWays()
    {
        using var f = new EngineFixture();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = GameMath.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).Transform;
        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the yaw
        // of 90 turns it to (2, 0, 0), and the parent's offset makes it (12, 0, 0).
        child.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // Directions take the rotation only. The result has length 1 although the parent's scale
        // is 2, and its position plays no part.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        Assert.Same(child, parent.GetChild(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(1));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseOrTheLocalOne()
    {
        using var f = new EngineFixture();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5, 5, 5);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);
        // Keeping the world pose means working out a new local one: (1, 2, 3) less the parent's
        // (5, 5, 5) is (-4, -3, -2).
        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), b.Position);
        Near(new Vector3(-4, -3, -2), b.LocalPosition);

        var c = new GameObject("c").Transform;
        c.Position = new Vector3(1, 2, 3);
        // Here the local value stays at (1, 2, 3), so the object jumps to (6, 7, 8) in the world.
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(6, 7, 8), c.Position);

        // Detaching keeps the world pose, so b stays at (1, 2, 3) with no parent.
        a.DetachChildren();
        Assert.Equal(0, a.ChildCount);
        Near(new Vector3(1, 2, 3), b.Position);
        Assert.Null(b.Parent);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void MovingAParentMovesCachedChildren()
    {
        using var f = new EngineFixture();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        b.LocalPosition = Vector3.UnitY;
        // Reading the world position before the parent moves gives a cached value the chance to go
        // stale; without this read, the last check could pass on a first computation.
        Near(Vector3.UnitY, b.Position);
        a.Position = new Vector3(0, 10, 0);
        Near(new Vector3(0, 11, 0), b.Position);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 45f, 170f)]
    [InlineData(80f, -120f, 5f)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var q = GameMath.Euler(x, y, z);
        // The rotations are compared, not the three angles, because different sets of angles can
        // describe the same rotation.
        var back = GameMath.Euler(GameMath.ToEuler(q));
        Assert.True(GameMath.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void ComponentsAreFoundOnTheObjectChildrenAndParents()
    {
        using var f = new EngineFixture();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var marker = leaf.AddComponent<Marker>();
        var top = root.AddComponent<Marker>();
        // A search starts with the object itself, so root finds its own marker and leaf finds its
        // own when looking through parents. The object mid has none and has to go down to leaf.
        Assert.Same(top, root.GetComponentInChildren<Marker>());
        Assert.Same(marker, mid.GetComponentInChildren<Marker>());
        Assert.Same(marker, leaf.GetComponentInParent<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>().Length);
        // An inactive object is left out of the search by default, which leaves mid with nothing
        // to find unless includeInactive is set.
        leaf.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(marker, mid.GetComponentInChildren<Marker>(includeInactive: true));
    }

    private sealed class Marker : Behaviour;
}
