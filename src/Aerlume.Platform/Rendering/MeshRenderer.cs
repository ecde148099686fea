namespace Aerlume.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose while enabled and active.</summary>
public sealed class MeshRenderer : Core.Behaviour
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }
}
