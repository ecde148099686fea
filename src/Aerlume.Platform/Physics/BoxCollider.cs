/*
 * Keeps a box's edge lengths usable, places the box in the world and derives its mass data. A
 * changed size only notifies the physics world; the half extents are worked out when the shape is
 * built.
 */
using System.Numerics;

namespace Aerlume.Platform.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Edges below this are widened to it, so a flat box still has a top and a bottom.</summary>
    internal const float MinimumEdge = 1e-3f;

    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local frame.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!ShapeMath.IsFinite(value))
            {
                ReportBadValue($"size {value} is not finite; keeping {_size}");
                return;
            }
            var fixedSize = Vector3.Max(Vector3.Abs(value), new Vector3(MinimumEdge));
            if (fixedSize != value)
                ReportBadValue($"size {value} has a negative or zero edge; using {fixedSize}");
            _size = fixedSize;
            ShapeChanged();
        }
    }

    private protected override WorldShape BuildLocalShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        // The floor is applied again because scale can flatten a valid size: an edge of 2 at scale
        // 0 still gets a half extent of 0.0005.
        var half = Vector3.Max(_size * scale * 0.5f, new Vector3(MinimumEdge * 0.5f));
        ShapeFixed();
        return WorldShape.Box(center, rotation, half);
    }

    internal override float MassShape(in WorldShape shape, out Vector3 unitInertia, out Quaternion frame)
    {
        var h = shape.HalfExtents;
        var h2 = h * h;
        // With half extents the solid box formula divides by 3 instead of 12; halves of 1, 1, 1
        // give 2/3 per axis.
        unitInertia = new Vector3(h2.Y + h2.Z, h2.X + h2.Z, h2.X + h2.Y) / 3f;
        frame = shape.Rotation;
        return 8f * h.X * h.Y * h.Z;
    }
}
