using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using PlatformInput = Aerlume.Platform.Input.Input;

namespace Aerlume.Mission;

/// <summary>
/// The tilt scheme's level: a bubble that leans with the device (or the arrows and left stick that
/// stand in for it), so the player sees what the plane is being asked for.
/// </summary>
public sealed class TiltIndicator : Behaviour
{
    public RectLayout? Bubble;

    /// <summary>How far the bubble moves at full tilt, in reference pixels.</summary>
    public float Reach = 50f;

    protected override void Update()
    {
        if (Bubble == null) return;
        var tilt = PlatformInput.Acceleration;
        var lean = new Vector2(Math.Clamp(tilt.X, -1f, 1f), Math.Clamp(tilt.Y, -1f, 1f));
        if (lean.LengthSquared() > 1f) lean = Vector2.Normalize(lean);
        Bubble.AnchoredPosition = lean * Reach;
    }
}
