using System.Numerics;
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
    public const float MaxSinkSpeed = 8f;

    /// <summary>The plane's up against the surface's up below which it is on its side or back (60 degrees of bank or pitch).</summary>
    public const float MinUpright = 0.5f;

    private bool _rearmPending;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (!other.CompareTag("Player")) return;
        float sink = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal));
        float upright = Vector3.Dot(other.Transform.Up, Transform.Up);
        if (sink <= MaxSinkSpeed && upright >= MinUpright) return;
        Debug.Log("Planehit..." + (watercollision.planehit ? "True" : "False"));
        if (!watercollision.Strike(other)) return;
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
