namespace Aerlume.Flight;

/// <summary>
/// What moves a plane model's propellers, exhausts, control surfaces, flaps and wheels: the flight
/// model of the player's plane, or the scripted flight of a cut-scene copy.
/// </summary>
public interface IPlaneDrive
{
    float Throttle { get; }
    float RollInput { get; }
    float PitchInput { get; }
    float YawInput { get; }

    /// <summary>Flap setting, 0 (up) to 1 (down for take-off and landing).</summary>
    float Flaps { get; }

    /// <summary>Speed the wheels roll at over the ground, m/s; 0 when none touches it.</summary>
    float WheelSpeed { get; }
}
