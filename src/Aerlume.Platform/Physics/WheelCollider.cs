using Aerlume.Platform.Core;

namespace Aerlume.Platform.Physics;

/// <summary>A suspension probe under a wheel: a spring-damper along the object's down axis and a rolling contact.</summary>
public sealed class WheelCollider : Component
{
    public float Radius { get; set; } = 0.4f;

    public float SuspensionDistance { get; set; } = 0.3f;

    public float Spring { get; set; } = 35000f;

    public float Damper { get; set; } = 4500f;

    public float MotorTorque { get; set; }

    public float BrakeTorque { get; set; }

    public bool IsGrounded { get; internal set; }
}
