using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission.Classic;

/// <summary>The take-off prompts: shown when the level starts, gone once the plane reaches this volume past lift-off.</summary>
public sealed class trigerpopups : Behaviour
{
    protected override void Start()
    {
        if (Gamemanagermain.Instance is not { } gm) return;
        gm.tiltbackimgtxt?.SetActive(true);
        gm.trottlehandupsimg?.SetActive(true);
        gm.particlesengine?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != ClassicTags.Plane || Gamemanagermain.Instance is not { } gm) return;
        gm.tiltbackimgtxt?.SetActive(false);
        gm.trottlehandupsimg?.SetActive(false);
        gm.particlesengine?.SetActive(false);
        Debug.Log("triger popup is enter");
    }
}
