namespace Aerlume.Platform.Input;

/// <summary>How far a gamepad's sticks and triggers travel before the device reports them.</summary>
public sealed class GamepadDeadZones
{
    /// <summary>Stick readings below this length count as centred.</summary>
    public float Stick { get; set; } = 0.15f;

    public float Trigger { get; set; } = 0.1f;
}
