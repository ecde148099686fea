namespace Aerlume.Flight;

/// <summary>
/// The one-off things a player does in a frame that a replay has to do in the same frame (a cut
/// scene skipped, the how-to-fly card closed): a level scene's recorder marks them, or, playing a
/// replay, says whether the recorded run did them. Registered for its scene; none, and nothing is marked.
/// </summary>
public interface IFrameMarks
{
    /// <summary>True while the scene plays a replay: the recorded marks stand for the player's.</summary>
    bool IsPlaying { get; }

    void MarkFrame(byte mark);

    bool PlayedFrameHas(byte mark);
}
