using System.Numerics;

namespace Aerlume.Flight;

/// <summary>A stretch of calm water a seaplane may run on, seen from above.</summary>
/// <param name="Center">Its middle (x, z).</param>
/// <param name="Along">Unit direction of its length (x, z).</param>
/// <param name="HalfLength">Half its length along <paramref name="Along"/>.</param>
/// <param name="HalfWidth">Half its width across.</param>
public readonly record struct AutopilotWaterZone(Vector2 Center, Vector2 Along, float HalfLength, float HalfWidth)
{
    public bool Contains(Vector2 point)
    {
        var offset = point - Center;
        float along = Vector2.Dot(offset, Along);
        float across = Vector2.Dot(offset, new Vector2(Along.Y, -Along.X));
        return MathF.Abs(along) <= HalfLength && MathF.Abs(across) <= HalfWidth;
    }

    /// <summary>The end of the zone farther from <paramref name="point"/>, a little short of the shore: the longest run ahead.</summary>
    public Vector2 FarEnd(Vector2 point)
    {
        float along = Vector2.Dot(point - Center, Along);
        return Center + Along * (along > 0f ? -HalfLength : HalfLength) * 0.92f;
    }
}
