namespace Aerlume.Replays;

/// <summary>What WATCH REPLAY hands a finished run to: the window's replay viewer, registered by the host.</summary>
public interface IReplayWatcher
{
    void Watch(Replay replay);
}
