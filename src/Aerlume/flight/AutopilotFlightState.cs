using System.Numerics;

namespace Aerlume.Flight;

/// <summary>What the autopilot sees of its plane, as a player sees it on screen and on the gauges.</summary>
/// <param name="Position">World position.</param>
/// <param name="Velocity">World velocity.</param>
/// <param name="Forward">The nose's direction.</param>
/// <param name="RollAngle">The flight model's bank, radians, positive to the right.</param>
/// <param name="PitchAngle">The flight model's pitch, radians, positive nose down.</param>
/// <param name="HeightAboveGround">Clearance straight down (the flight model's altitude).</param>
public readonly record struct AutopilotFlightState(
    Vector3 Position, Vector3 Velocity, Vector3 Forward, float RollAngle, float PitchAngle, float HeightAboveGround);
