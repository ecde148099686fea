namespace Aerlume.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose while enabled and active.</summary>
public sealed class MeshRenderer : Core.Behaviour
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Lower orders draw first within their pass (opaque, then transparent back to front).</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Metres from the camera to the mesh's nearest part beyond which it is not drawn, scaled by the
    /// render settings' detail density: for small things that are under a pixel or two by then. 0
    /// draws it at any distance.
    /// </summary>
    public float DrawDistance { get; set; }

    /// <summary>
    /// Metres across the small things the mesh is made of (a lamp, a window pane), when it is many
    /// of them: where they would be under half a pixel across, the mesh is not drawn, whatever the
    /// window's size or the camera's field of view. 0 draws it at any size.
    /// </summary>
    public float DetailSize { get; set; }

    protected override void OnEnable() => GameObject.Engine.MeshRenderers.Add(this);

    protected override void OnDisable() => GameObject.Engine.MeshRenderers.Remove(this);
}
