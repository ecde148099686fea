using System.Numerics;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission;

/// <summary>
/// Brings a decorative plane's model to life along its path: the engine runs up with the speed,
/// the control surfaces follow the bank and the climb, the wheels roll while they touch the
/// ground, the flaps are down for take-off and landing, and on a take-off the gear folds away and
/// then the flaps come up once the plane has left the ground.
/// </summary>
public sealed class CutScenePlane : Behaviour, IPlaneDrive
{
    public WaypointFollower? Follower;
    public PlaneModel? Model;

    /// <summary>The point the cut-scene cameras look at, where the wheels touch.</summary>
    public Transform? LookAt;

    /// <summary>Fold the gear this high above where the path starts; infinity keeps it down (a landing).</summary>
    public float GearUpAbove = float.PositiveInfinity;

    /// <summary>Take the flaps up this high above where the path starts; infinity keeps them down (a landing), minus infinity up (in the air).</summary>
    public float FlapsUpAbove = float.PositiveInfinity;

    /// <summary>The speed at which the engine is at full power.</summary>
    public float FullPowerSpeed = 60f;

    /// <summary>How far below the plane's wheels the ground may lie for them to touch it, metres.</summary>
    private const float Touching = 0.4f;

    private float _startHeight;
    private float _lastBank;
    private float _lastClimb;
    private bool _gearUp;
    private bool _flapsUp;

    public float Throttle { get; private set; }
    public float RollInput { get; private set; }
    public float PitchInput { get; private set; }
    public float YawInput => 0f;
    public float Flaps => _flapsUp ? 0f : 1f;
    public float WheelSpeed { get; private set; }

    public bool GearUp => _gearUp;

    protected override void OnEnable()
    {
        _startHeight = Transform.Position.Y;
        _lastBank = 0f;
        _lastClimb = 0f;
        WheelSpeed = 0f;
        _flapsUp = float.IsNegativeInfinity(FlapsUpAbove);
        if (float.IsNegativeInfinity(GearUpAbove)) RaiseGear(instantly: true);
    }

    // Hidden at the end of its cut scene, the copy is put back as it started, however far it flew.
    protected override void OnDisable()
    {
        if (_gearUp) LowerGear();
    }

    protected override void Update()
    {
        var follower = Follower;
        float dt = Time.DeltaTime;
        if (follower == null || follower.Path == null || dt <= 0f) return;
        float speed = follower.Path.SpeedAt(follower.Distance);
        Throttle = Math.Clamp(speed / FullPowerSpeed, 0.25f, 1f);
        float bank = follower.BankDegrees;
        RollInput = Math.Clamp((bank - _lastBank) / dt / 20f, -1f, 1f);
        _lastBank = bank;
        float climb = Transform.Forward.Y;
        PitchInput = Math.Clamp(-(climb - _lastClimb) / dt * 4f, -1f, 1f);
        _lastClimb = climb;
        float height = Transform.Position.Y - _startHeight;
        if (!_gearUp && height > GearUpAbove) RaiseGear(instantly: false);
        if (height > FlapsUpAbove) _flapsUp = true;
        // The path runs where the wheels touch: they roll while the ground is right under them.
        WheelSpeed = !_gearUp && PhysicsQuery.Raycast(Transform.Position + Vector3.UnitY, -Vector3.UnitY, out _, 1f + Touching) ? speed : 0f;
    }

    private void RaiseGear(bool instantly)
    {
        var model = Model;
        _gearUp = true;
        if (model == null) return;
        if (instantly)
        {
            foreach (var leg in model.GearAnimator.Transform.Children) leg.GameObject.SetActive(false);
            return;
        }
        model.GearAnimator.RuntimeAnimatorController = model.GearRetraction;
    }

    private void LowerGear()
    {
        var model = Model;
        _gearUp = false;
        if (model == null) return;
        model.GearAnimator.RuntimeAnimatorController = null;
        foreach (var leg in model.GearAnimator.Transform.Children)
        {
            leg.LocalRotation = Quaternion.Identity;
            leg.GameObject.SetActive(true);
        }
    }
}
