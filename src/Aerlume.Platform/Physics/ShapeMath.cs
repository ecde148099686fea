/*
 * Answers geometry queries on placed collider shapes: signed distance from a point, ray hits, and
 * a quick test for a shape clear above a heightfield. SignedDistance and Raycast branch on the
 * shape's kind; boxes and heightfields are solved in their own unrotated space, and the normal is
 * turned back to world space at the end. The inverse rotation is a conjugate in the shapes built
 * by WorldShape, so rotations must be unit length. SampleHeight and RayHeightfield must split grid
 * cells along the same diagonal, or point and ray queries would disagree about the surface. No
 * state is kept between calls.
 */
using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>Distances, closest points and ray hits for the collider shapes.</summary>
internal static class ShapeMath
{
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>
    /// Projects p onto the line through a and b, then clamps to the ends. With a = (0,0,0), b =
    /// (4,0,0) and p = (6,1,0), t is 24 / 16 = 1.5, clamped to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment shorter than about 1e-6 counts as the point a, which keeps the division below
        // away from zero.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points of two segments.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // Both segments are points, so there is no length to divide by.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            // The first segment is a point: f / e projects it onto the second.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                // The second segment is a point: -c / a projects it onto the first.
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // denom falls to zero for parallel segments, where many pairs are equally close,
                // so s starts at 0 and the steps below settle the pair. For (0,0,0)-(2,0,0)
                // against (1,1,0)-(3,1,0), t comes out as -0.5, is set to 0, and s becomes 0.5:
                // points (1,0,0) and (1,1,0).
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // t is not clamped on its own: once it is pinned to an end, the best s for the old
                // t no longer holds, so s is solved again for that end point.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Signed distance from a point to the shape's surface (negative inside) and the outward
    /// direction that increases it. A heightfield counts everything below its surface as inside and
    /// reports +infinity off its grid.
    /// </summary>
    public static float SignedDistance(in WorldShape s, Vector3 p, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return PointDistance(p, s.Center, s.Radius, s.Rotation, out normal);
            case ShapeKind.Capsule:
                return PointDistance(p, ClosestOnSegment(s.P0, s.P1, p), s.Radius, s.Rotation, out normal);
            case ShapeKind.Box:
                return BoxDistance(s, p, out normal);
            case ShapeKind.Heightfield:
                return HeightfieldDistance(s, p, out normal);
            default:
                // An unhandled kind is infinitely far away, but still gets a usable unit normal.
                normal = Vector3.UnitY;
                return float.PositiveInfinity;
        }
    }

    /// <summary>
    /// Spheres and capsules are both a core grown by a radius: the core is the centre for a sphere
    /// and the nearest segment point for a capsule. A point 0.2 from the core with radius 0.5 gives
    /// -0.3.
    /// </summary>
    private static float PointDistance(Vector3 p, Vector3 core, float radius, Quaternion rotation, out Vector3 normal)
    {
        var d = p - core;
        float len = d.Length();
        // A point on the core has no direction of its own: push along the shape's local up.
        normal = len > 1e-6f ? d / len : Rotate(rotation, Vector3.UnitY);
        return len - radius;
    }

    private static float BoxDistance(in WorldShape s, Vector3 p, out Vector3 normal)
    {
        var q = Rotate(s.InverseRotation, p - s.Center);
        var h = s.HalfExtents;
        // Per axis, how far the point lies beyond the face: positive outside, negative inside.
        var o = Vector3.Abs(q) - h;
        if (o.X > 0f || o.Y > 0f || o.Z > 0f)
        {
            // Axes within the box's span add nothing, so m runs from the nearest surface point to
            // p. With half extents of 1 and q = (-3, 0.5, 2), m is (2, 0, 1), the distance about
            // 2.24 and the local normal about (-0.89, 0, 0.45).
            var m = Vector3.Max(o, Vector3.Zero);
            float len = m.Length();
            var local = new Vector3(Sign(q.X) * m.X, Sign(q.Y) * m.Y, Sign(q.Z) * m.Z) / len;
            normal = Rotate(s.Rotation, local);
            return len;
        }
        Vector3 axis;
        float d;
        // Inside or on the surface, the largest (least negative) value marks the nearest face;
        // ties go to X, then Y. With half extents of 1 and q = (0.2, 0.9, 0), Y wins with -0.1.
        if (o.X >= o.Y && o.X >= o.Z)
        {
            axis = new Vector3(Sign(q.X), 0, 0);
            d = o.X;
        }
        else if (o.Y >= o.Z)
        {
            axis = new Vector3(0, Sign(q.Y), 0);
            d = o.Y;
        }
        else
        {
            axis = new Vector3(0, 0, Sign(q.Z));
            d = o.Z;
        }
        normal = Rotate(s.Rotation, axis);
        return d;
    }

    /// <summary>
    /// Zero counts as positive, unlike MathF.Sign, so a point on a centre plane still gets a
    /// full-length axis.
    /// </summary>
    private static float Sign(float v) => v < 0f ? -1f : 1f;

    /// <summary>Height of the surface above a point in grid units (x, z in samples), with its slopes per sample.</summary>
    public static float SampleHeight(HeightfieldCollider field, float gx, float gz, out float slopeX, out float slopeZ)
    {
        int nx = field.SamplesX, nz = field.SamplesZ;
        // The cell index stops at nx - 2 so that its +1 corner exists; a point on the far edge
        // uses the last cell with fx = 1. Points off the grid extend the border cell's plane. The
        // grid needs two samples per side, or Math.Clamp throws.
        int x0 = Math.Clamp((int)MathF.Floor(gx), 0, nx - 2);
        int z0 = Math.Clamp((int)MathF.Floor(gz), 0, nz - 2);
        float fx = gx - x0, fz = gz - z0;
        var h = field.Heights;
        // Heights are stored row by row along x, so one step in z is nx entries.
        float h00 = h[z0 * nx + x0], h10 = h[z0 * nx + x0 + 1], h01 = h[(z0 + 1) * nx + x0], h11 = h[(z0 + 1) * nx + x0 + 1];
        // Each cell is two triangles split along its (0,0)-(1,1) diagonal, as the ray test sees them.
        if (fx >= fz)
        {
            slopeX = h10 - h00;
            slopeZ = h11 - h10;
        }
        else
        {
            slopeX = h11 - h01;
            slopeZ = h01 - h00;
        }
        return h00 + slopeX * fx + slopeZ * fz;
    }

    private static float HeightfieldDistance(in WorldShape s, Vector3 p, out Vector3 normal)
    {
        var field = s.Field!;
        var local = Rotate(s.InverseRotation, p - s.Center);
        float gx = local.X / s.Scale.X, gz = local.Z / s.Scale.Z;
        // The outer edges still count as on the grid; past them there is no surface to measure
        // against.
        if (gx < 0f || gz < 0f || gx > field.SamplesX - 1 || gz > field.SamplesZ - 1)
        {
            normal = Rotate(s.Rotation, Vector3.UnitY);
            return float.PositiveInfinity;
        }
        float height = SampleHeight(field, gx, gz, out float sx, out float sz) * s.Scale.Y;
        // The slopes are raw height per sample, so they are scaled to world height per world
        // length before forming the normal.
        var n = Vector3.Normalize(new Vector3(-sx * s.Scale.Y / s.Scale.X, 1f, -sz * s.Scale.Y / s.Scale.Z));
        normal = Rotate(s.Rotation, n);
        // The vertical gap times n.Y is the distance to the plane of the triangle under the point,
        // not to the nearest part of the whole surface. On a 45 degree slope a gap of 1 gives
        // about 0.71.
        return (local.Y - height) * n.Y;
    }

    /// <summary>The nearest hit of a ray (unit direction) with the shape within maxDistance; rays starting inside a solid hit at 0.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(s.Center, s.Radius, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Box:
                // Breaking out leads to the shared miss result after the switch.
                if (RayMisses(s, origin, direction, maxDistance)) break;
                return RayBox(s, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                if (RayMisses(s, origin, direction, maxDistance)) break;
                return RayCapsule(s, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Heightfield:
                return RayHeightfield(s, origin, direction, maxDistance, out distance, out normal);
        }
        distance = 0f;
        normal = default;
        return false;
    }

    // Bounds are widened by this much before a quick rejection, so rounding in the bounds never turns
    // away a ray that grazes the shape itself.
    private const float BoundsSlack = 0.05f;

    /// <summary>
    /// The ray leaves the shape's bounds alone within its length: cheaper to tell than the shape's own
    /// test, and true only where that test would miss too (a box or capsule lies inside its bounds).
    /// </summary>
    private static bool RayMisses(in WorldShape s, Vector3 o, Vector3 d, float max)
    {
        var slack = new Vector3(BoundsSlack);
        // The clipped interval is thrown away; only whether anything is left of it matters.
        float tEnter = 0f, tExit = max;
        return !StaticGrid.ClipToBox(o, d, s.Min - slack, s.Max + slack, ref tEnter, ref tExit);
    }

    /// <summary>
    /// The shape's bounds lie wholly above the field's highest sample under them (plus a margin for
    /// rounding), so no point of the shape is below the surface: what a penetration test would find
    /// by sampling the surface under each point. False when that cannot be told cheaply (a turned field).
    /// </summary>
    public static bool ClearAbove(in WorldShape shape, in WorldShape field)
    {
        // Bounds are compared with the grid axis by axis, which works only while the field's axes
        // match the world's.
        if (field.Field is not { } f || field.Rotation != Quaternion.Identity) return false;
        if (shape.Kind is not (ShapeKind.Box or ShapeKind.Capsule or ShapeKind.Sphere)) return false;
        // Converted to raw height units, so samples can be compared without scaling each one. A
        // Min.Y of 3 over a field at height 1 with Scale.Y 2 gives (3 - 0.05 - 1) / 2 = 0.975.
        float bottom = (shape.Min.Y - BoundsSlack - field.Center.Y) / field.Scale.Y;
        // Being above the highest sample of the whole field settles it without reading the grid.
        if (bottom > f.MaxHeight) return true;
        int nx = f.SamplesX, nz = f.SamplesZ;
        float gx0 = (shape.Min.X - BoundsSlack - field.Center.X) / field.Scale.X, gx1 = (shape.Max.X + BoundsSlack - field.Center.X) / field.Scale.X;
        float gz0 = (shape.Min.Z - BoundsSlack - field.Center.Z) / field.Scale.Z, gz1 = (shape.Max.Z + BoundsSlack - field.Center.Z) / field.Scale.Z;
        // Wholly off the field: every point samples as outside it, where nothing penetrates.
        if (gx1 < 0f || gz1 < 0f || gx0 > nx - 1 || gz0 > nz - 1) return true;
        // A point samples the cell it is in, whose corners reach one sample past its floor.
        int x0 = Math.Clamp((int)MathF.Floor(gx0), 0, nx - 1), x1 = Math.Clamp((int)MathF.Floor(gx1) + 1, 0, nx - 1);
        int z0 = Math.Clamp((int)MathF.Floor(gz0), 0, nz - 1), z1 = Math.Clamp((int)MathF.Floor(gz1) + 1, 0, nz - 1);
        // Past 256 samples it gives up and returns false, which means "not known", not "touching".
        // The long keeps the product from overflowing.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 256) return false;
        var h = f.Heights;
        // A flat triangle never rises above its highest corner, so checking the samples covers the
        // surface between them.
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (h[z * nx + x] >= bottom) return false;
        return true;
    }

    /// <summary>
    /// Solves the quadratic for the crossing distance; d must be unit length, as its squared length
    /// is taken as 1. From (-3,0,0) along +X at a unit sphere on the origin, b = -3, c = 8, disc =
    /// 1 and t = 2.
    /// </summary>
    private static bool RaySphere(Vector3 center, float radius, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        var m = o - center;
        float b = Vector3.Dot(m, d);
        float c = m.LengthSquared() - radius * radius;
        t = 0f;
        n = default;
        // Starting outside and heading away from the centre can never hit.
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The nearer root is negative when the ray starts inside, hence the clamp to 0.
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > max) return false;
        var p = o + d * t;
        n = c <= 0f ? -d : Vector3.Normalize(p - center);
        return true;
    }

    /// <summary>
    /// Narrows one interval of t by the box's three pairs of faces in local space; the last axis to
    /// raise tMin is the face the ray enters through.
    /// </summary>
    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        var lo = Rotate(s.InverseRotation, o - s.Center);
        var ld = Rotate(s.InverseRotation, d);
        var h = s.HalfExtents;
        float tMin = 0f, tMax = max;
        int axis = -1;
        float axisSign = 0f;
        t = 0f;
        n = default;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            // A ray parallel to these faces never crosses them: it misses if it starts outside
            // them, otherwise this axis sets no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                // After the swap the ray enters through the high face, so the normal points along
                // the positive axis.
                sign = 1f;
            }
            // The strict comparison leaves axis at -1 for a ray starting exactly on a face, so it
            // is treated like one starting inside.
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                axisSign = sign;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        t = tMin;
        if (axis < 0)
        {
            n = -d; // the ray starts inside
            return true;
        }
        var local = axis == 0 ? new Vector3(axisSign, 0, 0) : axis == 1 ? new Vector3(0, axisSign, 0) : new Vector3(0, 0, axisSign);
        n = Rotate(s.Rotation, local);
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        // With starts inside or on the surface settled here, the tests below deal only with rays
        // from outside.
        if (SignedDistance(s, o, out _) <= 0f)
        {
            t = 0f;
            n = -d;
            return true;
        }
        bool hit = false;
        // t doubles as the limit for the tests below, so a later part can replace an earlier hit
        // only if it is no farther away.
        t = max;
        n = default;
        var axis = s.P1 - s.P0;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var m = o - s.P0;
            // Removing the part along the axis turns the side wall into a circle test in the plane
            // across it.
            var dp = d - u * Vector3.Dot(d, u);
            var mp = m - u * Vector3.Dot(m, u);
            float a = dp.LengthSquared(), b = Vector3.Dot(mp, dp), c = mp.LengthSquared() - s.Radius * s.Radius;
            float disc = b * b - a * c;
            // With a near 0 the ray runs along the axis and can only meet the end caps.
            if (a > 1e-12f && disc >= 0f)
            {
                float tc = (-b - MathF.Sqrt(disc)) / a;
                if (tc >= 0f && tc <= t)
                {
                    float along = Vector3.Dot(m + d * tc, u);
                    // A hit beyond the core segment lies on the endless cylinder, not on the
                    // capsule; the cap spheres cover those ends.
                    if (along >= 0f && along <= len)
                    {
                        t = tc;
                        var p = o + d * tc;
                        n = Vector3.Normalize(p - (s.P0 + u * along));
                        hit = true;
                    }
                }
            }
        }
        if (RaySphere(s.P0, s.Radius, o, d, t, out float t0, out var n0)) { t = t0; n = n0; hit = true; }
        if (RaySphere(s.P1, s.Radius, o, d, t, out float t1, out var n1)) { t = t1; n = n1; hit = true; }
        // On a miss t still holds max, so go by the returned flag and not the distance.
        return hit;
    }

    /// <summary>
    /// Walks the grid cell by cell along the ray and tests the two triangles of each. Only the
    /// surface itself is hit: starting below it is not a hit at 0, although SignedDistance calls
    /// that inside.
    /// </summary>
    private static bool RayHeightfield(in WorldShape s, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        var field = s.Field!;
        t = 0f;
        n = default;
        // Grid space: x and z in samples, y in raw heights; the ray parameter stays in world units.
        var lo = Rotate(s.InverseRotation, o - s.Center);
        var ld = Rotate(s.InverseRotation, d);
        var go = new Vector3(lo.X / s.Scale.X, lo.Y / s.Scale.Y, lo.Z / s.Scale.Z);
        var gd = new Vector3(ld.X / s.Scale.X, ld.Y / s.Scale.Y, ld.Z / s.Scale.Z);
        int nx = field.SamplesX, nz = field.SamplesZ;
        float tEnter = 0f, tExit = max;
        if (!Clip(go.X, gd.X, 0f, nx - 1, ref tEnter, ref tExit)) return false;
        if (!Clip(go.Z, gd.Z, 0f, nz - 1, ref tEnter, ref tExit)) return false;
        // The margin gives a perfectly flat field some thickness, so rounding does not clip its
        // surface away.
        if (!Clip(go.Y, gd.Y, field.MinHeight - 1e-3f, field.MaxHeight + 1e-3f, ref tEnter, ref tExit)) return false;

        var start = go + gd * tEnter;
        // An entry point on the far edge floors to one past the last cell, hence the clamp.
        int cx = Math.Clamp((int)MathF.Floor(start.X), 0, nx - 2);
        int cz = Math.Clamp((int)MathF.Floor(start.Z), 0, nz - 2);
        int stepX = gd.X > 0 ? 1 : -1, stepZ = gd.Z > 0 ? 1 : -1;
        // Ray distance to the next cell border in x, and tDeltaX the distance between borders;
        // infinity means that axis is never stepped. From go.X = 2.3 with gd.X = 0.5 in cell 2,
        // the border at 3 comes at 1.4 and the following ones every 2.
        float tNextX = MathF.Abs(gd.X) < 1e-12f ? float.PositiveInfinity : ((stepX > 0 ? cx + 1 : cx) - go.X) / gd.X;
        float tNextZ = MathF.Abs(gd.Z) < 1e-12f ? float.PositiveInfinity : ((stepZ > 0 ? cz + 1 : cz) - go.Z) / gd.Z;
        float tDeltaX = MathF.Abs(gd.X) < 1e-12f ? float.PositiveInfinity : 1f / MathF.Abs(gd.X);
        float tDeltaZ = MathF.Abs(gd.Z) < 1e-12f ? float.PositiveInfinity : 1f / MathF.Abs(gd.Z);
        var h = field.Heights;
        // A straight walk crosses fewer than nx + nz borders, so this limit only ends a walk that
        // fails to finish by itself.
        int guard = (nx + nz) * 2 + 4;
        while (guard-- > 0)
        {
            var a = new Vector3(cx, h[cz * nx + cx], cz);
            var b = new Vector3(cx + 1, h[cz * nx + cx + 1], cz);
            var c = new Vector3(cx, h[(cz + 1) * nx + cx], cz + 1);
            var e = new Vector3(cx + 1, h[(cz + 1) * nx + cx + 1], cz + 1);
            float best = float.PositiveInfinity;
            Vector3 bestNormal = default;
            // Both triangles share the a-e diagonal, matching SampleHeight, and their corner order
            // makes the face normals point up.
            if (RayTriangle(go, gd, a, e, b, out float ta, out var na) && ta < best) { best = ta; bestNormal = na; }
            if (RayTriangle(go, gd, a, c, e, out float tb, out var nb) && tb < best) { best = tb; bestNormal = nb; }
            // The small allowance accepts a hit that rounding places just before the entry point.
            if (best >= tEnter - 1e-4f && best <= tExit)
            {
                t = MathF.Max(best, 0f);
                // Back to world: normals scale by the inverse of the grid scale.
                var world = new Vector3(bestNormal.X / s.Scale.X, bestNormal.Y / s.Scale.Y, bestNormal.Z / s.Scale.Z);
                n = Vector3.Normalize(Rotate(s.Rotation, world));
                // Triangles are hit from both sides, so the normal is turned to face the ray's
                // origin.
                if (Vector3.Dot(n, d) > 0f) n = -n;
                return true;
            }
            float tCell = MathF.Min(tNextX, tNextZ);
            // The next border lies beyond the clipped range, so no later cell can hold a hit.
            if (tCell > tExit) return false;
            if (tNextX < tNextZ)
            {
                cx += stepX;
                tNextX += tDeltaX;
                if (cx < 0 || cx > nx - 2) return false;
            }
            else
            {
                cz += stepZ;
                tNextZ += tDeltaZ;
                if (cz < 0 || cz > nz - 2) return false;
            }
        }
        return false;
    }

    /// <summary>
    /// Narrows the running interval to where the ray is between lo and hi, so successive calls add
    /// up. With o = -2, d = 1 and limits 0 to 5, an interval of 0 to 4 becomes 2 to 4.
    /// </summary>
    private static bool Clip(float o, float d, float lo, float hi, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tEnter = MathF.Max(tEnter, t1);
        tExit = MathF.Min(tExit, t2);
        return tEnter <= tExit;
    }

    /// <summary>Two-sided ray-triangle test; the normal is the triangle's (unnormalised) face normal.</summary>
    private static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        // Moller-Trumbore test: u and v are the hit's weights along the two edges from a, and the
        // point is inside while both are at least 0 and their sum is at most 1.
        var e1 = b - a;
        var e2 = c - a;
        normal = Vector3.Cross(e1, e2);
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        t = 0f;
        // Near zero the ray is parallel to the triangle or the triangle has no area.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        // The slight overlap keeps rays from slipping through the edge shared by two triangles.
        if (u < -1e-6f || u > 1f + 1e-6f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -1e-6f || u + v > 1f + 1e-6f) return false;
        t = Vector3.Dot(e2, q) * inv;
        // There is no upper limit here; RayHeightfield checks the range itself.
        return t >= 0f;
    }
}
