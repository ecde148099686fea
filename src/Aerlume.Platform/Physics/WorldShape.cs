using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>A collider's shape placed in the world at one pose, with its bounding box.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Centre of a sphere, box or capsule; the grid origin of a heightfield.</summary>
    public Vector3 Center;
    public Quaternion Rotation;
    public Quaternion InverseRotation;

    /// <summary>Half edge lengths of a box.</summary>
    public Vector3 HalfExtents;

    /// <summary>Radius of a sphere or capsule.</summary>
    public float Radius;

    /// <summary>End points of a capsule's core segment.</summary>
    public Vector3 P0, P1;

    /// <summary>Heightfield: world length of one cell along x and z, and the height multiplier in y.</summary>
    public Vector3 Scale;
    public HeightfieldCollider? Field;

    public Vector3 Min, Max;

    public readonly bool Overlaps(Vector3 min, Vector3 max) =>
        Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;

    /// <summary>The smallest extent: a move shorter than this keeps the old and new places overlapping.</summary>
    public readonly float Thickness => Kind switch
    {
        ShapeKind.Sphere or ShapeKind.Capsule => 2f * Radius,
        ShapeKind.Box => 2f * MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)),
        _ => 0f,
    };

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape { Kind = ShapeKind.Sphere, Center = center, Rotation = Quaternion.Identity, InverseRotation = Quaternion.Identity, Radius = radius, Min = center - r, Max = center + r };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var ax = Vector3.Transform(new Vector3(halfExtents.X, 0, 0), rotation);
        var ay = Vector3.Transform(new Vector3(0, halfExtents.Y, 0), rotation);
        var az = Vector3.Transform(new Vector3(0, 0, halfExtents.Z), rotation);
        var reach = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        return new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, Rotation = rotation, InverseRotation = Quaternion.Conjugate(rotation),
            HalfExtents = halfExtents, Min = center - reach, Max = center + reach,
        };
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius, Quaternion rotation)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, Rotation = rotation, InverseRotation = Quaternion.Conjugate(rotation),
            P0 = p0, P1 = p1, Radius = radius, Min = Vector3.Min(p0, p1) - r, Max = Vector3.Max(p0, p1) + r,
        };
    }
}
