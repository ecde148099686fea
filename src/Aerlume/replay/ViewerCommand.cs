namespace Aerlume.Replays;

/// <summary>What the watcher can ask of the replay viewer, by key, pad button or the bar's buttons.</summary>
public enum ViewerCommand
{
    Camera,
    Pause,
    Step,
    Slower,
    Faster,
    Hud,
    Photo,
    Back,
    Again,
}
