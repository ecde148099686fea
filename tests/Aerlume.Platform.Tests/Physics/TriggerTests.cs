/*
 * Checks trigger volumes: when enter, stay and exit are reported, to which objects, and how pairs
 * end. Tests attach a Listener to one or both sides, let a body overlap or cross a volume, and
 * compare the ordered log with the expected entries. Listener also records solid contacts, which
 * ContactTests relies on. World.TriggerPairCount shows whether the world still holds a pair after
 * the callbacks have been sent.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Tests.Physics;

public class TriggerTests
{
    /// <summary>Counts the trigger and contact callbacks its object receives.</summary>
    public sealed class Listener : Behaviour
    {
        public List<string> Log { get; } = new();
        /// <summary>
        /// Lets a test act inside the callback, for example by disabling the volume or throwing.
        /// </summary>
        public Action<Collider>? OnEnter;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Logged before OnEnter runs, so the entry is kept even if the hook throws.
            Log.Add("enter " + other.Name);
            OnEnter?.Invoke(other);
        }

        protected internal override void OnTriggerStay(Collider other) => Log.Add("stay " + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);
        /// <summary>
        /// Names the other object in the contact, while the trigger callbacks name the other
        /// collider.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) => Log.Add("hit " + collision.GameObject.Name);
        protected internal override void OnCollisionExit(Collision collision) => Log.Add("unhit " + collision.GameObject.Name);

        public int Count(string entry) => Log.Count(e => e == entry);
    }

    /// <summary>
    /// Sets a weightless ball of radius 0.5 at the origin, in line with a gate that spans z from 9
    /// to 11, and a listener on each. The caller gives the ball its velocity and must dispose the
    /// scene.
    /// </summary>
    private static (PhysicsScene Scene, Rigidbody Body, Listener Plane, Listener Gate) Corridor()
    {
        var s = new PhysicsScene();
        var gate = s.StaticBox(new Vector3(0, 0, 10), new Vector3(4, 4, 2), "gate", trigger: true);
        var body = s.SphereBody(new Vector3(0, 0, 0), name: "plane");
        body.UseGravity = false;
        var plane = body.GameObject.AddComponent<Listener>();
        var gateListener = gate.GameObject.AddComponent<Listener>();
        return (s, body, plane, gateListener);
    }

    [Theory]
    // speed (u/s), steps: passes through the 2-unit gate between z 9 and 11.
    [InlineData(10f, 150, 1)]   // slow: many stays
    [InlineData(150f, 20, 0)]   // 3 units a step: inside at one step end or none
    [InlineData(400f, 10, 0)]   // 8 units a step: swept through
    public void APassThroughAVolumeReportsOneEnterAndOneExitToBothSides(float speed, int steps, int minStays)
    {
        var (s, body, plane, gate) = Corridor();
        using var _ = s;
        body.Velocity = new Vector3(0, 0, speed);
        // At 10 units/s a step covers 0.2, and ball and gate overlap over 2 + 1 = 3 units, so
        // there are about 15 overlapping steps and at least one stay. At 400 a step covers 8
        // units, so stays cannot be demanded.
        s.Steps(steps);
        // Makes sure the ball is well past the gate, so the exit is due by now.
        Assert.True(body.Position.Z > 20f);
        foreach (var (listener, other) in new[] { (plane, "gate"), (gate, "plane") })
        {
            Assert.Equal(1, listener.Count("enter " + other));
            Assert.Equal(1, listener.Count("exit " + other));
            Assert.True(listener.Count("stay " + other) >= minStays);
            Assert.True(listener.Log.IndexOf("enter " + other) < listener.Log.IndexOf("exit " + other));
        }
        Assert.Equal(0, s.World.TriggerPairCount);
    }

    [Fact]
    public void StayComesEveryStepWhileInsideAndTwoCollidersCountTwice()
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox(new Vector3(0, 0, 0), new Vector3(10, 10, 10), "zone", trigger: true);
        var listener = zone.GameObject.AddComponent<Listener>();
        var a = s.SphereBody(new Vector3(-1, 0, 0), name: "a");
        var b = s.SphereBody(new Vector3(1, 0, 0), name: "b");
        a.UseGravity = b.UseGravity = false;
        // The first step reports enter in place of stay, so eleven steps give one enter and ten
        // stays for each ball. The balls are 2 apart and do not touch each other.
        s.Steps(11);
        Assert.Equal(1, listener.Count("enter a"));
        Assert.Equal(1, listener.Count("enter b"));
        Assert.Equal(10, listener.Count("stay a"));
        Assert.Equal(10, listener.Count("stay b"));
        Assert.Equal(2, s.World.TriggerPairCount);
    }

    [Theory]
    [InlineData("disable trigger")]
    [InlineData("disable body collider")]
    [InlineData("deactivate trigger object")]
    [InlineData("deactivate body object")]
    [InlineData("destroy trigger object")]
    public void EndingEitherSideMidOverlapEndsThePairWithoutExit(string how)
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox(Vector3.Zero, new Vector3(10, 10, 10), "zone", trigger: true);
        var zoneListener = zone.GameObject.AddComponent<Listener>();
        var body = s.SphereBody(Vector3.Zero, name: "plane");
        body.UseGravity = false;
        var bodyListener = body.GameObject.AddComponent<Listener>();
        s.Steps(3);
        Assert.Equal(1, zoneListener.Count("enter plane"));

        // The body sits still in the middle of the zone, so the pair can end only through the
        // change made here.
        switch (how)
        {
            case "disable trigger": zone.Enabled = false; break;
            case "disable body collider": body.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate trigger object": zone.GameObject.SetActive(false); break;
            case "deactivate body object": body.GameObject.SetActive(false); break;
            case "destroy trigger object": GameObject.Destroy(zone.GameObject); break;
        }
        s.Steps(3);
        Assert.DoesNotContain(zoneListener.Log, e => e.StartsWith("exit"));
        Assert.DoesNotContain(bodyListener.Log, e => e.StartsWith("exit"));
        // The pair must be gone from the world as well; a silent leftover would turn the return
        // below into a stay.
        Assert.Equal(0, s.World.TriggerPairCount);

        // Coming back while still overlapping starts a fresh pair.
        switch (how)
        {
            case "disable trigger": zone.Enabled = true; break;
            case "disable body collider": body.GetComponent<SphereCollider>()!.Enabled = true; break;
            case "deactivate trigger object": zone.GameObject.SetActive(true); break;
            case "deactivate body object": body.GameObject.SetActive(true); break;
            // A destroyed object cannot come back, so this case ends here.
            case "destroy trigger object": return;
        }
        s.Steps(1);
        // One enter from before the change and one from the fresh pair.
        Assert.Equal(2, bodyListener.Count("enter zone"));
    }

    [Fact]
    public void ACallbackDisablingTheVolumeStopsEverythingElseAboutIt()
    {
        using var s = new PhysicsScene();
        var gate = s.StaticSphere(new Vector3(0, 0, 3), 2f, "Sphere", trigger: true);
        var root = new GameObject("plane");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Two colliders of one compound body enter together.
        for (int i = 0; i < 2; i++)
        {
            // The parts sit at x = -0.5 and 0.5, mirrored about the volume's centre, so both reach
            // it in the same step.
            var part = new GameObject("part" + i, root.Transform);
            part.Transform.LocalPosition = new Vector3(i - 0.5f, 0, 0);
            part.AddComponent<SphereCollider>().Radius = 0.4f;
        }
        var plane = root.AddComponent<Listener>();
        // The first enter switches the volume off while the second part's enter and the gate's own
        // callback are still due.
        plane.OnEnter = other => other.Enabled = false;
        var gateListener = gate.GameObject.AddComponent<Listener>();
        body.Velocity = new Vector3(0, 0, 50);
        s.Steps(6);
        // One entry means that neither the second part's enter nor a later exit got through, and
        // the empty gate log means that the other side was not told either.
        Assert.Equal(["enter Sphere"], plane.Log);
        Assert.Empty(gateListener.Log);
    }

    [Fact]
    public void ChildCollidersReportToTheirOwnObjectAndToTheBodyObject()
    {
        using var s = new PhysicsScene();
        s.StaticSphere(Vector3.Zero, 2f, "zone", trigger: true);
        var root = new GameObject("plane");
        root.AddComponent<Rigidbody>().UseGravity = false;
        // The collider sits on the child while the Rigidbody is on the root, so the two listeners
        // below are on different objects.
        var child = new GameObject("wing", root.Transform);
        child.AddComponent<BoxCollider>();
        var rootListener = root.AddComponent<Listener>();
        var childListener = child.AddComponent<Listener>();
        // A second listener on the root, switched off, must hear nothing although its neighbour
        // does.
        var disabled = root.AddComponent<Listener>();
        disabled.Enabled = false;
        s.Steps(1);
        Assert.Equal(["enter zone"], rootListener.Log);
        Assert.Equal(["enter zone"], childListener.Log);
        Assert.Empty(disabled.Log);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheOthersStillHearIt()
    {
        using var s = new PhysicsScene();
        s.StaticSphere(Vector3.Zero, 2f, "zone", trigger: true);
        var body = s.SphereBody(Vector3.Zero, name: "plane");
        body.UseGravity = false;
        // Added before the second listener, so that a throw which stopped delivery would probably
        // leave that one's log empty.
        body.GameObject.AddComponent<Listener>().OnEnter = _ => throw new InvalidOperationException("boom");
        var second = body.GameObject.AddComponent<Listener>();
        s.Steps(1);
        Assert.Equal(["enter zone"], second.Log);
        Assert.Contains(s.Errors, e => e.StartsWith("Exception in Listener.OnTriggerEnter on 'plane'") && e.Contains("boom"));
    }

    [Fact]
    public void StaticCollidersNeverPairWithEachOtherAndMovedOnesAreSeen()
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox(new Vector3(50, 0, 0), new Vector3(4, 4, 4), "zone", trigger: true);
        var listener = zone.GameObject.AddComponent<Listener>();
        s.StaticBox(new Vector3(50, 0, 0), Vector3.One, "rock");
        var body = s.SphereBody(Vector3.Zero, name: "plane");
        body.UseGravity = false;
        // The rock lies inside the zone throughout, yet an empty log is expected because neither
        // has a body.
        s.Steps(2);
        Assert.Empty(listener.Log);
        zone.Transform.Position = Vector3.Zero; // the volume is moved onto the body
        s.Steps(1);
        // One step after the move is enough, and the rock left behind adds no entry.
        Assert.Equal(["enter plane"], listener.Log);
    }

    [Fact]
    public void AKinematicBodyMovedAcrossAVolumeStillReports()
    {
        using var s = new PhysicsScene();
        var gate = s.StaticBox(new Vector3(0, 0, 10), new Vector3(4, 4, 1), "gate", trigger: true);
        var listener = gate.GameObject.AddComponent<Listener>();
        var body = s.SphereBody(Vector3.Zero, radius: 0.25f, name: "cargo");
        body.IsKinematic = true;
        s.Steps(1);
        // The gate spans z from 9.5 to 10.5 and the body jumps from 0 to 20 in one step,
        // overlapping it at neither end. Enter and exit must therefore come from the path between,
        // in that order and within the same step.
        body.MovePosition(new Vector3(0, 0, 20));
        s.Steps(1);
        Assert.Equal(["enter cargo", "exit cargo"], listener.Log);
    }
}
