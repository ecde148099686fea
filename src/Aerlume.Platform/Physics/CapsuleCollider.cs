/*
 * Keeps a capsule's radius, height and axis valid, and turns them into a world segment with a
 * radius round it. Each accepted change notifies the physics world, and MassShape later reads the
 * segment and radius of the placed shape rather than the settings.
 */
using System.Numerics;

namespace Aerlume.Platform.Physics;

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    /// <summary>Total length including both caps; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!Accepts(value, _height, "height", zeroAllowed: true)) return;
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>Local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                ReportBadValue($"direction {value} is not 0 (x), 1 (y) or 2 (z); keeping {_direction}");
                return;
            }
            _direction = value;
            ShapeChanged();
        }
    }

    private Vector3 LocalAxis => _direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private protected override WorldShape BuildLocalShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        float along = _direction == 0 ? scale.X : _direction == 1 ? scale.Y : scale.Z;
        // The cross-section stays round, so the larger of the two cross scales wins: scale (1, 2,
        // 3) along y gives 2 along and 3 across.
        float across = _direction == 0 ? MathF.Max(scale.Y, scale.Z) : _direction == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float radius = _radius * across;
        // Written as a negated test so that a NaN radius is refused too.
        if (!(radius > 1e-6f))
        {
            ReportBadShape($"its scaled radius {radius} is zero");
            return default;
        }
        ShapeFixed();
        // The caps take one radius off each half: height 2 and radius 0.5 put the segment ends 0.5
        // from the centre. A height of 0.5 would give a negative value, so it clamps to 0 and both
        // ends coincide.
        float halfCore = MathF.Max(0f, _height * along * 0.5f - radius);
        var axis = ShapeMath.Rotate(rotation, LocalAxis) * halfCore;
        return WorldShape.Capsule(center - axis, center + axis, radius, rotation);
    }

    internal override float MassShape(in WorldShape shape, out Vector3 unitInertia, out Quaternion frame)
    {
        float r = shape.Radius;
        float length = Vector3.Distance(shape.P0, shape.P1);
        float cylinder = MathF.PI * r * r * length;
        float ball = 4f / 3f * MathF.PI * r * r * r;
        float volume = cylinder + ball;
        float axial = (cylinder * 0.5f * r * r + ball * 0.4f * r * r) / volume;
        // The two caps count as one ball whose mass sits half the segment length from the centre,
        // hence the added length²/4.
        float across = (cylinder * (3f * r * r + length * length) / 12f + ball * (0.4f * r * r + length * length * 0.25f)) / volume;
        // The axial value goes to the component of the chosen axis, because the frame is the
        // shape's own rotation.
        unitInertia = _direction == 0 ? new Vector3(axial, across, across) : _direction == 1 ? new Vector3(across, axial, across) : new Vector3(across, across, axial);
        frame = shape.Rotation;
        return volume;
    }
}
