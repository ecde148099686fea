using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>
/// An image effect on a camera: while it is enabled the 3D view is drawn to a texture, shrunk and
/// blurred in a horizontal and a vertical pass, and shown under the UI, which stays sharp. Switched
/// off it costs nothing. The window renderer draws it; headless runs keep only the switch.
/// </summary>
public sealed class CameraBlur : Behaviour
{
    /// <summary>The view is blurred at this fraction of the window's size (1/4 by default): cheaper, and blurrier.</summary>
    public int Downsample { get; set; } = 4;

    /// <summary>How far the blur reaches, in texels of the shrunk view (about 4.5 times this across the kernel).</summary>
    public float Spread { get; set; } = 1.4f;

    protected override void OnEnable() => GameObject.Engine.Blurs.Add(this);

    protected override void OnDisable() => GameObject.Engine.Blurs.Remove(this);
}
