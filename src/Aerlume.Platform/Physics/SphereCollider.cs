/*
 * Supplies the sphere's collision shape and mass properties, both derived from one local radius.
 * Setting Radius stores an accepted value and then calls ShapeChanged; BuildLocalShape applies the
 * scale, and MassShape reads the scaled radius from the shape it is given.
 */
using System.Numerics;

namespace Aerlume.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local frame; the largest axis of the object's scale applies.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!Accepts(value, _radius, "radius")) return;
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape BuildLocalShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        // A sphere cannot stretch, so radius 0.5 with scale (1,3,2) becomes 1.5.
        float radius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // Written as a negation so that NaN is refused as well.
        if (!(radius > 1e-6f))
        {
            ReportBadShape($"its scaled radius {radius} is zero");
            return default;
        }
        ShapeFixed();
        var shape = WorldShape.Sphere(center, radius);
        shape.Rotation = rotation;
        // The conjugate equals the inverse only for a unit quaternion, so rotation must be
        // normalised.
        shape.InverseRotation = Quaternion.Conjugate(rotation);
        return shape;
    }

    /// <summary>
    /// Inertia is per unit of mass and the return value is the volume: radius 0.5 gives 0.1 on each
    /// axis and about 0.524.
    /// </summary>
    internal override float MassShape(in WorldShape shape, out Vector3 unitInertia, out Quaternion frame)
    {
        float r = shape.Radius;
        unitInertia = new Vector3(0.4f * r * r);
        frame = shape.Rotation;
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
