namespace Aerlume.Environment;

/// <summary>
/// The farmland's patchwork: strips of fields running north to south, each strip cut into
/// parcels of its own lengths, like a brick wall laid unevenly. Every boundary lies halfway
/// between two terrain samples, so each sample belongs wholly to one parcel: the colour change
/// spans a single cell, and the hedge along the boundary runs down its middle.
/// </summary>
public sealed class FarmPlan
{
    private readonly float[] _columns;
    private readonly float[][] _rows;
    private readonly ValueNoise _noise;

    public FarmPlan(WorldMap map, ValueNoise noise)
    {
        _noise = noise;
        CellSize = map.CellSize;
        float origin = -map.HalfSize, end = map.HalfSize;
        _columns = Boundaries(origin, end, 0, 5, 3);
        _rows = new float[_columns.Length][];
        for (int k = 0; k < _columns.Length; k++) _rows[k] = Boundaries(origin, end, k + 100, 4, 3);
    }

    public float CellSize { get; }

    /// <summary>West edges of the strips, ascending, in metres.</summary>
    public IReadOnlyList<float> Columns => _columns;

    /// <summary>South edges of the parcels of strip <paramref name="column"/>, ascending.</summary>
    public IReadOnlyList<float> Rows(int column) => _rows[column];

    /// <summary>The strip and parcel holding a map point.</summary>
    public (int Column, int Row) ParcelAt(float x, float z)
    {
        int column = Below(_columns, x);
        return (column, Below(_rows[column], z));
    }

    /// <summary>A stable 0..1 number per parcel, for its crop and what stands in it.</summary>
    public float Hash(int column, int row, int salt = 0) => _noise.Hash01(column * 7919 + salt, row * 104729 - salt * 31);

    // Edges from a little before the map's start to past its end, each 'least' to 'least + spread' cells apart.
    private float[] Boundaries(float origin, float end, int seed, int least, int spread)
    {
        var edges = new List<float>();
        int offset = (int)(_noise.Hash01(seed, 17) * least);
        float at = origin + (0.5f - offset) * CellSize;
        for (int i = 0; at <= end + CellSize; i++)
        {
            edges.Add(at);
            at += (least + (int)(_noise.Hash01(seed * 3 + 1, i) * (spread + 0.999f))) * CellSize;
        }
        return edges.ToArray();
    }

    private static int Below(float[] edges, float v)
    {
        int i = Array.BinarySearch(edges, v);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, edges.Length - 1);
    }
}
