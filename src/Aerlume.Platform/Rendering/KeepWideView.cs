using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>
/// Keeps a camera's side-to-side view at least as wide as it is on a reference aspect: on a
/// narrower window (4:3, 5:4) the vertical field of view opens up instead of the sides being
/// cut off, so a framed subject stays whole on screen. Wider windows keep the authored field.
/// </summary>
public sealed class KeepWideView : Behaviour
{
    /// <summary>Vertical field of view, in degrees, on the reference aspect and wider.</summary>
    public float FieldOfView = 60f;

    public float ReferenceAspect = 16f / 9f;

    protected override void LateUpdate()
    {
        var camera = GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = FieldFor(camera.Aspect);
    }

    /// <summary>The vertical field of view that shows the reference's horizontal view at this aspect.</summary>
    public float FieldFor(float aspect)
    {
        if (!(aspect > 0f) || aspect >= ReferenceAspect) return FieldOfView;
        float halfTan = MathF.Tan(FieldOfView * 0.5f * GameMath.Deg2Rad) * ReferenceAspect / aspect;
        return 2f * MathF.Atan(halfTan) * GameMath.Rad2Deg;
    }
}
