using System.Numerics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// A patch of a terrain chunk's woods: its renderer, the trees at full and at far detail, and the
/// square it covers (world X and Z) for the distance test.
/// </summary>
public sealed record WoodsPatch(MeshRenderer Renderer, Mesh Near, Mesh Far, Vector2 Min, Vector2 Max)
{
    /// <summary>Horizontal metres from a point to the nearest point of the patch (0 inside it).</summary>
    public float DistanceTo(Vector2 at) => Vector2.Distance(at, Vector2.Clamp(at, Min, Max));
}
