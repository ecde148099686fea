/*
 * Checks how solid bodies meet scenery and one another: coming to rest, contact callbacks, bounce,
 * friction, momentum, stacking, fast impacts and terrain. Nearly all the tests follow one path:
 * build a PhysicsScene, place static colliders and bodies, set a velocity if needed, run a number
 * of 0.02 s steps, then read the bodies' state or the log of a listener component. Callbacks are
 * recorded through TriggerTests.Listener, which keeps names only, or through CollisionProbe, which
 * hands over the whole Collision. The last test runs no steps and compares two geometry queries on
 * random shapes instead.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Tests.Physics;

public class ContactTests
{
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void BodiesComeToRestOnTheGroundWithoutSinking(string shape)
    {
        using var s = new PhysicsScene();
        // A box 1 high centred at y = -0.5 has its top face at y = 0, so a resting body's centre
        // height equals its half height. The other tests place their ground the same way.
        s.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), "ground");
        Rigidbody body;
        float restY;
        switch (shape)
        {
            case "sphere": body = s.SphereBody(new Vector3(0, 3, 0)); restY = 0.5f; break;
            case "box": body = s.BoxBody(new Vector3(0, 3, 0), new Vector3(2, 1, 1)); restY = 0.5f; break;
            default:
                var go = new GameObject("capsule");
                go.Transform.Position = new Vector3(0, 3, 0);
                // On its side, the capsule's centre rests one radius above the ground. No radius
                // is set here, so the expected 0.5 depends on the collider's default.
                go.Transform.Rotation = GameMath.Euler(0, 0, 90); // lying down
                go.AddComponent<CapsuleCollider>();
                body = go.AddComponent<Rigidbody>();
                restY = 0.5f;
                break;
        }
        // The drop of 2.5 units takes about 0.71 s, or 36 steps, which leaves over 3 of the 4
        // simulated seconds for settling.
        s.Steps(200);
        // Both values are rounded to one decimal, so the body may sit roughly 0.05 above or below
        // the expected height.
        Assert.Equal(restY, body.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(MathF.Abs(body.Position.X) < 0.05f && MathF.Abs(body.Position.Z) < 0.05f);
    }

    [Fact]
    public void ContactBeginFiresOncePerTouchOnBothSides()
    {
        using var s = new PhysicsScene();
        var ground = s.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), "ground");
        var groundListener = ground.GameObject.AddComponent<TriggerTests.Listener>();
        var ball = s.SphereBody(new Vector3(0, 2, 0), name: "ball");
        var ballListener = ball.GameObject.AddComponent<TriggerTests.Listener>();
        // The ball lands after about 28 steps and then lies there for some 70 more, so a single
        // entry proves that the callback does not repeat while contact lasts.
        s.Steps(100);
        Assert.Equal(["hit ground"], ballListener.Log);
        Assert.Equal(["hit ball"], groundListener.Log);

        // At 8 units/s upward the flight lasts 2 * 8 / 9.81 = 1.63 s, about 82 steps, so the 150
        // steps below cover both the take-off and the landing.
        ball.Velocity = new Vector3(0, 8, 0); // leaves and lands again
        s.Steps(150);
        Assert.Equal(["hit ground", "unhit ground", "hit ground"], ballListener.Log);
    }

    [Fact]
    public void TheCollisionTellsWhoWhereAndHowFast()
    {
        using var s = new PhysicsScene();
        var ground = s.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), "sea");
        ground.GameObject.Tag = "water";
        var ball = s.SphereBody(new Vector3(0, 0.6f, 0), name: "plane");
        // The gap to the ground is 0.6 - 0.5 = 0.1 and one step covers 0.4, so the hit comes in
        // the first step with the ball up to about 0.3 deep. That depth sets the lower bound for
        // the contact point below.
        ball.Velocity = new Vector3(3, -20, 0);
        (Collider Other, Vector3 Normal, Vector3 Speed, Vector3 Point)? seen = null;
        var probe = ball.GameObject.AddComponent<CollisionProbe>();
        // The ??= keeps the first contact only; a later one, at a lower speed, must not overwrite
        // it.
        probe.Seen = c => seen ??= (c.Collider, c.Normal, c.RelativeVelocity, c.Point);
        s.Steps(3);
        Assert.NotNull(seen);
        var (other, normal, speed, point) = seen!.Value;
        Assert.True(other.GameObject.CompareTag("water"));
        Assert.Same(ground, other);
        // The normal points from the other collider towards the object that receives the callback,
        // here up out of the ground.
        Assert.Equal(Vector3.UnitY, normal);
        // The value is the ball's velocity relative to the ground as it was before the impact was
        // resolved; a reading taken afterwards would be near zero or positive.
        Assert.True(speed.Y < -19f, $"relative velocity {speed}");
        Assert.InRange(point.Y, -0.35f, 0.05f); // on the ground, where the ball sank in during the step
    }

    public sealed class CollisionProbe : Behaviour
    {
        /// <summary>
        /// May stay null, in which case the contacts are dropped silently.
        /// </summary>
        public Action<Collision>? Seen;

        protected internal override void OnCollisionEnter(Collision collision) => Seen?.Invoke(collision);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void RestitutionSetsTheBounce(float restitution, float kept)
    {
        using var s = new PhysicsScene();
        // Only the ground's value is set and the ball's collider keeps its default, so the
        // expected speeds also depend on how the two are combined: 0.5 here must turn -10 into +5.
        s.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), "ground").Restitution = restitution;
        var ball = s.SphereBody(new Vector3(0, 0.6f, 0));
        // Without gravity the speed can change only at the contact, so the value read after ten
        // steps is still the bounce speed.
        ball.UseGravity = false;
        ball.Velocity = new Vector3(0, -10, 0);
        s.Steps(10);
        Assert.Equal(10f * kept, ball.Velocity.Y, 1);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.6f, false)]
    public void FrictionStopsASlidingCrate(float friction, bool keepsSliding)
    {
        using var s = new PhysicsScene();
        s.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), "ground").Friction = friction;
        var crate = s.BoxBody(new Vector3(0, 0.5f, 0), Vector3.One);
        // Friction is set on both colliders so that neither default takes part in the result.
        crate.GetComponent<BoxCollider>()!.Friction = friction;
        // Lets the crate settle into contact before it is pushed.
        s.Steps(5);
        crate.Velocity = new Vector3(5, 0, 0);
        s.Steps(150);
        // With a coefficient of 0.6 the crate slows by 0.6 * 9.81 = 5.9 units/s², stops after
        // about 0.85 s and slides 25 / (2 * 5.9) = 2.1 units, inside the limit of 3. The 150 steps
        // last 3 s, well beyond that.
        if (keepsSliding) Assert.True(crate.Velocity.X > 4.9f);
        else Assert.True(MathF.Abs(crate.Velocity.X) < 0.05f && crate.Position.X < 3f, $"at {crate.Position} moving {crate.Velocity}");
        Assert.Equal(0.5f, crate.Position.Y, 1);
    }

    [Fact]
    public void DynamicBodiesPushEachOtherKeepingMomentum()
    {
        using var s = new PhysicsScene();
        var a = s.SphereBody(new Vector3(-3, 0, 0), mass: 1f, name: "a");
        var b = s.SphereBody(new Vector3(3, 0, 0), mass: 3f, name: "b");
        a.UseGravity = b.UseGravity = false;
        a.GetComponent<SphereCollider>()!.Restitution = 1f;
        a.Velocity = new Vector3(6, 0, 0);
        // The surfaces start 5 units apart and close at 6 units/s, so they meet after about 42
        // steps.
        s.Steps(100);
        Assert.Equal(6f, a.Velocity.X * 1f + b.Velocity.X * 3f, 2);
        // Elastic: 1 kg at 6 against 3 kg at rest leaves -3 and 3.
        Assert.Equal(-3f, a.Velocity.X, 1);
        // For an elastic hit the struck ball gets 2 * 1 / (1 + 3) * 6 = 3 and the striker (1 - 3)
        // / (1 + 3) * 6 = -3; the total stays -3 + 9 = 6.
        Assert.Equal(3f, b.Velocity.X, 1);
    }

    [Fact]
    public void CratesStackAndStayStacked()
    {
        using var s = new PhysicsScene();
        s.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), "ground");
        // Spacing the centres by 1.01 leaves a gap of 0.01, so the crates do not start out
        // overlapping. ToList is needed because Select is lazy: without it, each later access
        // would create new crates.
        var crates = Enumerable.Range(0, 3).Select(i => s.BoxBody(new Vector3(0, 0.5f + i * 1.01f, 0), Vector3.One)).ToList();
        s.Steps(250);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0.5f + i, crates[i].Position.Y, 1);
            // Sequential impulses let a stack creep a little; a tenth of a crate over five seconds is fine here.
            Assert.True(MathF.Abs(crates[i].Position.X) < 0.15f && MathF.Abs(crates[i].Position.Z) < 0.15f, $"crate {i} drifted to {crates[i].Position}");
        }
    }

    [Theory]
    [InlineData("sphere", 400f)]
    [InlineData("box", 400f)]
    [InlineData("sphere", 150f)]
    public void FastBodiesDoNotTunnelThroughAOneUnitWall(string shape, float speed)
    {
        using var s = new PhysicsScene();
        // The near face is at z = 30 and the far one at 31. At 400 units/s a step covers 8 units,
        // so the step ends would be 24 and then 32, with none inside the wall; only a test along
        // the path can find the hit.
        var wall = s.StaticBox(new Vector3(0, 0, 30.5f), new Vector3(20, 20, 1), "wall");
        var listener = wall.GameObject.AddComponent<TriggerTests.Listener>();
        var body = shape == "sphere" ? s.SphereBody(Vector3.Zero, radius: 0.3f) : s.BoxBody(Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f));
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, speed);
        s.Steps(30);
        Assert.True(body.Position.Z < 30f, $"went through to {body.Position}");
        // The prefix does not match "unhit", so a body that bounces off may log its exit without
        // breaking the count of one.
        Assert.Single(listener.Log, e => e.StartsWith("hit"));
    }

    [Fact]
    public void ABallRollsDownATerrainSlopeAndNeverFallsThrough()
    {
        using var s = new PhysicsScene();
        var go = new GameObject("hill");
        var field = go.AddComponent<HeightfieldCollider>();
        field.SamplesX = field.SamplesZ = 21;
        field.CellSize = 5f;
        var heights = new float[21 * 21];
        // Samples are stored row by row, with x running fastest. The surface falls from 30 at x =
        // 0 to 0 at x = 100, so downhill is towards +x.
        for (int z = 0; z < 21; z++)
            for (int x = 0; x < 21; x++) heights[z * 21 + x] = (20 - x) * 1.5f;
        field.Heights = heights;
        var ball = s.SphereBody(new Vector3(20, 40, 50));
        var crate = s.BoxBody(new Vector3(30, 60, 30), Vector3.One);
        s.Steps(300);
        foreach (var b in new[] { ball, crate })
        {
            // The heights are linear in x, so this formula matches the surface between samples
            // too: at x = 20 it gives (20 - 4) * 1.5 = 24, well under the ball's start at 40.
            float ground = ShapeHeight(b.Position.X) ;
            Assert.True(b.Position.Y > ground - 0.1f, $"{b.Name} at {b.Position} is under the ground at {ground}");
        }
        Assert.True(ball.Position.X > 25f); // rolled downhill
        static float ShapeHeight(float x) => (20 - x / 5f) * 1.5f;
    }

    [Fact]
    public void ShapesCountAsClearOfTheTerrainOnlyWhenNoPointOfThemIsUnderIt()
    {
        // A bumpy field and turned boxes and capsules all around its surface and its edges: the quick
        // test may say "clear" only where the surface under every point of the shape is lower.
        using var s = new PhysicsScene();
        var field = new GameObject("hills").AddComponent<HeightfieldCollider>();
        // The field covers x from -40 to 24 and z from 20 to 84, with its surface between y = 3
        // and 9. The random centres below reach 6 units past each edge and lie from y = 0 to 12,
        // so shapes land above, below, across and beside it.
        field.Transform.Position = new Vector3(-40, 3, 20);
        field.SamplesX = field.SamplesZ = 17;
        field.CellSize = 4f;
        // The fixed seed repeats the same field and shapes on each run, so a failure can be
        // reproduced.
        var random = new Random(7);
        var heights = new float[17 * 17];
        for (int i = 0; i < heights.Length; i++) heights[i] = (float)random.NextDouble() * 6f;
        field.Heights = heights;
        var surface = field.BuildShapeFromTransform();
        int clear = 0, notClear = 0;
        for (int n = 0; n < 4000; n++)
        {
            var center = new Vector3(-46 + 76 * (float)random.NextDouble(), 12 * (float)random.NextDouble(), 14 + 76 * (float)random.NextDouble());
            var turn = GameMath.Euler(360 * (float)random.NextDouble(), 360 * (float)random.NextDouble(), 360 * (float)random.NextDouble());
            var half = new Vector3(0.2f + 3 * (float)random.NextDouble(), 0.2f + (float)random.NextDouble(), 0.2f + 2 * (float)random.NextDouble());
            // Even rounds test boxes, odd ones capsules. For a capsule half.X is half the length
            // of its axis and half.Y its radius; half.Z is not used.
            var shape = n % 2 == 0
                ? WorldShape.Box(center, turn, half)
                : WorldShape.Capsule(center - ShapeMath.Rotate(turn, new Vector3(half.X, 0, 0)), center + ShapeMath.Rotate(turn, new Vector3(half.X, 0, 0)), half.Y, turn);
            // Only the answer "clear" is checked. The quick test may refuse a shape that is in
            // fact clear, so a refusal is merely counted.
            if (!ShapeMath.ClearAbove(shape, surface))
            {
                notClear++;
                continue;
            }
            clear++;
            for (int x = -2; x <= 2; x++)
                for (int y = -2; y <= 2; y++)
                    for (int z = -2; z <= 2; z++)
                    {
                        // The 125 points must lie within the shape. For a box they run from corner
                        // to corner. For a capsule x picks a place along the axis and the offset
                        // is scaled by radius / sqrt(3), so even (1, 1, 1), whose length is
                        // sqrt(3), ends exactly one radius away.
                        var p = shape.Kind == ShapeKind.Box
                            ? center + ShapeMath.Rotate(turn, half * new Vector3(x, y, z) / 2f)
                            : Vector3.Lerp(shape.P0, shape.P1, (x + 2) / 4f) + new Vector3(y, z, x) / 2f * half.Y / MathF.Sqrt(3f);
                        Assert.True(ShapeMath.SignedDistance(surface, p, out _) > 0f, $"{shape.Kind} at {center} was called clear, but {p} is under the surface");
                    }
        }
        // Without this a ClearAbove that always said no would pass, since no point would ever be
        // checked.
        Assert.True(clear > 500 && notClear > 500, $"clear {clear}, not clear {notClear}: the cases should cover both");
    }
}
