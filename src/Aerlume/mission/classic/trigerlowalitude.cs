using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission.Classic;

/// <summary>
/// A low-altitude zone over a valley or water. Time inside adds up over the whole level, every
/// visit and every collider inside: past 5 s the warning shows, past 30 s the level fails.
/// </summary>
public sealed class trigerlowalitude : Behaviour
{
    public const float WarnAfter = 5f;
    public const float FailAfter = 30f;

    public float timeralitude;

    protected override void OnTriggerStay(Collider other)
    {
        timeralitude += Time.FixedDeltaTime;
        if (Gamemanagermain.Instance is not { } gm) return;
        if (timeralitude > WarnAfter)
        {
            Debug.Log("Low Altitude stay");
            gm.lowalitude?.SetActive(true);
        }
        if (timeralitude > FailAfter)
        {
            Debug.Log("level fail alitude");
            gm.levelfailpanel?.SetActive(true);
            gm.lowalitude?.SetActive(false);
            Time.TimeScale = 0f;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != ClassicTags.Plane || Gamemanagermain.Instance is not { } gm) return;
        Debug.Log("Low Altitude exxxiitt");
        gm.lowalitude?.SetActive(false);
    }
}
