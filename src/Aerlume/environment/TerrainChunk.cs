using System.Numerics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>One square of terrain with its meshes at three levels of detail and its woods.</summary>
public sealed class TerrainChunk
{
    public required MeshRenderer Ground { get; init; }

    /// <summary>Full, half and quarter resolution.</summary>
    public required Mesh[] Levels { get; init; }

    public MeshRenderer? Trees { get; init; }

    /// <summary>Centre in world space, for the distance test.</summary>
    public required Vector3 Center { get; init; }

    public int CurrentLevel { get; set; }
}
