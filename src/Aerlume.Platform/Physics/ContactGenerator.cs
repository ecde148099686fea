/*
 * Finds where two placed shapes touch and keeps the points in one reused buffer. Generate and
 * Overlaps reset the count and margin, Dispatch picks a routine by the two kinds, and the routines
 * hand candidates to Add, which filters and stores them. Callers read the points through the
 * indexer before the next call, since Overlaps may overwrite them as well. A flip flag travels
 * along wherever the two shapes are swapped, so stored normals still point from the caller's
 * second shape to its first.
 */
using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>
/// Narrow phase: contact points between two placed shapes, found from the signed distance of one
/// shape's features (centre, segment, corners) to the other. Points closer than the margin count,
/// so resting contacts do not flicker.
/// </summary>
internal sealed class ContactGenerator
{
    /// <summary>
    /// The largest set of candidates is the 26 probes of a box on a heightfield; Add drops whatever
    /// would go beyond the capacity.
    /// </summary>
    public const int Capacity = 48;

    private readonly ContactPoint[] _points = new ContactPoint[Capacity];
    private int _count;
    private float _margin;

    public int Count => _count;

    /// <summary>
    /// The index is not compared with Count: slots from Count upwards hold leftovers of earlier
    /// calls.
    /// </summary>
    public ref ContactPoint this[int index] => ref _points[index];

    /// <summary>Contacts of a against b (normals from b to a).</summary>
    public int Generate(in WorldShape a, in WorldShape b, float margin)
    {
        _count = 0;
        _margin = margin;
        // The bounds of b are widened by the margin, or pairs with a small gap would be rejected
        // before their near contacts are found.
        if (!a.Overlaps(b.Min - new Vector3(margin), b.Max + new Vector3(margin))) return 0;
        Dispatch(a, b, flip: false);
        return _count;
    }

    /// <summary>Whether two shapes overlap at all (for triggers).</summary>
    public bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.Overlaps(b.Min, b.Max)) return false;
        // For two boxes the axis test alone gives the answer, so no points are needed.
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBoxSeparation(a, b, out _) < 0f;
        _count = 0;
        // With a margin of 0 Add stores only negative separations, so shapes that just touch do
        // not overlap.
        _margin = 0f;
        Dispatch(a, b, flip: false);
        for (int i = 0; i < _count; i++)
            if (_points[i].Separation < 0f) return true;
        return false;
    }

    /// <summary>
    /// Routes a pair to the routine for its first shape. A heightfield has no routine as first
    /// shape, so it is swapped into second place with flip inverted; two heightfields give no
    /// contacts.
    /// </summary>
    private void Dispatch(in WorldShape a, in WorldShape b, bool flip)
    {
        if (a.Kind == ShapeKind.None || b.Kind == ShapeKind.None) return;
        if (a.Kind == ShapeKind.Heightfield)
        {
            if (b.Kind != ShapeKind.Heightfield) Dispatch(b, a, !flip);
            return;
        }
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                if (b.Kind == ShapeKind.Sphere) SphereSphere(a.Center, a.Radius, b.Center, b.Radius, flip);
                else SphereAgainst(a.Center, a.Radius, b, flip);
                break;
            case ShapeKind.Capsule:
                CapsuleAgainst(a, b, flip);
                break;
            case ShapeKind.Box:
                BoxAgainst(a, b, flip);
                break;
        }
    }

    private void Add(Vector3 point, Vector3 normal, float separation, bool flip)
    {
        // A NaN separation passes the first comparison, so the finite test is what keeps it out of
        // the buffer.
        if (separation >= _margin || _count == Capacity || !float.IsFinite(separation)) return;
        ref var p = ref _points[_count++];
        p.Point = point;
        p.Normal = flip ? -normal : normal;
        p.Separation = separation;
    }

    /// <summary>
    /// Places the point midway between the two surfaces. With radii of 1 and centres 1.8 apart the
    /// separation is -0.2 and the point lies 0.9 from cb. Centres that coincide have no direction,
    /// so up is used.
    /// </summary>
    private void SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, bool flip)
    {
        var d = ca - cb;
        float len = d.Length();
        var n = len > 1e-6f ? d / len : Vector3.UnitY;
        float separation = len - ra - rb;
        Add(cb + n * (rb + separation * 0.5f), n, separation, flip);
    }

    /// <summary>A sphere of shape a against any shape b.</summary>
    private void SphereAgainst(Vector3 center, float radius, in WorldShape b, bool flip)
    {
        float d = ShapeMath.SignedDistance(b, center, out var n);
        float separation = d - radius;
        // The same midpoint seen from the sphere: radius 1 at distance 0.8 gives separation -0.2
        // and a point 0.9 from the centre towards b.
        Add(center - n * (radius + separation * 0.5f), n, separation, flip);
    }

    /// <summary>
    /// Treats the capsule as spheres placed along its segment, choosing enough of them that it can
    /// rest on more than one point.
    /// </summary>
    private void CapsuleAgainst(in WorldShape a, in WorldShape b, bool flip)
    {
        switch (b.Kind)
        {
            case ShapeKind.Sphere:
                SphereSphere(ShapeMath.ClosestOnSegment(a.P0, a.P1, b.Center), a.Radius, b.Center, b.Radius, flip);
                break;
            case ShapeKind.Capsule:
            {
                ShapeMath.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
                SphereSphere(c1, a.Radius, c2, b.Radius, flip);
                // Lying side by side, the closest pair alone would let the capsule roll about it.
                EndAgainstCapsule(a.P0, a.Radius, b, c1, flip);
                EndAgainstCapsule(a.P1, a.Radius, b, c1, flip);
                break;
            }
            case ShapeKind.Box:
            {
                SphereAgainst(a.P0, a.Radius, b, flip);
                SphereAgainst(a.P1, a.Radius, b, flip);
                // The ends alone would miss a box edge that meets the capsule's middle, so the
                // nearest inner point is tested too; near 0 or 1 it would only repeat an end.
                float t = ClosestAlongSegment(a.P0, a.P1, b);
                if (t > 0.02f && t < 0.98f) SphereAgainst(Vector3.Lerp(a.P0, a.P1, t), a.Radius, b, flip);
                break;
            }
            case ShapeKind.Heightfield:
            {
                float cell = MathF.Min(b.Scale.X, b.Scale.Z);
                // Spaces the spheres about one smaller cell apart, so a segment of 3 over cells of
                // 1 gets four. The clamp keeps the number between two and nine, so long capsules
                // are sampled more coarsely.
                int samples = Math.Clamp((int)MathF.Ceiling(Vector3.Distance(a.P0, a.P1) / cell), 1, 8);
                for (int i = 0; i <= samples; i++) SphereAgainst(Vector3.Lerp(a.P0, a.P1, i / (float)samples), a.Radius, b, flip);
                break;
            }
        }
    }

    private void EndAgainstCapsule(Vector3 end, float radius, in WorldShape b, Vector3 closest, bool flip)
    {
        // Compares squares, so 0.01 means a tenth of the radius: an end that close to the closest
        // pair's point would add the same contact twice.
        if (Vector3.DistanceSquared(end, closest) < radius * radius * 0.01f) return;
        SphereSphere(end, radius, ShapeMath.ClosestOnSegment(b.P0, b.P1, end), b.Radius, flip);
    }

    /// <summary>Where along a segment a convex shape is nearest (golden-section search on its distance).</summary>
    private static float ClosestAlongSegment(Vector3 p0, Vector3 p1, in WorldShape b)
    {
        // The golden ratio lets each step reuse one of the two inner samples and compute just one
        // new distance. Fourteen steps shrink the interval to about 0.0012 of the segment. The
        // search relies on the distance having a single valley, which a convex shape guarantees.
        const float Ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - Ratio * (hi - lo), x2 = lo + Ratio * (hi - lo);
        float f1 = ShapeMath.SignedDistance(b, Vector3.Lerp(p0, p1, x1), out _);
        float f2 = ShapeMath.SignedDistance(b, Vector3.Lerp(p0, p1, x2), out _);
        for (int i = 0; i < 14; i++)
        {
            // A smaller distance at x1 means the minimum lies between lo and x2, so the part
            // beyond x2 is dropped; otherwise the part before x1 goes.
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - Ratio * (hi - lo);
                f1 = ShapeMath.SignedDistance(b, Vector3.Lerp(p0, p1, x1), out _);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + Ratio * (hi - lo);
                f2 = ShapeMath.SignedDistance(b, Vector3.Lerp(p0, p1, x2), out _);
            }
        }
        return (lo + hi) * 0.5f;
    }

    private void BoxAgainst(in WorldShape a, in WorldShape b, bool flip)
    {
        switch (b.Kind)
        {
            case ShapeKind.Sphere:
            {
                float d = ShapeMath.SignedDistance(a, b.Center, out var na);
                float separation = d - b.Radius;
                // The distance is measured from box a, so na points from a to b and is negated to
                // fit the b to a rule.
                Add(b.Center - na * (b.Radius + separation * 0.5f), -na, separation, flip);
                break;
            }
            case ShapeKind.Capsule:
            {
                // The capsule becomes the first shape here, so flip is inverted. The corner loop
                // below measures from the capsule b, whose normal already points to a, and passes
                // flip unchanged.
                CapsuleAgainst(b, a, !flip);
                for (int i = 0; i < 8; i++)
                {
                    var corner = Corner(a, i);
                    float d = ShapeMath.SignedDistance(b, corner, out var nb);
                    Add(corner, nb, d, flip);
                }
                break;
            }
            case ShapeKind.Box:
            {
                // All points share the separating axis as normal: corner-to-edge distances would
                // otherwise tilt the normals and make stacked crates creep sideways.
                float separation = BoxBoxSeparation(a, b, out var axis);
                if (separation >= _margin) break;
                // The axis points from b to a, so these are the highest reach of b and the lowest
                // reach of a along it, the planes from which corner depths are measured.
                float topOfB = Support(b, axis), bottomOfA = -Support(a, -axis);
                int before = _count;
                for (int i = 0; i < 8; i++)
                {
                    var corner = Corner(a, i);
                    // The distance to the box decides whether a corner counts, while its depth is
                    // taken along the shared axis. The maximum keeps a corner from being deeper
                    // than the boxes' own separation.
                    if (ShapeMath.SignedDistance(b, corner, out _) < _margin) Add(corner, axis, MathF.Max(Vector3.Dot(corner, axis) - topOfB, separation), flip);
                }
                int fromA = _count;
                for (int i = 0; i < 8; i++)
                {
                    var corner = Corner(b, i);
                    // Only the points that came from a are searched, so corners of b are never
                    // compared with each other.
                    if (ShapeMath.SignedDistance(a, corner, out _) < _margin && !Near(before, fromA, corner))
                        Add(corner, axis, MathF.Max(bottomOfA - Vector3.Dot(corner, axis), separation), flip);
                }
                // Edges crossing with no corner inside: one point between the centres.
                if (_count == before) Add((a.Center + b.Center) * 0.5f, axis, separation, flip);
                break;
            }
            case ShapeKind.Heightfield:
            {
                // Corners, edge midpoints and face centres, so bumps between the corners are felt too.
                for (int x = -1; x <= 1; x++)
                    for (int y = -1; y <= 1; y++)
                        for (int z = -1; z <= 1; z++)
                        {
                            // The 27 combinations less the box centre leave 26 surface points.
                            if (x == 0 && y == 0 && z == 0) continue;
                            var p = a.Center + ShapeMath.Rotate(a.Rotation, a.HalfExtents * new Vector3(x, y, z));
                            float d = ShapeMath.SignedDistance(b, p, out var nb);
                            Add(p, nb, d, flip);
                        }
                break;
            }
        }
    }

    /// <summary>Whether a point lies on one already found (equal boxes stacked share their corners).</summary>
    private bool Near(int from, int to, Vector3 point)
    {
        // The limit is a squared distance, so points within 0.1 of each other count as the same.
        for (int i = from; i < to; i++)
            if (Vector3.DistanceSquared(_points[i].Point, point) < 0.01f) return true;
        return false;
    }

    /// <summary>How far the box reaches along a unit direction.</summary>
    private static float Support(in WorldShape box, Vector3 direction)
    {
        // In the box's own frame its symmetry allows absolute values: half extents (1, 2, 3) reach
        // 2 along the local y axis, whichever way it points.
        var local = Vector3.Abs(ShapeMath.Rotate(box.InverseRotation, direction));
        return Vector3.Dot(box.Center, direction) + Vector3.Dot(box.HalfExtents, local);
    }

    private static Vector3 Corner(in WorldShape box, int i)
    {
        var h = box.HalfExtents;
        // Each of the three low bits of i picks a side: 5 gives +x, -y, +z.
        var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        return box.Center + ShapeMath.Rotate(box.Rotation, local);
    }

    /// <summary>Separating-axis test of two boxes: the largest separation over the 15 axes (negative when they overlap), and that axis from b to a.</summary>
    private static float BoxBoxSeparation(in WorldShape a, in WorldShape b, out Vector3 axis)
    {
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = ShapeMath.Rotate(a.Rotation, Vector3.UnitX);
        ua[1] = ShapeMath.Rotate(a.Rotation, Vector3.UnitY);
        ua[2] = ShapeMath.Rotate(a.Rotation, Vector3.UnitZ);
        ub[0] = ShapeMath.Rotate(b.Rotation, Vector3.UnitX);
        ub[1] = ShapeMath.Rotate(b.Rotation, Vector3.UnitY);
        ub[2] = ShapeMath.Rotate(b.Rotation, Vector3.UnitZ);
        var t = a.Center - b.Center;
        float best = float.NegativeInfinity;
        axis = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            // Axes 0 to 2 are the face normals of a, 3 to 5 those of b, and 6 to 14 the cross
            // products of their edges; 10 crosses the y axes of both.
            Vector3 l = i < 3 ? ua[i] : i < 6 ? ub[i - 3] : Vector3.Cross(ua[(i - 6) / 3], ub[(i - 6) % 3]);
            float len2 = l.LengthSquared();
            // Nearly parallel edges give a cross product close to zero, whose direction would be
            // noise once normalised.
            if (len2 < 1e-8f) continue;
            l /= MathF.Sqrt(len2);
            float ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(ua[0], l)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(ua[1], l)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(ua[2], l));
            float rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(ub[0], l)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(ub[1], l)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(ub[2], l));
            float dist = Vector3.Dot(t, l);
            // The distance of the centres less both half widths along the axis: unit cubes with
            // centres 0.9 apart along a face normal give -0.1.
            float separation = MathF.Abs(dist) - ra - rb;
            // The largest value is the true gap or the shallowest overlap. An exact tie keeps the
            // earlier axis, so face normals win over edge pairs.
            if (separation > best)
            {
                best = separation;
                // The centre offset runs from b to a, so a negative projection means the axis must
                // be turned round.
                axis = dist < 0f ? -l : l;
            }
        }
        return best;
    }
}
