/*
 * Drives the slow-down prompt held by the running Gamemanagermain: entry by the plane plays the
 * cue and shows it, exit hides it. Without a manager instance, no prompt is switched.
 */
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission.Classic;

/// <summary>A slow-down zone before a turn or an approach: its prompt shows while the plane is inside.</summary>
public sealed class trigerforspeedslow : Behaviour
{
    public AudioClip? planeairportnear;
    public AudioSource? planesource;
    public float timerspeed;

    /// <summary>
    /// Hides the prompt at the start, so it appears only after an entry.
    /// </summary>
    protected override void Start() => Gamemanagermain.Instance?.speedslowimgtxt?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != ClassicTags.Plane || Gamemanagermain.Instance is not { } gm) return;
        ClassicTags.PlayCue(planesource, planeairportnear);
        gm.speedslowimgtxt?.SetActive(true);
        gm.particlesengine?.SetActive(true);
        Debug.Log("speed slow kero");
    }

    /// <summary>
    /// Only the prompt is undone here; the particlesengine object switched on at entry stays on.
    /// </summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != ClassicTags.Plane) return;
        Gamemanagermain.Instance?.speedslowimgtxt?.SetActive(false);
    }
}
