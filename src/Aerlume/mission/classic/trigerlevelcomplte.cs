using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission.Classic;

/// <summary>
/// The finish zone at the destination: once more than 35 s have been spent inside (summed over
/// every collider), the plane inside completes the level.
/// </summary>
public sealed class trigerlevelcomplte : Behaviour
{
    public const float CompleteAfter = 35f;

    public float timerlvlcomp;

    protected override void OnTriggerStay(Collider other)
    {
        timerlvlcomp += Time.FixedDeltaTime;
        if (timerlvlcomp <= CompleteAfter || Gamemanagermain.Instance is not { } gm || other.GameObject.Tag != ClassicTags.Plane || gm.levelcompletepanel is not { } panel || panel.ActiveSelf) return;
        gm.onlevelcomplete();
        panel.SetActive(true);
        Time.TimeScale = 0f;
    }
}
