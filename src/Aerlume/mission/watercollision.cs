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
    public static bool planehit
    {
        get => EngineState<Shared>.Current.planehit;
        set => EngineState<Shared>.Current.planehit = value;
    }

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/> (the running engine's set starts afresh).</summary>
    internal static void ResetStatics() => EngineState<Shared>.Reset();

    /// <summary>Whether a touch of the sea still counts as a crash; one per engine.</summary>
    private sealed class Shared
    {
        public bool planehit = true;
    }

    private bool _rearmPending;

    protected override void OnCollisionEnter(Collision collision)
    {
        Debug.Log("Planehit..." + (planehit ? "True" : "False"));
        // The plane's colliders may sit on its children; the tag belongs to the plane itself.
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (other.CompareTag(Tags.Player)) Hit(other);
    }

    /// <summary>The player's plane struck this surface.</summary>
    internal void Hit(GameObject player)
    {
        if (Strike(player)) ArmAgainLater();
    }

    /// <summary>Explodes the player's plane if the surfaces are armed, and disarms them all; true when it did.</summary>
    internal static bool Strike(GameObject player)
    {
        if (!planehit) return false;
        var plane = player.GetComponent<AeroPlaneBehavior>();
        if (plane == null) return false;
        plane.PlaneExplode();
        planehit = false;
        return true;
    }

    private void ArmAgainLater()
    {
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
