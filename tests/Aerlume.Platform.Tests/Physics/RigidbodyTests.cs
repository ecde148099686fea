/*
 * Checks how a Rigidbody moves under gravity, drag, forces and torques, how its mass properties
 * are found, and how bad values are handled. The tests compute the expected motion by hand or with
 * a small loop and compare it with the body after a known number of steps. Plain forces wait for
 * the next step, while impulses and velocity changes show at once, so the place of the Steps calls
 * matters. The last test runs one scenario twice and compares the results.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Must equal the step that PhysicsScene passes to its fixture, or the expected values no
    /// longer match.
    /// </summary>
    private const float Dt = 0.02f;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void FreeFallFollowsSemiImplicitStepsWithDamping(float drag)
    {
        using var s = new PhysicsScene();
        var body = s.SphereBody(new Vector3(0, 100, 0));
        body.Drag = drag;
        s.Steps(50);

        // v <- (v + g dt) / (1 + drag dt); then y <- y + v dt.
        float v = 0f, y = 100f;
        for (int i = 0; i < 50; i++)
        {
            // The speed must be updated before the position. After one step without drag v =
            // -0.1962 and y = 99.9961; in the opposite order y would still be 100. A drag of 0.5
            // divides the speed by 1.01 each step.
            v = (v + -9.81f * Dt) / (1f + drag * Dt);
            y += v * Dt;
        }
        Assert.Equal(v, body.Velocity.Y, 4);
        Assert.Equal(y, body.Position.Y, 3);
        Assert.Equal(0f, body.Velocity.X);
    }

    [Fact]
    public void AngularDragDampsSpinByTheSameRule()
    {
        using var s = new PhysicsScene();
        var body = s.SphereBody(new Vector3(0, 10, 0));
        body.UseGravity = false;
        // Has to be set here because SphereBody turns angular drag off.
        body.AngularDrag = 2f;
        body.AngularVelocity = new Vector3(0, 5, 0);
        s.Steps(10);
        // Ten divisions by 1.04 leave 5 / 1.4802 = 3.378.
        Assert.Equal(5f / MathF.Pow(1f + 2f * Dt, 10), body.AngularVelocity.Y, 4);
        // The body turned about y by the sum of the step angles.
        float angle = 0f, w = 5f;
        // Damping comes before the turn, as with linear motion, so even the first step uses the
        // reduced spin. The sum is about 0.811 rad or 46.5 degrees, small enough that the Euler
        // angle does not wrap.
        for (int i = 0; i < 10; i++) angle += (w /= 1f + 2f * Dt) * Dt;
        Assert.Equal(angle * GameMath.Rad2Deg, body.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void ForcesImpulsesAndTorquesChangeMotionAsNewtonSays()
    {
        using var s = new PhysicsScene();
        var body = s.BoxBody(Vector3.Zero, new Vector3(2, 2, 2), mass: 4f);
        body.UseGravity = false;
        // BoxBody keeps the default angular drag, which would spoil the exact spin values below.
        body.AngularDrag = 0f;

        body.AddForce(new Vector3(8, 0, 0)); // 2 u/s^2 for one step
        s.Steps(1);
        Assert.Equal(2f * Dt, body.Velocity.X, 5);
        s.Steps(1); // forces last one step only
        Assert.Equal(2f * Dt, body.Velocity.X, 5);

        // No step runs between these calls and their checks, so both modes must act at once. The
        // impulse is divided by the mass, 8 / 4 = 2, while VelocityChange ignores it.
        body.AddForce(new Vector3(0, 0, 8), ForceMode.Impulse);
        Assert.Equal(2f, body.Velocity.Z, 5);
        body.AddForce(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        Assert.Equal(1f, body.Velocity.Y, 5);

        // A cube of edge 2 and mass 4 has inertia 4 * (4 + 4) / 12 about each axis.
        Assert.Equal(8f / 3f, body.InertiaTensor.X, 4);
        body.AddTorque(new Vector3(0, 8f / 3f, 0), ForceMode.Impulse);
        Assert.Equal(1f, body.AngularVelocity.Y, 4);
        body.AngularVelocity = Vector3.Zero;
        // In the default mode the torque acts over one step, so the same 8/3 that gave a spin of 1
        // as an impulse now gives 1 * 0.02.
        body.AddTorque(new Vector3(0, 8f / 3f, 0));
        s.Steps(1);
        Assert.Equal(Dt, body.AngularVelocity.Y, 4);
    }

    [Fact]
    public void ForceAtAPointPushesAndTurns()
    {
        using var s = new PhysicsScene();
        var body = s.BoxBody(Vector3.Zero, new Vector3(2, 2, 2), mass: 4f);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.AddForceAtPosition(new Vector3(0, 0, 4), new Vector3(1, 0, 0), ForceMode.Impulse);
        Assert.Equal(1f, body.Velocity.Z, 5);
        // Lever (1,0,0) x (0,0,4) = (0,-4,0), over inertia 8/3.
        Assert.Equal(-1.5f, body.AngularVelocity.Y, 4);
        // The point is the body's centre, where spin adds nothing, so only the linear velocity
        // remains.
        Assert.Equal(new Vector3(0, 0, 1f), body.GetPointVelocity(Vector3.Zero));
    }

    [Fact]
    public void RelativeForceFollowsTheBodyAndAngularSpeedIsCapped()
    {
        using var s = new PhysicsScene();
        var body = s.BoxBody(Vector3.Zero, Vector3.One);
        body.UseGravity = false;
        // A quarter turn about y carries the body's own +z onto world +x, which is why the push
        // shows up in X.
        body.Rotation = GameMath.Euler(0, 90, 0);
        body.AddRelativeForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        Assert.Equal(1f, body.Velocity.X, 5);

        body.AngularDrag = 0f;
        // The cap, 7 unless changed, applies straight away without a step.
        body.AddTorque(new Vector3(0, 1000, 0), ForceMode.VelocityChange);
        Assert.Equal(7f, body.AngularVelocity.Length(), 4);
        body.MaxAngularVelocity = 20f;
        // The unit cube of mass 1 has inertia 1/6, so the torque would add 1000 * 6 * 0.02 = 120
        // to the spin of 7; the new limit cuts that to 20.
        body.AddTorque(new Vector3(0, 1000, 0));
        s.Steps(1);
        Assert.Equal(20f, body.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void KinematicBodiesIgnoreForcesAndGoWhereTheyAreMoved()
    {
        using var s = new PhysicsScene();
        var body = s.SphereBody(new Vector3(0, 5, 0));
        body.IsKinematic = true;
        body.AddForce(new Vector3(0, 100, 0));
        body.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        body.AddTorque(Vector3.One, ForceMode.VelocityChange);
        // Gravity was left on, so staying at y = 5 shows that a kinematic body ignores it too.
        s.Steps(5);
        Assert.Equal(new Vector3(0, 5, 0), body.Position);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);

        body.MovePosition(new Vector3(1, 5, 0));
        s.Steps(1);
        Assert.Equal(new Vector3(1, 5, 0), body.Position);
        // The velocity comes from the move itself: 1 unit in 0.02 s is 50 units/s.
        Assert.Equal(1f / Dt, body.Velocity.X, 3);
    }

    [Fact]
    public void InertiaComesFromTheCollidersOfACompoundBody()
    {
        using var s = new PhysicsScene();
        var root = new GameObject("plane");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 2f;
        var left = new GameObject("left", root.Transform);
        left.Transform.LocalPosition = new Vector3(-2, 0, 0);
        left.AddComponent<SphereCollider>().Radius = 0.5f;
        var right = new GameObject("right", root.Transform);
        right.Transform.LocalPosition = new Vector3(2, 1, 0);
        right.AddComponent<SphereCollider>().Radius = 0.5f;

        // No step has run, so reading the property must already account for colliders added after
        // the body. The two equal balls share the mass, 1 each, and their centres average to (0,
        // 0.5, 0).
        Assert.Equal(new Vector3(0, 0.5f, 0), body.CenterOfMass);
        // Each ball: 0.4 m r^2 of its own plus m d^2 about the centre.
        Assert.Equal(2 * (0.4f * 0.25f) + 2 * 0.25f, body.InertiaTensor.X, 4);
        // About x each ball is 0.5 off the centre, giving 0.2 + 0.5 = 0.7 in total; about y it is
        // 2 off, giving 0.2 + 8 = 8.2.
        Assert.Equal(2 * 0.1f + 2 * 4f, body.InertiaTensor.Y, 4);

        // A tensor set by hand replaces the computed one until ResetInertiaTensor works it out
        // from the colliders again.
        body.InertiaTensor = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), body.InertiaTensor);
        body.ResetInertiaTensor();
        Assert.Equal(2 * 0.1f + 2 * 4f, body.InertiaTensor.Y, 4);
    }

    [Fact]
    public void BadInputIsRefusedWithALineNamingTheObject()
    {
        using var s = new PhysicsScene();
        var body = s.SphereBody(new Vector3(0, 10, 0), name: "Hull");
        body.Mass = 0f;
        body.Mass = -3f;
        body.AddForce(new Vector3(float.NaN, 0, 0));
        body.AddTorque(new Vector3(0, float.PositiveInfinity, 0));
        body.Velocity = new Vector3(float.NaN, 1, 1);
        var box = s.StaticBox(Vector3.Zero, Vector3.One, "Crate");
        box.Size = new Vector3(2, 0, -1);
        // Steps are run so that any NaN or infinity that had been accepted would spread into the
        // position.
        s.Steps(5);

        Assert.Equal(1f, body.Mass);
        Assert.True(ShapeFinite(body.Position) && ShapeFinite(body.Velocity));
        // A zero edge is raised to MinimumEdge and a negative one loses its sign, so -1 becomes 1.
        Assert.Equal(new Vector3(2, BoxCollider.MinimumEdge, 1), box.Size);
        var errors = s.Errors.ToList();
        Assert.Contains(errors, e => e.Contains("'Hull'") && e.Contains("mass 0"));
        Assert.Contains(errors, e => e.Contains("'Hull'") && e.Contains("force <NaN"));
        Assert.Contains(errors, e => e.Contains("'Hull'") && e.Contains("torque"));
        Assert.Contains(errors, e => e.Contains("'Hull'") && e.Contains("velocity"));
        Assert.Contains(errors, e => e.Contains("BoxCollider on 'Crate'") && e.Contains("zero edge"));
    }

    [Fact]
    public void ABrokenHeightfieldIsLeftOutWithAReason()
    {
        using var s = new PhysicsScene();
        var go = new GameObject("Island");
        var field = go.AddComponent<HeightfieldCollider>();
        field.SamplesX = 3;
        field.SamplesZ = 3;
        field.Heights = new float[5];
        var ball = s.SphereBody(new Vector3(1, 1, 1));
        s.Steps(40);
        Assert.Contains(s.Errors, e => e.Contains("HeightfieldCollider on 'Island'") && e.Contains("need 9 heights"));
        // In 0.8 s of free fall the ball drops about 3 units from y = 1, so it ends below zero
        // only if nothing held it.
        Assert.True(ball.Position.Y < 0f); // fell through the broken terrain, no NaN
        // The ray passes more than 1 unit to the side of the ball, so the broken terrain is all it
        // could have hit.
        Assert.False(s.World.Raycast(new Vector3(1.8f, 5, 1.8f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void TheSameInputsGiveBitIdenticalStates()
    {
        // Builds the whole scene anew so that nothing carries over between runs. It mixes boxes
        // and spheres, spin, contacts and a changing force to bring in many sources of difference.
        static List<(Vector3, Quaternion, Vector3)> Run()
        {
            using var s = new PhysicsScene();
            s.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "ground");
            s.StaticBox(new Vector3(3, 1, 0), new Vector3(1, 2, 6), "wall");
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 6; i++)
            {
                var b = i % 2 == 0 ? s.BoxBody(new Vector3(i * 0.7f, 2 + i * 1.3f, 0.3f * i), new Vector3(1, 0.6f, 0.8f)) : s.SphereBody(new Vector3(i * 0.6f, 3 + i, -0.2f * i));
                b.Velocity = new Vector3(2 - i, 0, 1);
                b.AngularVelocity = new Vector3(0.3f * i, 1, 0);
                bodies.Add(b);
            }
            for (int f = 0; f < 200; f++)
            {
                bodies[0].AddForce(new Vector3(MathF.Sin(f * 0.1f) * 5, 0, 0));
                s.Steps(1);
            }
            // ToList copies the states before the scene is disposed on return; a lazy sequence
            // would read the bodies afterwards.
            return bodies.Select(b => (b.Position, b.Rotation, b.Velocity)).ToList();
        }
        var first = Run();
        var second = Run();
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            // Comparing bits is stricter than comparing values, since it tells 0 from -0.
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].Item1.X), BitConverter.SingleToInt32Bits(second[i].Item1.X));
            Assert.Equal(first[i], second[i]);
        }
    }

    private static bool ShapeFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
