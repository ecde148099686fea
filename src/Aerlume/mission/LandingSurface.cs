using System.Numerics;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission;

/// <summary>
/// A surface that carries the plane (a runway, an apron, a deck, calm water): a touch within the
/// gear's limits is a landing, but one that comes down too hard, or with the plane on its side or
/// back, is a crash, as on any other ground. It shares the crash surfaces' arming, so one crash
/// costs one revive.
/// </summary>
public sealed class LandingSurface : Behaviour
{
    /// <summary>Speed into the surface, in m/s, above which a touch is a crash: a firm landing comes down at 2 to 4.</summary>
    public const float MaxSinkSpeed = 10f;

    /// <summary>Seconds off the ground after which the wheels coming down are a landing to judge (a plane set down at its start or revive point settles unjudged).</summary>
    public const float AirborneToJudge = 2f;

    /// <summary>The plane's up against the surface's up below which it is on its side or back (60 degrees of bank or pitch).</summary>
    public const float MinUpright = 0.5f;

    private bool _rearmPending;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (!other.CompareTag(Tags.Player)) return;
        float sink = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal));
        if (sink > MaxSinkSpeed || !Upright(other)) Crash(other);
    }

    // A plane that tips over while it slides along is as crashed as one that came down on its back.
    protected override void OnCollisionStay(Collision collision)
    {
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (other.CompareTag(Tags.Player) && !Upright(other)) Crash(other);
    }

    /// <summary>
    /// The wheels came down on <paramref name="ground"/> at <paramref name="sink"/> m/s: beyond the
    /// gear's limit a crash, on a landing surface or on any other crash surface alike.
    /// </summary>
    public static void Touchdown(GameObject plane, Collider ground, float sink)
    {
        if (sink <= MaxSinkSpeed) return;
        if (ground.GetComponent<LandingSurface>() is { } surface) surface.Crash(plane);
        else ground.GetComponent<watercollision>()?.Hit(plane);
    }

    private bool Upright(GameObject plane) => Vector3.Dot(plane.Transform.Up, Transform.Up) >= MinUpright;

    private void Crash(GameObject plane)
    {
        if (!watercollision.planehit) return;
        Debug.Log("Planehit...True");
        if (!watercollision.Strike(plane)) return;
        _rearmPending = true;
        Invoke(nameof(ChangePlanehit), 2f);
    }

    private void ChangePlanehit()
    {
        _rearmPending = false;
        watercollision.planehit = true;
    }

    protected override void OnDestroy()
    {
        if (_rearmPending) watercollision.planehit = true;
    }
}
