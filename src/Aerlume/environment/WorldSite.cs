using System.Numerics;

namespace Aerlume.Environment;

/// <summary>
/// A rectangle of the map laid out by the world's designer: centre, height above the sea, the
/// heading of its long side in degrees (0 = north, +z) and its length and width in metres.
/// </summary>
public sealed class WorldSite
{
    public string Name { get; set; } = "";
    public required float X { get; init; }
    public required float Z { get; init; }
    public float Elevation { get; init; }
    public float Heading { get; init; }
    public required float Length { get; init; }
    public required float Width { get; init; }

    public Vector2 Center => new(X, Z);

    /// <summary>Unit vector along the long side, on the ground plane.</summary>
    public Vector2 Along => new(MathF.Sin(Heading * MathF.PI / 180f), MathF.Cos(Heading * MathF.PI / 180f));

    /// <summary>Unit vector across, to the right of <see cref="Along"/>.</summary>
    public Vector2 Across => new(Along.Y, -Along.X);

    /// <summary>Site coordinates of a map point: distance along and across from the centre.</summary>
    public Vector2 ToLocal(float x, float z)
    {
        var d = new Vector2(x - X, z - Z);
        return new Vector2(Vector2.Dot(d, Along), Vector2.Dot(d, Across));
    }

    /// <summary>Map point at a distance along and across from the centre.</summary>
    public Vector2 ToMap(float along, float across) => Center + Along * along + Across * across;

    /// <summary>How far a map point lies outside the rectangle grown by a margin; 0 inside.</summary>
    public float DistanceOutside(float x, float z, float margin = 0f)
    {
        var l = ToLocal(x, z);
        float dx = MathF.Max(0f, MathF.Abs(l.X) - (Length * 0.5f + margin));
        float dz = MathF.Max(0f, MathF.Abs(l.Y) - (Width * 0.5f + margin));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
