using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Flight;

/// <summary>
/// A hinged surface of the model: it turns about its local x (the hinge) by a mix of the roll,
/// pitch and yaw inputs and the flap setting, up to its throw in degrees.
/// </summary>
public sealed class ControlSurface
{
    public ControlSurface(Transform hinge, float roll, float pitch, float yaw, float throwDegrees)
    {
        Hinge = hinge;
        Rest = hinge.LocalRotation;
        Roll = roll;
        Pitch = pitch;
        Yaw = yaw;
        ThrowDegrees = throwDegrees;
    }

    public Transform Hinge { get; }

    public Quaternion Rest { get; }

    public float Roll { get; }

    public float Pitch { get; }

    public float Yaw { get; }

    public float ThrowDegrees { get; }

    /// <summary>Share of the flap setting this surface takes (a flap: -1, trailing edge down).</summary>
    public float Flap { get; set; }

    /// <summary>How fast this surface moves, degrees per second; unset, the animator's rate.</summary>
    public float? DegreesPerSecond { get; set; }

    /// <summary>Current deflection in degrees, eased by the animator.</summary>
    public float Angle { get; set; }

    public float Target(float rollInput, float pitchInput, float yawInput, float flaps = 0f) =>
        Math.Clamp(rollInput * Roll + pitchInput * Pitch + yawInput * Yaw + flaps * Flap, -1f, 1f) * ThrowDegrees;
}
