namespace Aerlume.Replays;

/// <summary>
/// The two HUD buttons that change a mission's flight, as the recorder keeps them with each step
/// and a playback presses them again: the game speed and the gear.
/// </summary>
public interface IFlightButtons
{
    /// <summary>1, 2 or 3 for the speed chosen; 0 before one is.</summary>
    int GameSpeed { get; }

    bool GearBonusPaid { get; }

    /// <summary>The game-speed button: on to the next speed.</summary>
    void NextGameSpeed();

    /// <summary>The gear button.</summary>
    void CloseGear();
}
