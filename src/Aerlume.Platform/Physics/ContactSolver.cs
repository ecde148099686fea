/*
 * Changes body velocities so that touching bodies stop closing in, bounce or grip, and collects
 * position corrections for overlap. A step calls Clear, then BeginPair and AddContact for each
 * touching pair and AddRow for wheels, and finally Solve. Solve works directly on the bodies' V
 * and W, so each contact sees what the ones before it did. Afterwards Pairs holds the impulse and
 * approach velocity of each pair.
 */
using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>
/// Sequential impulses over the step's contacts: a normal impulse that never pulls (with
/// restitution above a small approach speed), friction within the normal impulse times the
/// friction coefficient, and the wheels' grip rows. Remaining overlap is pushed out directly
/// afterwards, split by inverse mass, so it adds no bounce.
/// </summary>
internal sealed class ContactSolver
{
    private const int Iterations = 10;
    private const float BounceThreshold = 1f;
    /// <summary>
    /// Overlap up to this depth is left alone.
    /// </summary>
    private const float Slop = 0.01f;
    /// <summary>
    /// Share of the remaining overlap that one Solve pushes out.
    /// </summary>
    private const float PushOut = 0.4f;

    /// <summary>
    /// First and Count describe one run of contacts only if all contacts of a pair are added before
    /// the next BeginPair.
    /// </summary>
    internal struct Pair
    {
        public Collider? A, B;
        public Rigidbody? BodyA, BodyB;
        public int First, Count;
        public float Friction, Restitution;
        public float MinSeparation;
        public Vector3 Point, Normal, RelativeVelocity, Impulse;
    }

    /// <summary>
    /// Jn, Jt1 and Jt2 are the totals applied so far in this Solve, not the last change; the limits
    /// act on these totals.
    /// </summary>
    private struct Contact
    {
        public int Pair;
        public Rigidbody? A, B;
        public Vector3 RA, RB, N, T1, T2;
        public float MassN, MassT1, MassT2;
        public float Target;
        public float Jn, Jt1, Jt2;
        public float Separation;
        public Vector3 Point;
    }

    private struct Row
    {
        public Rigidbody Body;
        public Rigidbody? Ground;
        public Vector3 R, RGround, Dir;
        public float Mass, Max, J;
    }

    public readonly ValueList<Pair> Pairs = new(32);
    private readonly ValueList<Contact> _contacts = new(128);
    private readonly ValueList<Row> _rows = new(16);

    public void Clear()
    {
        Pairs.Clear();
        _contacts.Clear();
        _rows.Clear();
    }

    /// <summary>
    /// Returns the index that AddContact needs. The infinite separation makes the first finite
    /// contact the deepest so far.
    /// </summary>
    public int BeginPair(Collider? a, Collider? b, Rigidbody? bodyA, Rigidbody? bodyB, float friction, float restitution)
    {
        ref var p = ref Pairs.Add();
        p = default;
        p.A = a;
        p.B = b;
        p.BodyA = bodyA;
        p.BodyB = bodyB;
        p.First = _contacts.Count;
        p.Friction = friction;
        p.Restitution = restitution;
        p.MinSeparation = float.PositiveInfinity;
        return Pairs.Count - 1;
    }

    public void AddContact(int pair, Vector3 point, Vector3 normal, float separation)
    {
        ref var p = ref Pairs[pair];
        ref var c = ref _contacts.Add();
        c = default;
        c.Pair = pair;
        c.A = p.BodyA;
        c.B = p.BodyB;
        c.Point = point;
        c.N = normal;
        c.Separation = separation;
        p.Count++;
        // The deepest contact stands for the whole pair, in its reported point and normal and in
        // PushApart.
        if (separation < p.MinSeparation)
        {
            p.MinSeparation = separation;
            p.Point = point;
            p.Normal = normal;
        }
    }

    /// <summary>A grip constraint of a wheel along a ground direction, up to an impulse.</summary>
    public void AddRow(Rigidbody body, Rigidbody? ground, Vector3 point, Vector3 direction, float maxImpulse)
    {
        ref var r = ref _rows.Add();
        r.Body = body;
        r.Ground = ground;
        r.R = point - body.ComWorld;
        r.RGround = ground != null ? point - ground.ComWorld : default;
        r.Dir = direction;
        r.Max = maxImpulse;
        r.J = 0f;
        // Only the wheel's body enters the effective mass, matching SolveRow, which gives the
        // ground no impulse. A kinematic body gets 0, which makes the row do nothing.
        float k = Dynamic(body) ? body.InverseMass + Vector3.Dot(Vector3.Cross(Angular(body, Vector3.Cross(r.R, direction)), r.R), direction) : 0f;
        r.Mass = k > 1e-12f ? 1f / k : 0f;
    }

    public void Solve(float dt)
    {
        // All contacts are prepared before any impulse acts, because bounce targets and reported
        // velocities must come from the untouched approach speeds.
        for (int i = 0; i < _contacts.Count; i++) Prepare(ref _contacts[i], dt);
        for (int it = 0; it < Iterations; it++)
        {
            for (int i = 0; i < _contacts.Count; i++) SolveContact(ref _contacts[i]);
            for (int i = 0; i < _rows.Count; i++) SolveRow(ref _rows[i]);
        }
        for (int i = 0; i < _contacts.Count; i++)
        {
            ref var c = ref _contacts[i];
            Pairs[c.Pair].Impulse += c.N * c.Jn + c.T1 * c.Jt1 + c.T2 * c.Jt2;
        }
        for (int i = 0; i < Pairs.Count; i++) PushApart(ref Pairs[i]);
    }

    /// <summary>
    /// A null body counts as immovable, just like a kinematic one; a kinematic body still adds its
    /// velocity in PointVelocity.
    /// </summary>
    private static bool Dynamic(Rigidbody? b) => b is { IsKinematic: false };

    private static Vector3 Angular(Rigidbody b, Vector3 v) => Vector3.TransformNormal(v, b.InverseInertiaWorld);

    private static Vector3 PointVelocity(Rigidbody? b, Vector3 r) => b == null ? Vector3.Zero : b.V + Vector3.Cross(b.W, r);

    /// <summary>
    /// Impulse needed per unit of velocity change along dir at the contact. An inverse mass of 0.5
    /// hit through its centre gives 2; two immovable sides give 0, so no impulse arises.
    /// </summary>
    private static float Mass(Rigidbody? a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 dir)
    {
        float k = 0f;
        if (Dynamic(a)) k += a!.InverseMass + Vector3.Dot(Vector3.Cross(Angular(a, Vector3.Cross(ra, dir)), ra), dir);
        if (Dynamic(b)) k += b!.InverseMass + Vector3.Dot(Vector3.Cross(Angular(b, Vector3.Cross(rb, dir)), rb), dir);
        return k > 1e-12f ? 1f / k : 0f;
    }

    private void Prepare(ref Contact c, float dt)
    {
        ref var pair = ref Pairs[c.Pair];
        c.RA = c.A != null ? c.Point - c.A.ComWorld : default;
        c.RB = c.B != null ? c.Point - c.B.ComWorld : default;
        // Crosses the unit normal with an axis it is clearly not parallel to, so the normalisation
        // never divides by nearly zero.
        c.T1 = MathF.Abs(c.N.X) < 0.57f ? Vector3.Normalize(Vector3.Cross(c.N, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(c.N, Vector3.UnitY));
        c.T2 = Vector3.Cross(c.N, c.T1);
        c.MassN = Mass(c.A, c.B, c.RA, c.RB, c.N);
        c.MassT1 = Mass(c.A, c.B, c.RA, c.RB, c.T1);
        c.MassT2 = Mass(c.A, c.B, c.RA, c.RB, c.T2);
        var relative = PointVelocity(c.A, c.RA) - PointVelocity(c.B, c.RB);
        // Negative while the sides approach. At -4 with restitution 0.5 the target is 2 apart; a
        // gap of 0.02 with dt 0.02 instead allows closing at 1.
        float vn = Vector3.Dot(relative, c.N);
        if (c.Separation > 0f) c.Target = -c.Separation / dt; // may still close the gap this step
        else c.Target = vn < -BounceThreshold ? -pair.Restitution * vn : 0f;
        if (c.Separation <= pair.MinSeparation) pair.RelativeVelocity = relative;
    }

    private void SolveContact(ref Contact c)
    {
        var relative = PointVelocity(c.A, c.RA) - PointVelocity(c.B, c.RB);
        float vn = Vector3.Dot(relative, c.N);
        // The total is clamped, not the change, so a later pass can take back earlier push: a
        // total of 5 with a change of -7 ends at 0 and applies -5.
        float j = MathF.Max(c.Jn + (c.Target - vn) * c.MassN, 0f);
        float dj = j - c.Jn;
        c.Jn = j;
        Apply(c.A, c.B, c.RA, c.RB, c.N * dj);

        // Friction as one impulse in the tangent plane, limited to a circle so no direction is favoured.
        float limit = Pairs[c.Pair].Friction * c.Jn;
        // Read again because the normal impulse has just changed the velocities.
        relative = PointVelocity(c.A, c.RA) - PointVelocity(c.B, c.RB);
        float j1 = c.Jt1 - Vector3.Dot(relative, c.T1) * c.MassT1;
        float j2 = c.Jt2 - Vector3.Dot(relative, c.T2) * c.MassT2;
        float length2 = j1 * j1 + j2 * j2;
        if (length2 > limit * limit)
        {
            // Shortens both parts alike: (6, 8) under a limit of 3 becomes (1.8, 2.4). The length
            // exceeds the limit here, so it is never zero.
            float scale = limit / MathF.Sqrt(length2);
            j1 *= scale;
            j2 *= scale;
        }
        Apply(c.A, c.B, c.RA, c.RB, c.T1 * (j1 - c.Jt1) + c.T2 * (j2 - c.Jt2));
        c.Jt1 = j1;
        c.Jt2 = j2;
    }

    private static void SolveRow(ref Row r)
    {
        var relative = PointVelocity(r.Body, r.R) - PointVelocity(r.Ground, r.RGround);
        // Aims at zero slip along the direction, with the total held within Max either way. Max
        // must not be negative, or Math.Clamp throws.
        float j = Math.Clamp(r.J - Vector3.Dot(relative, r.Dir) * r.Mass, -r.Max, r.Max);
        Apply(r.Body, null, r.R, default, r.Dir * (j - r.J));
        r.J = j;
    }

    /// <summary>
    /// Side a gets the impulse and b its opposite, which is why normals must point from b to a.
    /// </summary>
    private static void Apply(Rigidbody? a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 impulse)
    {
        if (Dynamic(a))
        {
            a!.V += impulse * a.InverseMass;
            a.W += Angular(a, Vector3.Cross(ra, impulse));
        }
        if (Dynamic(b))
        {
            b!.V -= impulse * b.InverseMass;
            b.W -= Angular(b, Vector3.Cross(rb, impulse));
        }
    }

    private static void PushApart(ref Pair p)
    {
        // An overlap of 0.06 leaves 0.05 beyond the slop, of which 0.02 is pushed out, 0.01 each
        // for equal masses. A pair without contacts has an infinite separation and stops at the
        // next test.
        float depth = -p.MinSeparation - Slop;
        if (!(depth > 0f)) return;
        float wa = Dynamic(p.BodyA) ? p.BodyA!.InverseMass : 0f;
        float wb = Dynamic(p.BodyB) ? p.BodyB!.InverseMass : 0f;
        float total = wa + wb;
        if (total <= 0f) return;
        var push = p.Normal * (depth * PushOut / total);
        // Added rather than set, so a body in several pairs collects a push from each.
        if (wa > 0f) p.BodyA!.Correction += push * wa;
        if (wb > 0f) p.BodyB!.Correction -= push * wb;
    }
}
