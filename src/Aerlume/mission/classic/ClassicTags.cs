using Aerlume.Data;
using Aerlume.Platform.Audio;

namespace Aerlume.Mission.Classic;

/// <summary>The tags the classic volumes test, and how they play their cue.</summary>
public static class ClassicTags
{
    /// <summary>The classic flow's plane.</summary>
    public const string Plane = Tags.ClassicPlayer;

    /// <summary>Objects the plane must not touch.</summary>
    public const string Enemy = Tags.Enemy;

    /// <summary>Puts the cue on the source and starts it, from the beginning if it was playing.</summary>
    public static void PlayCue(AudioSource? source, AudioClip? cue) => Sound.RadioCalls.Restart(source, cue);
}
