namespace Aerlume.Replays;

/// <summary>
/// The replay the next level scene plays instead of the pilot's controls; null for a scene the
/// player flies. Set before the scene is built, cleared after the playback.
/// </summary>
public static class ReplaySession
{
    [ThreadStatic] private static Replay? s_playing;

    public static Replay? Playing
    {
        get => s_playing;
        set => s_playing = value;
    }
}
