namespace Aerlume.Platform.Services;

/// <summary>Delivers an ad network's notices after a latency, on a thread of its own, as a real SDK does.</summary>
public interface INoticeDispatcher
{
    /// <summary>Runs the notice on the dispatcher's thread once the given seconds have passed.</summary>
    void After(double seconds, Action notice);
}
