namespace Aerlume.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose while enabled and active.</summary>
public sealed class MeshRenderer : Core.Behaviour
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Lower orders draw first within their pass (opaque, then transparent back to front).</summary>
    public int SortingOrder { get; set; }

    protected override void OnEnable() => GameObject.Engine.MeshRenderers.Add(this);

    protected override void OnDisable() => GameObject.Engine.MeshRenderers.Remove(this);
}
