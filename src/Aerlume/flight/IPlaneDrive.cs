namespace Aerlume.Flight;

/// <summary>
/// What moves a plane model's propellers, exhausts and control surfaces: the flight model of the
/// player's plane, or the scripted flight of a cut-scene copy.
/// </summary>
public interface IPlaneDrive
{
    float Throttle { get; }
    float RollInput { get; }
    float PitchInput { get; }
    float YawInput { get; }
}
