using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// Flies the player's plane through the level's checkpoints as a player would: only through the
/// stick axes, the rudder, the HUD throttle slider and the air-brake button. It reads the level's
/// checkpoint chain, the plane's gauges and the ground below and ahead; it never moves the plane.
/// It sits on a kept-alive object so it flies every level the run loads.
/// </summary>
public sealed class Autopilot : Behaviour
{
    public const string RollAxis = "Mouse X";
    public const string PitchAxis = "Mouse Y";
    public const string YawAxis = "Horizontal";
    public const string AirBrakeButton = "Fire1";
    public const string WaterTag = Tags.Water;

    /// <summary>Ray casts for the ground start this high (above every hill) and look straight down.</summary>
    private const float SurveyHeight = 6000f;

    private const float SeaLevel = WorldMap.SeaLevel;

    private readonly AutopilotSteering _steering = new();
    private readonly Func<float, float, float> _groundAt;
    private Slider? _throttle;
    private bool _warnedTilt;
    private float _nextPaceCheck;
    private float _lastTimer = float.NaN;
    private float _lastTimerAt;
    private float _clockRate = 0.75f;
    private LevelManager? _pacedLevel;

    public Autopilot() => _groundAt = GroundAt;

    /// <summary>The requests of the last physics step.</summary>
    public AutopilotCommand LastCommand { get; private set; }

    /// <summary>Puts an autopilot on a kept-alive object of the current engine.</summary>
    public static Autopilot Engage()
    {
        var holder = new GameObject("Autopilot");
        GameObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<Autopilot>();
    }

    protected override void FixedUpdate()
    {
        var plane = AeroPlaneBehavior.Instance;
        var level = LevelManager.instance;
        if (plane == null || plane.IsDestroyed || level == null || level.IsDestroyed) return;
        var body = plane.PlaneBody;
        var model = plane.GetComponent<AeroplaneController>();
        if (body == null || body.IsDestroyed || model == null) return;
        WarnIfTilt();
        // A card read before flying is closed as a player does, with its button: the clock starts then.
        if (level.BriefingCard is { ActiveSelf: true } card) card.GetComponent<Frontend.tutorial>()?.Close();

        // Frozen for a revive countdown or after the outcome: nothing to steer, nothing to learn.
        if (body.IsKinematic)
        {
            _steering.Reset();
            return;
        }
        var pilot = plane.GetComponent<AeroplaneUserControl4Axis>();
        if (pilot != null)
        {
            _steering.FullStickRoll = pilot.maxRollAngle * GameMath.Deg2Rad;
            _steering.FullStickPitch = pilot.maxPitchAngle * GameMath.Deg2Rad;
        }
        if (plane.GetComponent<PlaneRig>() is { Design: { } design }) _steering.CruiseSpeed = design.CruiseSpeed;
        var state = new AutopilotFlightState(body.Position, body.Velocity, plane.Transform.Forward, model.RollAngle, model.PitchAngle, model.Altitude);
        var command = _steering.Steer(state, CurrentTarget(plane, level), _groundAt, Time.DeltaTime);
        Apply(command);
        KeepPace(plane, level);
    }

    /// <summary>
    /// Once a second: when the route left cannot be flown in the time left at the plane's cruise
    /// speed, press the HUD's game-speed button, as a player in a hurry does (never round to 1x again).
    /// </summary>
    private void KeepPace(AeroPlaneBehavior plane, LevelManager level)
    {
        float now = Time.Elapsed;
        if (level != _pacedLevel)
        {
            _pacedLevel = level;
            _lastTimer = float.NaN;
            _steering.Reset();
            _steering.WaterZones = FindWaterZones();
        }
        if (now < _nextPaceCheck) return;
        _nextPaceCheck = now + 1f;
        // The level clock runs slower than game time; learn by how much, as a player watching it would.
        if (!float.IsNaN(_lastTimer) && now > _lastTimerAt)
        {
            float rate = (_lastTimer - level.Progress.TimeLeft) / (now - _lastTimerAt);
            if (rate > 0.1f && rate < 2f) _clockRate = rate;
        }
        _lastTimer = level.Progress.TimeLeft;
        _lastTimerAt = now;

        var button = level.Manageui.DoubleSpeed;
        if (button == null || button.IsDestroyed || !button.Enabled || !button.GameObject.ActiveInHierarchy || !button.Interactable || LevelManager.GameSpeed == 3) return;
        float route = RouteLeft(plane, level);
        if (route <= 0f) return;
        float secondsLeft = MathF.Max(level.Progress.TimeLeft, 1f) / _clockRate;
        // Turns and climbs make the flown way longer than the straight legs.
        float needed = route * 1.35f / secondsLeft;
        float cruise = _steering.CruiseSpeed;
        // 3x multiplies the 2x engine by three again: only when far behind, as it makes the turns wide.
        int speed = LevelManager.GameSpeed;
        if ((speed == 1 && needed > 0.85f * cruise) || (speed == 2 && needed > 1.6f * cruise))
            button.OnClick.Invoke();
    }

    /// <summary>The calm-water volumes (tagged "water") of the level, seen from above.</summary>
    private static AutopilotWaterZone[] FindWaterZones()
    {
        var zones = new List<AutopilotWaterZone>();
        foreach (var o in GameObject.FindGameObjectsWithTag(WaterTag))
        {
            if (o.GetComponent<BoxCollider>() is not { } box) continue;
            var along = o.Transform.Forward;
            var flat = new Vector2(along.X, along.Z);
            if (flat.LengthSquared() < 1e-6f) continue;
            var scale = o.Transform.LossyScale;
            var center = o.Transform.TransformPoint(box.Center);
            zones.Add(new AutopilotWaterZone(new Vector2(center.X, center.Z), Vector2.Normalize(flat),
                box.Size.Z * MathF.Abs(scale.Z) * 0.5f, box.Size.X * MathF.Abs(scale.X) * 0.5f));
        }
        return zones.ToArray();
    }

    /// <summary>Straight-line length from the plane through every checkpoint left.</summary>
    private static float RouteLeft(AeroPlaneBehavior plane, LevelManager level)
    {
        int left = level.Progress.CheckpointsLeft;
        var chain = plane.checkpoints;
        if (left < 1 || chain.Count < left || plane.PlaneBody is not { } body) return 0f;
        float route = 0f;
        var from = body.Position;
        for (int i = left - 1; i >= 0; i--)
        {
            var to = chain[i].Transform.Position;
            route += Vector3.Distance(from, to);
            from = to;
        }
        return route;
    }

    protected override void OnDisable()
    {
        if (Engine.Current == null) return;
        VirtualInput.SetAxis(RollAxis, 0f);
        VirtualInput.SetAxis(PitchAxis, 0f);
        VirtualInput.SetAxis(YawAxis, 0f);
        VirtualInput.SetButton(AirBrakeButton, false);
    }

    /// <summary>The checkpoint the plane has to pass next, with the one after it; none once the chain is done.</summary>
    public static AutopilotTarget? CurrentTarget(AeroPlaneBehavior plane, LevelManager level)
    {
        int left = level.Progress.CheckpointsLeft;
        var chain = plane.checkpoints;
        if (left < 1 || chain.Count < left) return null;
        var checkpoint = chain[left - 1];
        if (checkpoint == null || checkpoint.IsDestroyed) return null;
        Vector3? next = left >= 2 && chain[left - 2] is { IsDestroyed: false } after ? after.Transform.Position : null;
        return new AutopilotTarget(checkpoint.Transform.Position, checkpoint.Transform.Forward, checkpoint.Tag, next);
    }

    private void Apply(AutopilotCommand command)
    {
        command = command.Stepped();
        LastCommand = command;
        VirtualInput.SetAxis(RollAxis, command.Roll);
        VirtualInput.SetAxis(PitchAxis, command.Pitch);
        VirtualInput.SetAxis(YawAxis, command.Yaw);
        VirtualInput.SetButton(AirBrakeButton, command.AirBrakes);
        if (_throttle == null || _throttle.IsDestroyed)
            _throttle = GameObject.FindWithTag(AeroplaneUserControl4Axis.ThrottleSliderTag)?.GetComponent<Slider>();
        // Pushed back up every step: the engine-fire levels keep pulling it down.
        if (_throttle != null && MathF.Abs(_throttle.Value - command.Throttle) > 1e-4f) _throttle.Value = command.Throttle;
    }

    /// <summary>Height of the highest solid surface at (x, z); the sea where nothing is hit.</summary>
    internal static float GroundAt(float x, float z) =>
        PhysicsQuery.Raycast(new Vector3(x, SurveyHeight, z), -Vector3.UnitY, out var hit) ? hit.Point.Y : SeaLevel;

    private void WarnIfTilt()
    {
        if (_warnedTilt || !SavedPrefs.TiltControls()) return;
        _warnedTilt = true;
        Debug.LogWarning("Autopilot: the stored control scheme is tilt, which ignores the stick axes the autopilot flies with.");
    }
}
