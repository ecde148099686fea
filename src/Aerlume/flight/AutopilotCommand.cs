namespace Aerlume.Flight;

/// <summary>
/// What the autopilot asks of the controls for one physics step: the stick as a wanted bank and
/// pitch attitude (axis values, as the pilot input reads them), rudder, throttle slider and air brake.
/// </summary>
/// <param name="Roll">"Mouse X": a wanted bank, positive to the right; 1 is the full stick.</param>
/// <param name="Pitch">"Mouse Y": a wanted pitch, positive nose down; 1 is the full stick.</param>
/// <param name="Yaw">"Horizontal": rudder, positive to the right.</param>
/// <param name="Throttle">The throttle slider's value, 0 to 1.</param>
/// <param name="AirBrakes">"Fire1" held.</param>
public readonly record struct AutopilotCommand(float Roll, float Pitch, float Yaw, float Throttle, bool AirBrakes)
{
    /// <summary>Steps of the controls the autopilot moves in: finer than any player's hand, and short in a replay.</summary>
    public const float Resolution = 1f / 1024f;

    /// <summary>The same command with each control on the autopilot's steps.</summary>
    public AutopilotCommand Stepped() => new(Step(Roll), Step(Pitch), Step(Yaw), Step(Throttle), AirBrakes);

    private static float Step(float v) => MathF.Round(v / Resolution) * Resolution + 0f;
}
