namespace Aerlume.Platform.Physics;

/// <summary>
/// Terrain: a grid of heights over the object's local x/z plane. Heights[z * SamplesX + x] is the
/// local height at (x * CellSize, z * CellSize).
/// </summary>
public sealed class HeightfieldCollider : Collider
{
    public float[] Heights { get; set; } = Array.Empty<float>();

    public int SamplesX { get; set; }

    public int SamplesZ { get; set; }

    public float CellSize { get; set; } = 1f;
}
