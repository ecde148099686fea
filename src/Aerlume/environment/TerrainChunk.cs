using System.Numerics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>One square of terrain with its meshes at three levels of detail and its woods.</summary>
public sealed class TerrainChunk
{
    public required MeshRenderer Ground { get; init; }

    /// <summary>Full, half and quarter resolution.</summary>
    public required Mesh[] Levels { get; init; }

    /// <summary>The chunk's woods, in patches of their own detail (none on bare ground).</summary>
    public WoodsPatch[] Woods { get; init; } = [];

    /// <summary>Whether the woods were left shown by the last choice (they are, as built).</summary>
    public bool WoodsShown { get; set; } = true;

    /// <summary>Centre in world space, for the distance test.</summary>
    public required Vector3 Center { get; init; }

    public int CurrentLevel { get; set; }
}
