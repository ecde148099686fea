using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission.Classic;

/// <summary>Rides on the classic plane: the first touch of an "enemy" volume fails the level.</summary>
public sealed class oncollsionenterfail : Behaviour
{
    public AudioClip? planeairportnear;
    public AudioSource? planesource;
    public bool isadshow;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != ClassicTags.Enemy || isadshow || Gamemanagermain.Instance is not { } gm) return;
        gm.onlevelfail();
        ClassicTags.PlayCue(planesource, planeairportnear);
        isadshow = true;
    }
}
