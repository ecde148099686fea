namespace Aerlume.Flight;

/// <summary>
/// Where the pilot's controls enter the flight, once a physics step: a level scene's recorder keeps
/// them, or hands back the ones a replay recorded. Registered for its scene; none, and the controls
/// fly as they are.
/// </summary>
public interface IPilotStep
{
    void PilotStep(ref PilotControls controls);
}
