/*
 * Builds a wheeled body over a static runway and checks that its wheel suspension holds it up,
 * lets it roll and brake, and drops it when the wheels are switched off. Plane assembles the body
 * from one of the wheel layouts, with springs sized from its mass, and each test then advances its
 * own PhysicsScene by a number of steps and reads the settled state. The runway box is 1 thick and
 * centred at y = -0.5, so its top is y = 0 and heights can be read directly.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Tests.Physics;

public class WheelTests
{
    /// <summary>A plane-like body: a fuselage box with wheels under it, the spring sized for its weight.</summary>
    private static (Rigidbody Body, List<WheelCollider> Wheels) Plane(PhysicsScene s, float mass, Vector3[] wheelSpots)
    {
        var root = new GameObject("plane");
        // The body starts clear of the ground: wheel centres sit at 2.2 - 1 = 1.2, while radius
        // plus full travel reaches only 0.5 + 0.4 = 0.9. It therefore drops about 0.3 first, and
        // tests must step the scene before they expect contact.
        root.Transform.Position = new Vector3(0, 2.2f, 0);
        var hull = new GameObject("hull", root.Transform);
        hull.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        hull.AddComponent<BoxCollider>().Size = new Vector3(3, 1.5f, 10);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0.05f;
        var wheels = new List<WheelCollider>();
        foreach (var spot in wheelSpots)
        {
            var w = new GameObject("wheel", root.Transform);
            w.Transform.LocalPosition = spot;
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = 0.5f;
            wheel.SuspensionDistance = 0.4f;
            // Each spring carries an equal share of the weight at 0.2 compression, half the 0.4
            // travel. For 1000 on three wheels that is 9810 / 3 / 0.2 = 16350. Changing the travel
            // or the wheel count without this formula moves the ride height the tests expect.
            wheel.Spring = mass * 9.81f / wheelSpots.Length / 0.2f;
            wheel.Damper = wheel.Spring / 10f;
            wheels.Add(wheel);
        }
        return (body, wheels);
    }

    /// <summary>
    /// Positions are local to the body, with z running along it. The spots do not average to z = 0
    /// (here (4 - 1 - 1) / 3 = 0.67), so the equal share used for the springs is only approximate
    /// and a slight tilt must be tolerated.
    /// </summary>
    private static readonly Vector3[] Tricycle = [new(0, -1, 4), new(-1.5f, -1, -1), new(1.5f, -1, -1)];
    private static readonly Vector3[] FourWheels = [new(-1.5f, -1, 3), new(1.5f, -1, 3), new(-1.5f, -1, -2), new(1.5f, -1, -2)];
    private static readonly Vector3[] FiveWheels = [new(0, -1, 4.5f), new(-1.5f, -1, 0), new(1.5f, -1, 0), new(-1.5f, -1, -3), new(1.5f, -1, -3)];

    public static TheoryData<float, int> Planes => new() { { 1000f, 3 }, { 20000f, 3 }, { 5000f, 4 }, { 20000f, 5 } };

    /// <summary>
    /// Counts other than 3 and 4 fall through to the five-wheel layout, so a new count in Planes
    /// needs its own case here.
    /// </summary>
    private static Vector3[] Spots(int count) => count == 3 ? Tricycle : count == 4 ? FourWheels : FiveWheels;

    [Theory]
    [MemberData(nameof(Planes))]
    public void APlaneStandsLevelOnItsWheels(float mass, int count)
    {
        using var s = new PhysicsScene();
        s.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 400), "runway");
        var (body, wheels) = Plane(s, mass, Spots(count));
        s.Steps(250);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(GameMath.Angle(body.Rotation, Quaternion.Identity) < 2f, $"tilted {body.Transform.EulerAngles}");
        // Wheel centres ride about half the travel above radius: y = 1 (offset) + 0.5 (radius) + ~0.2.
        Assert.InRange(body.Position.Y, 1.55f, 1.9f);
        // The allowed error of 0.2 per unit of mass is about 2% of the weight, so it scales across
        // the light and heavy planes.
        Assert.Equal(mass * 9.81f, wheels.Sum(w => w.Load), mass * 0.2f);
        Assert.Equal(0, s.World.ContactPairCount); // the hull stays clear of the runway
    }

    [Fact]
    public void ThrustRollsItAlongTheRunwayAndBrakesStopIt()
    {
        using var s = new PhysicsScene();
        s.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 2000), "runway");
        var (body, wheels) = Plane(s, 8000f, Tricycle);
        s.Steps(100);
        for (int i = 0; i < 200; i++)
        {
            // The force is mass times 3, added again before each step so that the push lasts
            // through all 200 of them.
            body.AddRelativeForce(new Vector3(0, 0, 8000f * 3f)); // engine thrust, 3 u/s^2
            s.Steps(1);
        }
        float speed = body.Velocity.Z;
        Assert.InRange(speed, 10f, 12.5f); // 4 s at 3 u/s^2, less rolling resistance
        Assert.True(MathF.Abs(body.Velocity.X) < 0.1f && MathF.Abs(body.Position.X) < 0.2f, "drifted sideways");
        // With radius 0.5 the wheel covers about 3.14 per turn, so 10 u/s is about 191 rpm. The
        // limit of 100 catches wheels that slide along without turning.
        Assert.All(wheels, w => Assert.True(w.Rpm > 100f));

        foreach (var w in wheels) w.BrakeTorque = 20000f;
        s.Steps(300);
        Assert.True(body.Velocity.Length() < 0.1f, $"still rolling at {body.Velocity}");

        // Motor torque alone drives it too.
        foreach (var w in wheels)
        {
            // The brake torque is a stored setting, so it has to be cleared or it would work
            // against the motor. Ideally 4000 / 0.5 = 8000 of force per wheel, 24000 in all, gives
            // 3 u/s^2 again, far more than the 1 u/s asked for after two seconds.
            w.BrakeTorque = 0f;
            w.MotorTorque = 4000f;
        }
        s.Steps(100);
        Assert.True(body.Velocity.Z > 1f);
    }

    [Fact]
    public void HiddenWheelsLetTheBodyDown()
    {
        using var s = new PhysicsScene();
        s.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 400), "runway");
        var (body, wheels) = Plane(s, 2000f, FourWheels);
        s.Steps(100);
        // The body is first allowed to settle on its wheels, so the later height shows it came
        // down from a supported position.
        foreach (var w in wheels) w.GameObject.SetActive(false);
        s.Steps(150);
        Assert.All(wheels, w => Assert.False(w.IsGrounded));
        // The hull (bottom 0.25 below the body origin) now lies on the runway.
        Assert.Equal(0.25f, body.Position.Y, 1);
    }
}
