/*
 * Turns a grid of height samples into a world shape for the collision code. The setters only store
 * a value and call ShapeChanged; the settings are judged together when BuildLocalShape runs
 * Validate. A passing Validate also records the lowest and highest sample, from which
 * BuildLocalShape sizes the bounding box. A grid that fails a check is reported and yields the
 * default shape.
 */
using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>
/// Terrain: a grid of heights over the object's local x/z plane. Heights[z * SamplesX + x] is the
/// local height at (x * CellSize, z * CellSize). Everything below the surface counts as solid, so
/// nothing falls through it however fast. Heightfields are static scenery: on a rigid body they are
/// left out. After changing the array's contents in place, assign it again so the world sees it.
/// </summary>
public sealed class HeightfieldCollider : Collider
{
    private float[] _heights = Array.Empty<float>();
    private int _samplesX;
    private int _samplesZ;
    private float _cellSize = 1f;

    public float[] Heights
    {
        get => _heights;
        set
        {
            _heights = value ?? Array.Empty<float>();
            ShapeChanged();
        }
    }

    public int SamplesX
    {
        get => _samplesX;
        set { _samplesX = value; ShapeChanged(); }
    }

    public int SamplesZ
    {
        get => _samplesZ;
        set { _samplesZ = value; ShapeChanged(); }
    }

    public float CellSize
    {
        get => _cellSize;
        set { _cellSize = value; ShapeChanged(); }
    }

    /// <summary>
    /// In unscaled local units. Set together with MaxHeight only when Validate passes, so a
    /// rejected grid leaves the earlier values standing.
    /// </summary>
    internal float MinHeight { get; private set; }

    internal float MaxHeight { get; private set; }

    private protected override WorldShape BuildLocalShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        string? fault = Validate();
        if (fault != null)
        {
            ReportBadShape(fault);
            return default;
        }
        // One step in x or z is a whole cell, so the cell size joins the scale there but not in y:
        // scale (2, 1, 2) with cells of 0.5 gives (1, 1, 1).
        var gridScale = new Vector3(scale.X * _cellSize, scale.Y, scale.Z * _cellSize);
        // The negated test also refuses a NaN axis, which would slip past a plain "<=" check.
        if (!(gridScale.X > 1e-6f && gridScale.Y > 1e-6f && gridScale.Z > 1e-6f))
        {
            ReportBadShape($"its scaled cell {gridScale} has a zero axis");
            return default;
        }
        ShapeFixed();
        var shape = new WorldShape
        {
            Kind = ShapeKind.Heightfield, Center = center, Rotation = rotation, InverseRotation = Quaternion.Conjugate(rotation),
            Scale = gridScale, Field = this,
        };
        // The grid starts at the local origin rather than being centred on it, and n samples span
        // n - 1 cells: 5 samples at scale 2 reach 8.
        var lo = new Vector3(0f, MinHeight * gridScale.Y, 0f);
        var hi = new Vector3((_samplesX - 1) * gridScale.X, MaxHeight * gridScale.Y, (_samplesZ - 1) * gridScale.Z);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        // The bits of i pick the low or high side per axis, so 5 means high x, low y, high z.
        // Rotation can make any corner the extreme one.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var world = center + ShapeMath.Rotate(rotation, corner);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        shape.Min = min;
        shape.Max = max;
        return shape;
    }

    private string? Validate()
    {
        if (_samplesX < 2 || _samplesZ < 2) return $"it needs at least 2 x 2 samples, not {_samplesX} x {_samplesZ}";
        // Multiplied as long because 65536 x 65536 would wrap to 0 as an int and match an empty
        // array.
        if ((long)_samplesX * _samplesZ != _heights.Length)
            return $"{_samplesX} x {_samplesZ} samples need {(long)_samplesX * _samplesZ} heights, but Heights holds {_heights.Length}";
        if (!(_cellSize > 0f) || float.IsInfinity(_cellSize)) return $"cell size {_cellSize} is not a finite value above 0";
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        for (int i = 0; i < _heights.Length; i++)
        {
            float h = _heights[i];
            if (!float.IsFinite(h)) return $"height {i} is {h}";
            if (h < min) min = h;
            if (h > max) max = h;
        }
        MinHeight = min;
        MaxHeight = max;
        return null;
    }

    /// <summary>
    /// Zero volume gives terrain no share in a body's mass.
    /// </summary>
    internal override float MassShape(in WorldShape shape, out Vector3 unitInertia, out Quaternion frame)
    {
        unitInertia = Vector3.Zero;
        frame = Quaternion.Identity;
        return 0f;
    }
}
