using Aerlume.Mission;
using Aerlume.Platform.Audio;
using Aerlume.Sound;

namespace Aerlume.Scenes;

/// <summary>The spoken prompts the classic volumes play: one per kind of volume, and the tower's call the play button starts.</summary>
public sealed record ClassicCues(AudioClip Tower, AudioClip TakeOff, AudioClip SlowDown, AudioClip Collision, AudioClip Waypoint)
{
    public static ClassicCues From(RadioLines lines) => new(
        lines[RadioLines.ClassicTower].Clip,
        lines[RadioLines.ClassicTakeOff].Clip,
        lines[RadioLines.ClassicSlowDown].Clip,
        lines[RadioLines.ClassicCollision].Clip,
        lines[RadioLines.ClassicWaypoint].Clip);
}
