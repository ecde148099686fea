using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission;

/// <summary>
/// A crash surface: the player's plane explodes on touching it. One crash disarms every surface for
/// two seconds, so a plane sliding over the ground does not use up several revives at once.
/// </summary>
// Level designers know the crash surface by this name.
public sealed class watercollision : Behaviour
{
    public static bool planehit = true;

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/>.</summary>
    internal static void ResetStatics()
    {
        planehit = true;
    }

    private bool _rearmPending;

    protected override void OnCollisionEnter(Collision collision)
    {
        Debug.Log("Planehit..." + (planehit ? "True" : "False"));
        // The plane's colliders may sit on its children; the tag belongs to the plane itself.
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (!other.CompareTag(Tags.Player) || !planehit) return;
        var plane = other.GetComponent<AeroPlaneBehavior>();
        if (plane == null) return;
        plane.PlaneExplode();
        planehit = false;
        _rearmPending = true;
        Invoke(nameof(ChangePlanehit), 2f);
    }

    private void ChangePlanehit()
    {
        _rearmPending = false;
        planehit = true;
    }

    // The re-arm is a delayed call on this component and dies with it; re-arm now so the next level's
    // crash surfaces are not left harmless.
    protected override void OnDestroy()
    {
        if (_rearmPending) planehit = true;
    }
}
