using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;

namespace Aerlume.Sound;

/// <summary>
/// What the radio says: every spoken call is played through here, which reports its words (for the
/// subtitles) and keeps the line now on the air until its clip has played (the music ducks under it).
/// The air belongs to the engine the call was played in (<see cref="RadioAir"/>).
/// </summary>
public static class RadioCalls
{
    /// <summary>Raised when a call starts in the running engine, with its line (its text is the subtitle).</summary>
    public static event Action<RadioLine>? Spoken
    {
        add => RadioAir.Of(Engine.Require()).Spoken += value;
        remove
        {
            if (Engine.Current is { } engine) RadioAir.Of(engine).Spoken -= value;
        }
    }

    /// <summary>The line on the air in the running engine now, or null; it ends when its clip has played (in real time, as sounds play).</summary>
    public static RadioLine? Current => Engine.Current is { } engine ? engine.Services.Optional<RadioAir>()?.Current : null;

    /// <summary>Plays a clip once over whatever the source plays; a clip that is a radio line is reported as said.</summary>
    public static void Play(AudioSource? source, AudioClip clip)
    {
        if (source == null || Muted(clip)) return;
        source.PlayOneShot(clip);
        Report(source, clip);
    }

    /// <summary>Puts the clip on the source and starts it from its beginning; a radio line is reported as said.</summary>
    public static void Restart(AudioSource? source, AudioClip? clip)
    {
        if (source == null) return;
        source.Clip = clip;
        source.Play();
        if (clip != null) Report(source, clip);
    }

    /// <summary>The flight's chatter stays off the air while the player has switched radio chatter off.</summary>
    private static bool Muted(AudioClip clip) =>
        RadioLines.Loaded?.Of(clip) is { Group: ChatterGroup } && Engine.Current is { } e &&
        !Settings.PlayerSettings.Of(e.Prefs, e.Log).On(Settings.GameSettings.RadioChatter);

    public const string ChatterGroup = "chatter";

    private static void Report(AudioSource source, AudioClip clip)
    {
        if (RadioLines.Loaded?.Of(clip) is not { } line || !source.IsActiveAndEnabled || source.Mute) return;
        RadioAir.Of(source.GameObject.Engine).OnAir(line, clip.Length / source.Pitch);
    }
}
