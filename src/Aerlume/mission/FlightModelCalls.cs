namespace Aerlume.Mission;

/// <summary>
/// The flight model's static game-speed and gear operations as the level controller calls them.
/// They do nothing until the flight model is wired in here.
/// </summary>
public static class FlightModelCalls
{
    /// <summary>Applies the game-speed flags to the engine power.</summary>
    public static Action ChangeSpeed = static () => { };

    /// <summary>Retracts the gear once; true also shows the wheel camera.</summary>
    public static Action<bool> TyreClose = static _ => { };
}
