/*
 * Gives the physics tests a running engine and short ways to fill it. The constructor starts an
 * EngineFixture, the helpers create game objects with colliders and, for bodies, a Rigidbody, and
 * Steps advances the simulation. A test should dispose the scene when done, which disposes the
 * fixture.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Physics;

/// <summary>A headless engine stepping exactly one fixed step per frame, with helpers to place bodies and scenery.</summary>
public sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// 0.02 s is the step length that the tests' expected values are worked out with.
    /// </summary>
    public PhysicsScene() => Fixture = new EngineFixture(0.02);

    public EngineFixture Fixture { get; }

    public Engine Engine => Fixture.Engine;

    public PhysicsWorld World => Engine.Physics;

    /// <summary>
    /// Filtered anew at each enumeration, so it also shows errors logged after the property was
    /// read.
    /// </summary>
    public IEnumerable<string> Errors => Fixture.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Steps(int count) => Fixture.Frames(count);

    /// <summary>
    /// No Rigidbody is added, which makes the collider fixed scenery.
    /// </summary>
    public BoxCollider StaticBox(Vector3 position, Vector3 size, string name = "box", bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider StaticSphere(Vector3 position, float radius, string name = "sphere", bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public Rigidbody SphereBody(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "ball")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        // Spin is left undamped here, while BoxBody keeps the default; tests that need exact spin
        // set it themselves.
        body.AngularDrag = 0f;
        return body;
    }

    public Rigidbody BoxBody(Vector3 position, Vector3 size, float mass = 1f, string name = "crate")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public void Dispose() => Fixture.Dispose();
}
