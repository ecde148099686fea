/*
 * Advances the physics simulation by one step and then hands the resulting events to game code.
 * Step copies each body's pose from its transform, lets wheels add forces and solver rows,
 * integrates velocities, and solves contacts found at the starting poses. It then moves the
 * bodies, stops or samples the fast ones along their path, and writes the poses back. The phases
 * communicate through the body fields filled in Begin, the shared solver, the candidate list and
 * the two pair trackers, so their order matters. Callbacks run last, when transforms already hold
 * the new poses.
 */
using System.Numerics;

namespace Aerlume.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A new touch needs the shapes this close; an existing one lasts while they stay within the margin.</summary>
    private const float TouchDistance = 0.01f;
    /// <summary>
    /// Caps the cost of one sweep: once a path would need more samples than this, the samples are
    /// spread further apart instead.
    /// </summary>
    private const int MaxSweepSamples = 64;

    /// <summary>
    /// Emptied at the start of each step, filled by Suspend and FindContacts, then solved, then
    /// read by ReportContacts.
    /// </summary>
    private readonly ContactSolver _solver;
    /// <summary>
    /// A wheel's Slot is its index in this list, which lets RemoveWheel take it out without a
    /// search.
    /// </summary>
    private readonly List<WheelCollider> _wheels = new();

    internal void AddWheel(WheelCollider wheel)
    {
        // A wheel already in this world is ignored, so it cannot occupy two slots and be suspended
        // twice per step.
        if (wheel.World == this || wheel.IsDestroyed) return;
        wheel.World = this;
        wheel.Slot = _wheels.Count;
        _wheels.Add(wheel);
    }

    internal void RemoveWheel(WheelCollider wheel)
    {
        if (wheel.World != this) return;
        // The wheel returned by the swap takes over the freed index. Slot is set to -1 only
        // afterwards, so the removed wheel ends at -1 even if it was itself the one returned.
        _wheels.RemoveBySwap(wheel.Slot).Slot = wheel.Slot;
        wheel.Slot = -1;
        wheel.World = null;
        wheel.IsGrounded = false;
        wheel.Load = wheel.Compression = 0f;
        wheel.GroundCollider = null;
    }

    internal void Step(float dt)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // values; later phases divide by dt.
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        Sync();
        _step++;
        _events.Clear();
        _solver.Clear();
        _stepping = true;
        try
        {
            // Each phase finishes for all bodies before the next starts: a wheel may stand on
            // another body and needs that body's ComWorld, and contacts compare the starting
            // shapes of two bodies.
            foreach (var body in _bodies) Begin(body);
            // Must run between the solver's Clear and IntegrateVelocity, because a wheel adds rows
            // to the solver and also adds to the accumulated force that the integration consumes.
            foreach (var wheel in _wheels) Suspend(wheel, dt);
            foreach (var body in _bodies) IntegrateVelocity(body, dt);
            FindContacts();
            _solver.Solve(dt);
            ReportContacts();
            foreach (var body in _bodies) Move(body, dt);
            BodyBodyTriggers();
            // Ends pairs not touched in this step, so it has to follow every Touch: those made in
            // Move and BodyBodyTriggers for triggers, and those in ReportContacts for solids.
            _triggers.EndStep(_step);
            _contactPairs.EndStep(_step);
            foreach (var body in _bodies) Finish(body);
        }
        finally
        {
            // Reset in a finally block so that an exception in a phase does not leave the world
            // marked as stepping.
            _stepping = false;
            _candidates.Clear();
        }
        if (_events.Count == 0) return;
        // Callbacks may cast rays, move things or even step again: hand them a copy.
        _delivering.Clear();
        for (int i = 0; i < _events.Count; i++) _delivering.Add() = _events[i];
        _events.Clear();
        CallbackDispatcher.Deliver(_delivering, _log);
        _delivering.Clear();
    }

    private void Begin(Rigidbody body)
    {
        var t = body.Transform;
        body.Pos = t.Position;
        var rot = t.Rotation;
        // Normalizing a quaternion of nearly zero length would give NaN or noise, so such a
        // rotation counts as identity.
        body.Rot = rot.LengthSquared() > 1e-12f ? Quaternion.Normalize(rot) : Quaternion.Identity;
        body.EnsureMassProperties();
        body.StartPos = body.Pos;
        body.StartRot = body.Rot;
        body.ComWorld = body.Pos + ShapeMath.Rotate(body.Rot, body.CenterOfMass);
        var m = Matrix4x4.CreateFromQuaternion(body.Rot);
        // System.Numerics multiplies row vectors from the left, so this product reads left to
        // right: world to body frame, apply the local inverse inertia, back to world.
        body.InverseInertiaWorld = Matrix4x4.Transpose(m) * body.InverseInertiaLocal * m;
        body.Correction = Vector3.Zero;
        var inverse = Quaternion.Conjugate(body.Rot);
        // Stays infinite when no collider yields a shape, which Move takes as the sign that there
        // is nothing to sweep or test.
        float thickness = float.PositiveInfinity;
        bool trigger = false;
        foreach (var c in body.Colliders)
        {
            if (!c.Enabled || c is HeightfieldCollider) continue;
            var ct = c.Transform;
            var p = ct.Position;
            var r = ct.Rotation;
            var s = ct.LossyScale;
            // The pose relative to the body is captured once per step, so shapes can be rebuilt at
            // any sample pose without touching the transforms and without accumulating drift.
            c.RelativePosition = ShapeMath.Rotate(inverse, p - body.Pos);
            c.RelativeRotation = inverse * r;
            c.WorldScale = s;
            c.StartShape = c.BuildShape(p, r, s);
            c.Shape = c.StartShape;
            if (c.StartShape.Kind == ShapeKind.None) continue;
            thickness = MathF.Min(thickness, c.StartShape.Thickness);
            trigger |= !c.Solid;
        }
        body.Thickness = thickness;
        body.HasTrigger = trigger;
    }

    private void IntegrateVelocity(Rigidbody body, float dt)
    {
        if (body.IsKinematic)
        {
            // The velocity that reaches the target in exactly this step, so contacts feel the
            // body's motion: 0.5 units at a dt of 0.02 gives 25 units per second. Without a target
            // it is zero.
            body.V = body.HasMoveTarget ? (body.MoveTarget - body.Pos) / dt : Vector3.Zero;
            body.W = Vector3.Zero;
            if (body.HasRotationTarget)
            {
                var delta = Quaternion.Normalize(body.RotationTarget * Quaternion.Conjugate(body.Rot));
                // A quaternion and its negation are the same rotation; choosing the one with
                // positive W turns the short way round.
                if (delta.W < 0f) delta = -delta;
                float sin = new Vector3(delta.X, delta.Y, delta.Z).Length();
                // The vector part has length sin(angle/2) and W is cos(angle/2), hence twice the
                // arctangent. A quarter turn in 0.02 s gives about 78.5 rad/s. A tiny sine is
                // skipped to avoid dividing by zero.
                if (sin > 1e-7f) body.W = new Vector3(delta.X, delta.Y, delta.Z) / sin * (2f * MathF.Atan2(sin, delta.W) / dt);
            }
            return;
        }
        var acceleration = body.AccumulatedForce * body.InverseMass + body.AccumulatedAcceleration;
        if (body.UseGravity) acceleration += _gravity;
        // Dividing by the drag term, rather than subtracting it, means positive drag can slow the
        // body but not reverse it: a drag of 50 at a dt of 0.02 halves the speed.
        var v = (body.V + acceleration * dt) / (1f + body.Drag * dt);
        var angular = Vector3.TransformNormal(body.AccumulatedTorque, body.InverseInertiaWorld) + body.AccumulatedAngularAcceleration;
        var w = body.CapAngular((body.W + angular * dt) / (1f + body.AngularDrag * dt));
        // Catches NaN and infinity before they reach the solver and the transform.
        if (!ShapeMath.IsFinite(v) || !ShapeMath.IsFinite(w))
        {
            body.Report("blow-up", $"the velocity became {v} / {w} (forces too large?); the body is stopped");
            v = w = Vector3.Zero;
        }
        body.V = v;
        body.W = w;
    }

    // ---- contacts ----

    private void FindContacts()
    {
        var margin = new Vector3(ContactMargin);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            bool dynamic = !body.IsKinematic;
            foreach (var c in body.Colliders)
            {
                if (!c.Solid || !c.Enabled || c.StartShape.Kind == ShapeKind.None) continue;
                // Only dynamic bodies are tested against the grid's colliders; a kinematic body
                // follows its target whatever it meets there.
                if (dynamic)
                {
                    _candidates.Clear();
                    _grid.Query(c.StartShape.Min - margin, c.StartShape.Max + margin, ++_queryMark, _candidates);
                    foreach (var s in _candidates)
                        if (s.Solid && s.IsLive) Contacts(c, c.StartShape, body, s, s.Shape, null);
                }
                // Starting at i + 1 visits each pair of bodies once. Two kinematic bodies are
                // skipped, since neither would give way.
                for (int j = i + 1; j < _bodies.Count; j++)
                {
                    var other = _bodies[j];
                    if (!dynamic && other.IsKinematic) continue;
                    foreach (var oc in other.Colliders)
                        if (oc.Solid && oc.Enabled && oc.StartShape.Kind != ShapeKind.None && c.StartShape.Overlaps(oc.StartShape.Min - margin, oc.StartShape.Max + margin))
                            Contacts(c, c.StartShape, body, oc, oc.StartShape, other);
                }
            }
        }
        _candidates.Clear();
    }

    private void Contacts(Collider a, in WorldShape sa, Rigidbody bodyA, Collider b, in WorldShape sb, Rigidbody? bodyB)
    {
        int count = _narrow.Generate(sa, sb, ContactMargin);
        if (count == 0) return;
        int pair = _solver.BeginPair(a, b, bodyA, bodyB, (a.Friction + b.Friction) * 0.5f, MathF.Max(a.Restitution, b.Restitution));
        for (int k = 0; k < count; k++)
        {
            ref var p = ref _narrow[k];
            _solver.AddContact(pair, p.Point, p.Normal, p.Separation);
        }
    }

    private void ReportContacts()
    {
        var pairs = _solver.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            ref var p = ref pairs[i];
            // Pairs without colliders come from wheels that bottomed out; they act in the solver
            // but raise no events.
            if (p.A == null || p.B == null) continue;
            // A new touch needs closeness or an actual impulse, while a current pair continues as
            // long as contacts are generated within the margin. This keeps a body hovering around
            // the threshold from alternating between enter and exit.
            bool touching = p.MinSeparation <= TouchDistance || p.Impulse.LengthSquared() > 0f || _contactPairs.Contains(p.A, p.B);
            if (!touching) continue;
            _contactPairs.Touch(p.A, p.B, _step);
            _contactPairs.Describe(p.A, p.B, p.Point, p.Normal, p.RelativeVelocity, p.Impulse, p.Count);
        }
    }

    // ---- motion ----

    private void Move(Rigidbody body, float dt)
    {
        if (!body.IsKinematic)
        {
            // Motion is applied to the centre of mass and the origin derived from it afterwards,
            // so a spinning body turns about its centre of mass.
            var com = body.ComWorld + body.V * dt;
            float angle = body.W.Length() * dt;
            if (angle > 0f) body.Rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(body.W / (angle / dt), angle) * body.Rot);
            body.Pos = com - ShapeMath.Rotate(body.Rot, body.CenterOfMass) + body.Correction;
        }
        else
        {
            if (body.HasMoveTarget) body.Pos = body.MoveTarget;
            if (body.HasRotationTarget) body.Rot = body.RotationTarget;
            // Targets last for one step; without a new one the body stands still in the next.
            body.HasMoveTarget = body.HasRotationTarget = false;
        }
        if (body.Thickness == float.PositiveInfinity) return; // no shape to move

        PlaceShapes(body, body.Pos, body.Rot);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var c in body.Colliders)
        {
            if (!c.Enabled || c.Shape.Kind == ShapeKind.None) continue;
            // The box spans both starting and end shapes, so one grid query yields candidates for
            // the sweep as well as for the end-pose trigger test.
            min = Vector3.Min(min, Vector3.Min(c.StartShape.Min, c.Shape.Min));
            max = Vector3.Max(max, Vector3.Max(c.StartShape.Max, c.Shape.Max));
        }
        _candidates.Clear();
        _grid.Query(min, max, ++_queryMark, _candidates);
        if (_candidates.Count == 0) return;

        float travelled = Vector3.Distance(body.StartPos, body.Pos);
        // Sweeping comes before the trigger test because it may pull the body back, and triggers
        // must be judged at the final pose.
        if (travelled > 0.5f * body.Thickness) Sweep(body, travelled);

        foreach (var c in body.Colliders)
        {
            if (!c.Enabled || c.Shape.Kind == ShapeKind.None) continue;
            foreach (var s in _candidates)
            {
                if ((c.Solid && s.Solid) || !s.IsLive || !c.Shape.Overlaps(s.Shape.Min, s.Shape.Max)) continue;
                if (_narrow.Overlaps(c.Shape, s.Shape)) _triggers.Touch(c, s, _step);
            }
        }
    }

    /// <summary>
    /// Follows a fast body along its step in samples closer than its thickness plus one unit, so
    /// nothing of that thickness is skipped: a solid stops a dynamic body where it first touches,
    /// triggers met on the way report enter and exit.
    /// </summary>
    private void Sweep(Rigidbody body, float travelled)
    {
        float spacing = 0.9f * (body.Thickness + 1f);
        // With a thickness of 0.2 the spacing is 1.08, so 5 units of travel take 5 samples. The
        // last sample is the end pose itself.
        int samples = Math.Clamp((int)MathF.Ceiling(travelled / spacing), 2, MaxSweepSamples);
        var endPos = body.Pos;
        var endRot = body.Rot;
        bool triggers = body.HasTrigger || HasStaticTrigger();
        float free = 0f;
        for (int k = 1; k <= samples; k++)
        {
            float t = k / (float)samples;
            var pos = Vector3.Lerp(body.StartPos, endPos, t);
            var rot = Quaternion.Lerp(body.StartRot, endRot, t);
            if (!body.IsKinematic && FirstSolidHit(body, pos, rot) is { } hit)
            {
                // Narrow down to the last free place between the previous sample and this one.
                float lo = free, hi = t;
                // Twelve halvings shrink the interval to 1/4096 of a sample gap. Only the pair
                // that hit is retested, and lo remains a place where it is free.
                for (int i = 0; i < 12; i++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (HitsSolid(hit.Collider, hit.Solid, Vector3.Lerp(body.StartPos, endPos, mid), Quaternion.Lerp(body.StartRot, endRot, mid))) hi = mid;
                    else lo = mid;
                }
                body.Pos = Vector3.Lerp(body.StartPos, endPos, lo);
                body.Rot = Quaternion.Lerp(body.StartRot, endRot, lo);
                PlaceShapes(body, body.Pos, body.Rot);
                // Later samples are dropped because the body never got there. Its velocity is left
                // as it was.
                return;
            }
            if (triggers)
                foreach (var c in body.Colliders)
                {
                    if (!c.Enabled || c.Shape.Kind == ShapeKind.None) continue;
                    var shape = c.BuildShape(pos + ShapeMath.Rotate(rot, c.RelativePosition), rot * c.RelativeRotation, c.WorldScale);
                    foreach (var s in _candidates)
                    {
                        if ((c.Solid && s.Solid) || !s.IsLive || !shape.Overlaps(s.Shape.Min, s.Shape.Max)) continue;
                        if (_narrow.Overlaps(shape, s.Shape)) _triggers.SweptThrough(c, s);
                    }
                }
            free = t;
        }
    }

    private bool HasStaticTrigger()
    {
        foreach (var s in _candidates)
            if (!s.Solid) return true;
        return false;
    }

    private (Collider Collider, Collider Solid)? FirstSolidHit(Rigidbody body, Vector3 pos, Quaternion rot)
    {
        foreach (var c in body.Colliders)
        {
            if (!c.Solid || !c.Enabled || c.Shape.Kind == ShapeKind.None) continue;
            var shape = c.BuildShape(pos + ShapeMath.Rotate(rot, c.RelativePosition), rot * c.RelativeRotation, c.WorldScale);
            foreach (var s in _candidates)
            {
                if (!s.Solid || !s.IsLive || !shape.Overlaps(s.Shape.Min, s.Shape.Max)) continue;
                if (!Penetrates(shape, s.Shape)) continue;
                if (Penetrates(c.StartShape, s.Shape)) continue; // already touching: the contacts deal with it
                return (c, s);
            }
        }
        return null;
    }

    private bool HitsSolid(Collider c, Collider solid, Vector3 pos, Quaternion rot)
    {
        var shape = c.BuildShape(pos + ShapeMath.Rotate(rot, c.RelativePosition), rot * c.RelativeRotation, c.WorldScale);
        return Penetrates(shape, solid.Shape);
    }

    private bool Penetrates(in WorldShape a, in WorldShape b)
    {
        // Flying over the terrain: most samples of a sweep are far above the ground under them.
        if (b.Kind == ShapeKind.Heightfield && ShapeMath.ClearAbove(a, b)) return false;
        int count = _narrow.Generate(a, b, 0f);
        // Overlap of up to 0.01 is tolerated, so a body resting or sliding on a surface is not
        // treated as hitting it.
        for (int i = 0; i < count; i++)
            if (_narrow[i].Separation < -TouchDistance) return true;
        return false;
    }

    private static void PlaceShapes(Rigidbody body, Vector3 pos, Quaternion rot)
    {
        foreach (var c in body.Colliders)
        {
            // Checks StartShape rather than Shape, so a collider whose placement failed at one
            // pose is tried again at the next.
            if (!c.Enabled || c.StartShape.Kind == ShapeKind.None) continue;
            c.Shape = c.BuildShape(pos + ShapeMath.Rotate(rot, c.RelativePosition), rot * c.RelativeRotation, c.WorldScale);
        }
    }

    private void BodyBodyTriggers()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            for (int j = i + 1; j < _bodies.Count; j++)
            {
                var other = _bodies[j];
                if (!body.HasTrigger && !other.HasTrigger) continue;
                foreach (var c in body.Colliders)
                {
                    if (!c.Enabled || c.Shape.Kind == ShapeKind.None) continue;
                    foreach (var oc in other.Colliders)
                    {
                        if ((c.Solid && oc.Solid) || !oc.Enabled || oc.Shape.Kind == ShapeKind.None) continue;
                        if (c.Shape.Overlaps(oc.Shape.Min, oc.Shape.Max) && _narrow.Overlaps(c.Shape, oc.Shape)) _triggers.Touch(c, oc, _step);
                    }
                }
            }
        }
    }

    private static void Finish(Rigidbody body)
    {
        // An unmoved body leaves its transform untouched.
        if (body.Pos != body.StartPos || body.Rot != body.StartRot) body.Transform.SetPositionAndRotation(body.Pos, body.Rot);
        // Forces count for one step; those added in callbacks arrive after this and act in the
        // next.
        body.AccumulatedForce = body.AccumulatedTorque = body.AccumulatedAcceleration = body.AccumulatedAngularAcceleration = Vector3.Zero;
    }

    // ---- wheels ----

    private void Suspend(WheelCollider wheel, float dt)
    {
        var body = wheel.Enabled ? FindWheelBody(wheel) : null;
        // Cleared first so every early return reports an airborne wheel. Rpm is not reset and
        // keeps its last grounded value.
        wheel.IsGrounded = false;
        wheel.Load = wheel.Compression = 0f;
        wheel.GroundCollider = null;
        if (body == null || body.IsKinematic) return;
        var t = wheel.Transform;
        var origin = t.Position;
        var down = -t.Up;
        float reach = wheel.SuspensionDistance + wheel.Radius;
        if (!Raycast(origin, down, out var hit, reach, body)) return;

        var n = hit.Normal;
        var point = hit.Point;
        var ground = hit.Collider.Body;
        var relative = body.V + Vector3.Cross(body.W, point - body.ComWorld);
        if (ground != null) relative -= ground.V + Vector3.Cross(ground.W, point - ground.ComWorld);
        // With a suspension of 0.3 and a radius of 0.35 the reach is 0.65, so ground at 0.5 means
        // a compression of 0.15.
        float compression = reach - hit.Distance;
        float closing = -Vector3.Dot(relative, n);
        float spring = wheel.Spring * MathF.Min(compression, wheel.SuspensionDistance);
        // Clamped at zero because ground can push but not pull: a fast rebound may make the damper
        // term outweigh the spring.
        float load = MathF.Max(0f, spring + wheel.Damper * closing);
        var push = n * load;

        var forward = t.Forward - n * Vector3.Dot(t.Forward, n);
        // If the wheel's forward runs along the normal its projection vanishes, so the direction
        // is taken from the right axis.
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(t.Right, n));
        var side = Vector3.Cross(n, forward);
        var drive = forward * (wheel.MotorTorque / wheel.Radius);
        var lever = point - body.ComWorld;
        body.AccumulatedForce += push + drive;
        body.AccumulatedTorque += Vector3.Cross(lever, push + drive);

        wheel.IsGrounded = true;
        wheel.Compression = MathF.Min(compression, wheel.SuspensionDistance);
        wheel.Load = load;
        wheel.GroundCollider = hit.Collider;
        wheel.Rpm = Vector3.Dot(relative, forward) / (2f * MathF.PI * wheel.Radius) * 60f;

        // The load of this step (with gravity's share) bounds the grip the ground can give.
        float grip = load * dt;
        _solver.AddRow(body, ground, point, side, wheel.SideGrip * grip);
        // Limits are impulses, force times dt. Braking is capped by grip, then rolling resistance
        // is added on top: a torque of 600 at radius 0.5 and dt 0.02 asks for 24.
        _solver.AddRow(body, ground, point, forward, MathF.Min(wheel.BrakeTorque / wheel.Radius * dt, grip) + wheel.RollingResistance * grip);
        if (compression > wheel.SuspensionDistance)
        {
            // Bottomed out: a hard stop keeps the wheel above the ground.
            int pair = _solver.BeginPair(null, null, body, ground, 0f, 0f);
            // The excess compression becomes a negative separation, that is, an overlap. Friction
            // is zero because the two rows above already handle grip.
            _solver.AddContact(pair, point, n, wheel.SuspensionDistance - compression);
        }
    }

    private static Rigidbody? FindWheelBody(WheelCollider wheel)
    {
        // Starts at the wheel's own object and climbs, so the nearest registered body wins;
        // repeating it each step follows changes of parent.
        for (var t = wheel.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsDestroyed: false, World: not null } body) return body;
        }
        return null;
    }
}
