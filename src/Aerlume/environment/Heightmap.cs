using System.Numerics;

namespace Aerlume.Environment;

/// <summary>
/// The terrain sampled on a square grid in world heights (y, metres): the collider, the meshes
/// and the layout checks all read this one grid so they agree with what the player sees.
/// </summary>
public sealed class Heightmap
{
    public Heightmap(int samples, float cellSize, float originX, float originZ, float[] heights)
    {
        if (heights.Length != samples * samples) throw new ArgumentException("Height grid does not match its size.", nameof(heights));
        Samples = samples;
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
        Heights = heights;
    }

    public int Samples { get; }
    public float CellSize { get; }
    public float OriginX { get; }
    public float OriginZ { get; }

    /// <summary>Heights[z * Samples + x], world y.</summary>
    public float[] Heights { get; }

    public float Extent => (Samples - 1) * CellSize;

    public float At(int ix, int iz) => Heights[Math.Clamp(iz, 0, Samples - 1) * Samples + Math.Clamp(ix, 0, Samples - 1)];

    public Vector3 Point(int ix, int iz) => new(OriginX + ix * CellSize, At(ix, iz), OriginZ + iz * CellSize);

    /// <summary>World height under a point, interpolated over the two triangles of its cell as the collider does.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = Math.Clamp((x - OriginX) / CellSize, 0f, Samples - 1.0001f);
        float gz = Math.Clamp((z - OriginZ) / CellSize, 0f, Samples - 1.0001f);
        int ix = (int)gx, iz = (int)gz;
        float fx = gx - ix, fz = gz - iz;
        float h00 = At(ix, iz), h10 = At(ix + 1, iz), h01 = At(ix, iz + 1), h11 = At(ix + 1, iz + 1);
        // Cells split along the diagonal from (0,0) to (1,1), matching the mesh triangles.
        return fx > fz
            ? h00 + (h10 - h00) * fx + (h11 - h10) * fz
            : h00 + (h11 - h01) * fx + (h01 - h00) * fz;
    }

    /// <summary>Highest ground within a radius of a point, sampled on the grid: the clearance test for a ring.</summary>
    public float MaxHeightAround(float x, float z, float radius)
    {
        float max = float.MinValue;
        int steps = Math.Max(1, (int)MathF.Ceiling(radius / (CellSize * 0.5f)));
        for (int i = -steps; i <= steps; i++)
        for (int j = -steps; j <= steps; j++)
        {
            float ox = i * radius / steps, oz = j * radius / steps;
            if (ox * ox + oz * oz > radius * radius * 1.0001f) continue;
            max = MathF.Max(max, HeightAt(x + ox, z + oz));
        }
        return max;
    }

    public Vector3 NormalAt(int ix, int iz)
    {
        float dx = At(ix + 1, iz) - At(ix - 1, iz);
        float dz = At(ix, iz + 1) - At(ix, iz - 1);
        return Vector3.Normalize(new Vector3(-dx, 2f * CellSize, -dz));
    }

    public static Heightmap Generate(WorldShape shape)
    {
        var map = shape.Map;
        int samples = (int)MathF.Round(map.Size / map.CellSize) + 1;
        float origin = -map.HalfSize;
        var heights = new float[samples * samples];
        Parallel.For(0, samples, iz =>
        {
            for (int ix = 0; ix < samples; ix++)
                heights[iz * samples + ix] = WorldMap.SeaLevel + shape.HeightAboveSea(origin + ix * map.CellSize, origin + iz * map.CellSize);
        });
        return new Heightmap(samples, map.CellSize, origin, origin, heights);
    }
}
