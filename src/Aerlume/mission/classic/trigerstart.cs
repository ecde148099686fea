using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission.Classic;

/// <summary>The start zone on the runway: rolling into it takes the throttle prompt away and starts the engine's smoke.</summary>
public sealed class trigerstart : Behaviour
{
    public AudioClip? planeairportnear;
    public AudioSource? planesource;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != ClassicTags.Plane || Gamemanagermain.Instance is not { } gm) return;
        gm.trotlespeedupimg?.SetActive(false);
        gm.particlesengine?.SetActive(true);
        ClassicTags.PlayCue(planesource, planeairportnear);
    }
}
