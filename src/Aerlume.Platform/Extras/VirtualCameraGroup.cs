using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Platform.Extras;

/// <summary>
/// Films a follow and a look-at target with the best of its shots (the <see cref="CameraShot"/>s
/// among its children), driving one real camera. It holds a shot for a while before changing, and
/// eases from the old picture into the new one. Without both targets it leaves the camera where it
/// is. The tweens among its children (a slow push-in, a drifting shot) are killed and restarted
/// through it.
/// </summary>
public sealed class VirtualCameraGroup : Behaviour
{
    private CameraShot[] _shots = Array.Empty<CameraShot>();
    private TweenAnimation[]? _tweens;
    private CameraShot? _live;
    private float _liveFor;
    private float _blend = 1f;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFieldOfView;

    /// <summary>The real camera the group drives.</summary>
    public Camera? Output { get; set; }

    public Transform? Follow { get; private set; }

    public Transform? LookAt { get; private set; }

    /// <summary>Seconds a blend between two shots takes.</summary>
    public float BlendSeconds { get; set; } = 1.5f;

    /// <summary>Seconds a shot is held before a better one may take over (a shot that loses sight of the target gives way at once).</summary>
    public float MinShotSeconds { get; set; } = 2.5f;

    /// <summary>How much better, as a share, another shot must score to take over.</summary>
    public float SwitchMargin { get; set; } = 0.15f;

    /// <summary>The shot the camera shows (or blends into); null before the first frame with targets.</summary>
    public CameraShot? LiveShot => _live;

    public bool IsBlending => _blend < 1f;

    public IReadOnlyList<CameraShot> Shots => _shots;

    public void SetFollow(Transform? target) => Follow = target;

    public void SetLookAt(Transform? target) => LookAt = target;

    /// <summary>Drops both targets: the camera stays where it is, and the next targets start a fresh pick.</summary>
    public void ClearTargets()
    {
        Follow = null;
        LookAt = null;
        _live = null;
        foreach (var shot in _shots) shot.ResetState();
    }

    /// <summary>Stops every tween of the group where it is, or at its end when <paramref name="complete"/>.</summary>
    public void KillTweens(bool complete = false)
    {
        foreach (var tween in Tweens()) tween.Kill(complete);
    }

    /// <summary>Puts every tween of the group back to its start and plays it again, after its delay when asked.</summary>
    public void RestartTweens(bool includeDelay = true)
    {
        foreach (var tween in Tweens()) tween.Restart(includeDelay);
    }

    protected override void Awake() => CollectShots();

    /// <summary>Looks for shots among the children again, after the scene added some.</summary>
    public void CollectShots()
    {
        _shots = GetComponentsInChildren<CameraShot>(includeInactive: true);
        _tweens = null;
    }

    protected override void LateUpdate()
    {
        var follow = Follow;
        var lookAt = LookAt;
        var output = Output;
        if (follow == null || lookAt == null || output == null || follow.GameObject.IsDestroyed || lookAt.GameObject.IsDestroyed) return;
        float dt = Time.DeltaTime;
        CameraShot? best = null;
        foreach (var shot in _shots)
        {
            if (!shot.IsActiveAndEnabled) continue;
            shot.Evaluate(follow, lookAt, dt);
            if (best == null || shot.Score > best.Score) best = shot;
        }
        if (best == null) return;

        var camera = output.Transform;
        if (_live == null)
        {
            _live = best;
            _liveFor = 0f;
            _blend = 1f;
        }
        else if (best != _live && ShouldSwitch(best))
        {
            _fromPosition = camera.Position;
            _fromRotation = camera.Rotation;
            _fromFieldOfView = output.FieldOfView;
            _live = best;
            _liveFor = 0f;
            _blend = BlendSeconds > 0f ? 0f : 1f;
        }
        _liveFor += dt;

        var position = _live.PosePosition;
        var rotation = _live.PoseRotation;
        float fieldOfView = _live.PoseFieldOfView;
        if (_blend < 1f)
        {
            _blend = MathF.Min(1f, _blend + dt / BlendSeconds);
            float e = EaseInOut(_blend);
            position = Vector3.Lerp(_fromPosition, position, e);
            fieldOfView = _fromFieldOfView + (fieldOfView - _fromFieldOfView) * e;
            // Mid-blend the camera keeps the target centred rather than sweeping past it.
            var aim = lookAt.Position - position;
            rotation = aim.LengthSquared() > 1e-4f ? GameMath.LookRotation(Vector3.Normalize(aim), Vector3.UnitY) : Quaternion.Slerp(_fromRotation, rotation, e);
        }
        camera.SetPositionAndRotation(position, rotation);
        output.FieldOfView = fieldOfView;
    }

    private bool ShouldSwitch(CameraShot best)
    {
        var live = _live!;
        if (live.Score <= 0f || !live.IsActiveAndEnabled) return best.Score > 0f;
        return _liveFor >= MinShotSeconds && best.Score > live.Score * (1f + SwitchMargin);
    }

    private static float EaseInOut(float t) => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;

    private TweenAnimation[] Tweens() => _tweens ??= GetComponentsInChildren<TweenAnimation>(includeInactive: true);
}
