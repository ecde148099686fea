/*
 * Derives a body's centre of mass and inertia, both in the body's own frame, from its colliders'
 * shapes. The first Compute finds the volume-weighted centre and passes it to the second, which
 * can also be called with a centre of the caller's choice. The second shares the mass out by
 * volume and sums each part's inertia about that centre. Both pick colliders through HasSolid and
 * Counts, so they agree on which ones matter.
 */
using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>Centre of mass and inertia of a body from its colliders, the mass spread by volume.</summary>
internal static class MassProperties
{
    public static void Compute(Rigidbody body, float mass, out Vector3 center, out Matrix4x4 inertia)
    {
        center = Vector3.Zero;
        float total = 0f;
        var bodyPos = body.Transform.Position;
        var inverseRot = Quaternion.Conjugate(body.Transform.Rotation);
        bool solidOnly = HasSolid(body);
        foreach (var c in body.Colliders)
        {
            if (!Counts(c, solidOnly)) continue;
            var shape = c.BuildShapeFromTransform();
            if (shape.Kind is ShapeKind.None or ShapeKind.Heightfield) continue;
            float volume = c.MassShape(shape, out _, out _);
            // Weighted by volume: volumes 1 at x = 0 and 3 at x = 4 sum to 12, and 12 / 4 puts the
            // centre at x = 3.
            center += ShapeMath.Rotate(inverseRot, shape.Center - bodyPos) * volume;
            total += volume;
        }
        // Without any volume the centre stays at the body's origin.
        if (total > 0f) center /= total;
        Compute(body, mass, center, out inertia);
    }

    /// <summary>Inertia about a given centre (body frame).</summary>
    public static void Compute(Rigidbody body, float mass, Vector3 center, out Matrix4x4 inertia)
    {
        var bodyPos = body.Transform.Position;
        var bodyRot = body.Transform.Rotation;
        var inverseRot = Quaternion.Conjugate(bodyRot);
        bool solidOnly = HasSolid(body);
        float total = 0f;
        // The total has to be known before any single share can be worked out, hence two passes.
        foreach (var c in body.Colliders)
        {
            if (!Counts(c, solidOnly)) continue;
            var shape = c.BuildShapeFromTransform();
            if (shape.Kind is ShapeKind.None or ShapeKind.Heightfield) continue;
            total += c.MassShape(shape, out _, out _);
        }
        // A cube of side 1 has m (1 + 1) / 12 = m / 6 about each axis; returning here also avoids
        // dividing by a zero total.
        if (!(total > 0f))
        {
            // No shape to go by: a unit cube.
            float i = mass / 6f;
            inertia = new Matrix4x4(i, 0, 0, 0, 0, i, 0, 0, 0, 0, i, 0, 0, 0, 0, 1);
            return;
        }
        var sum = new Matrix4x4();
        foreach (var c in body.Colliders)
        {
            if (!Counts(c, solidOnly)) continue;
            var shape = c.BuildShapeFromTransform();
            if (shape.Kind is ShapeKind.None or ShapeKind.Heightfield) continue;
            float volume = c.MassShape(shape, out var unit, out var frame);
            float m = mass * volume / total;
            // Own inertia turned into the body's frame: R diag R^T.
            var r = Matrix4x4.CreateFromQuaternion(inverseRot * frame);
            // System.Numerics multiplies row vectors, so the transpose stands on the left here.
            var own = Matrix4x4.Transpose(r) * Matrix4x4.CreateScale(unit * m) * r;
            var d = ShapeMath.Rotate(inverseRot, shape.Center - bodyPos) - center;
            float d2 = d.LengthSquared();
            // Parallel axes: m (|d|^2 E - d d^T).
            var shift = new Matrix4x4(
                m * (d2 - d.X * d.X), -m * d.X * d.Y, -m * d.X * d.Z, 0,
                -m * d.Y * d.X, m * (d2 - d.Y * d.Y), -m * d.Y * d.Z, 0,
                -m * d.Z * d.X, -m * d.Z * d.Y, m * (d2 - d.Z * d.Z), 0,
                0, 0, 0, 0);
            sum += own + shift;
        }
        // Thin shapes would give an inertia near 0 about one axis and spin wildly; keep a floor.
        float floor = mass * 1e-4f;
        sum.M11 = MathF.Max(sum.M11, floor);
        sum.M22 = MathF.Max(sum.M22, floor);
        sum.M33 = MathF.Max(sum.M33, floor);
        // Each part added a 1 here through its scale matrix, so the sum counts colliders until it
        // is reset.
        sum.M44 = 1f;
        inertia = sum;
    }

    /// <summary>
    /// One enabled solid collider shuts triggers out of the mass; without one, enabled triggers
    /// supply it.
    /// </summary>
    private static bool HasSolid(Rigidbody body)
    {
        foreach (var c in body.Colliders)
            if (c.Solid && c.Enabled) return true;
        return false;
    }

    private static bool Counts(Collider c, bool solidOnly) => c.Enabled && (!solidOnly || c.Solid);
}
