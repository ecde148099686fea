using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>
/// A perspective camera. Enabled cameras draw in ascending depth; the viewport is a rectangle in
/// 0..1 screen units from the bottom left, so a small one draws a picture-in-picture inset.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 5000f;

    public float Depth { get; set; }

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>Colour behind everything when no sky material is set.</summary>
    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera tagged "MainCamera", as scenes mark their gameplay camera.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var o in GameObject.FindGameObjectsWithTag(MainCameraTag))
                if (o.GetComponent<Camera>() is { IsActiveAndEnabled: true } camera) return camera;
            return null;
        }
    }
}
