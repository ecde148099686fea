using Aerlume.Platform.Core;
using Aerlume.Replays;

namespace Aerlume;

/// <summary>The engine's way from a result card's WATCH REPLAY to the replay viewer.</summary>
public sealed class ReplayWatcher(Engine engine) : IReplayWatcher
{
    public void Watch(Replay replay) => ReplayViewer.Watch(engine, replay);
}
