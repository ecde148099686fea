using System.Numerics;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission.Classic;

/// <summary>
/// Flies a classic level as a player would: presses play on the instruction panel, pushes the
/// throttle bar up, follows the waypoint rings with the stick, rudder and brake, and then circles
/// inside the finish zone until the level completes. It sits on a kept-alive object.
/// </summary>
public sealed class ClassicAutopilot : Behaviour
{
    /// <summary>A waypoint counts as reached this close, across the ground.</summary>
    public const float ReachDistance = 140f;

    private readonly AutopilotSteering _steering = new();
    private readonly Func<float, float, float> _groundAt = Autopilot.GroundAt;
    private Gamemanagermain? _manager;
    private ClassicCourse? _course;
    private int _next;

    /// <summary>Index of the waypoint flown to next; the course's length once only the finish is left.</summary>
    public int NextWaypoint => _next;

    public static ClassicAutopilot Engage()
    {
        var holder = new GameObject("ClassicAutopilot");
        GameObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<ClassicAutopilot>();
    }

    protected override void Update()
    {
        if (Gamemanagermain.Instance is { } gm && gm.Startpanelinstrctn is { ActiveSelf: true }) gm.playbtninstrct();
    }

    protected override void FixedUpdate()
    {
        var gm = Gamemanagermain.Instance;
        if (gm == null || gm.IsDestroyed) return;
        if (gm != _manager)
        {
            _manager = gm;
            _course = null;
            _next = 0;
            _steering.Reset();
        }
        _course ??= ActiveCourse(gm);
        var plane = GameObject.FindWithTag(ClassicTags.Plane);
        if (_course == null || plane == null || plane.GetComponent<Rigidbody>() is not { } body || plane.GetComponent<AeroplaneController>() is not { } model) return;
        if (plane.GetComponent<PlaneRig>() is { Design: { } design, Pilot: { } pilot })
        {
            _steering.CruiseSpeed = design.CruiseSpeed;
            _steering.FullStickRoll = pilot.maxRollAngle * GameMath.Deg2Rad;
            _steering.FullStickPitch = pilot.maxPitchAngle * GameMath.Deg2Rad;
        }
        var state = new AutopilotFlightState(body.Position, body.Velocity, plane.Transform.Forward, model.RollAngle, model.PitchAngle, model.Altitude);
        var command = _steering.Steer(state, Target(_course, body.Position, body.Velocity), _groundAt, Time.DeltaTime).Stepped();
        VirtualInput.SetAxis(Autopilot.RollAxis, command.Roll);
        VirtualInput.SetAxis(Autopilot.PitchAxis, command.Pitch);
        VirtualInput.SetAxis(Autopilot.YawAxis, command.Yaw);
        VirtualInput.SetButton(Autopilot.AirBrakeButton, command.AirBrakes);
        if (gm.GetComponent<levelbaseobjects>()?.scroll is { Enabled: true, Bar: { } bar } && MathF.Abs(bar.Value - command.Throttle) > 1e-4f)
            bar.Value = command.Throttle;
    }

    protected override void OnDisable()
    {
        if (Engine.Current == null) return;
        VirtualInput.SetAxis(Autopilot.RollAxis, 0f);
        VirtualInput.SetAxis(Autopilot.PitchAxis, 0f);
        VirtualInput.SetAxis(Autopilot.YawAxis, 0f);
        VirtualInput.SetButton(Autopilot.AirBrakeButton, false);
    }

    private static ClassicCourse? ActiveCourse(Gamemanagermain gm)
    {
        foreach (var group in gm.LevelGroups)
            if (group is { ActiveInHierarchy: true } && group.GetComponent<ClassicCourse>() is { } course) return course;
        return null;
    }

    /// <summary>The next waypoint ring, lined up along its leg; past the last one, a point ahead on a circle inside the finish zone.</summary>
    private AutopilotTarget Target(ClassicCourse course, Vector3 position, Vector3 velocity)
    {
        var points = course.Waypoints;
        while (_next < points.Length && Reached(points, _next, position)) _next++;
        if (_next < points.Length)
        {
            var from = _next > 0 ? points[_next - 1] : position;
            var after = _next + 1 < points.Length ? points[_next + 1] : course.Finish;
            return new AutopilotTarget(points[_next], Flat(points[_next] - from), "waypoint", after);
        }
        var centre = course.Finish;
        var offset = Flat(position - centre);
        float orbit = MathF.Min(course.FinishRadius * 0.55f, 480f);
        if (offset.Length() > orbit * 1.4f) return new AutopilotTarget(centre, Vector3.Zero, "finish");
        // Keep turning the way the plane already goes round the centre.
        float turn = Vector3.Cross(offset, Flat(velocity)).Y >= 0f ? 1f : -1f;
        float angle = MathF.Atan2(offset.Z, offset.X) - turn * 0.7f;
        var ahead = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * orbit;
        return new AutopilotTarget(ahead, Vector3.Zero, "finish");
    }

    private static bool Reached(Vector3[] points, int i, Vector3 position)
    {
        var p = points[i];
        var off = Flat(position - p);
        if (off.Length() < ReachDistance) return true;
        // Flown past it close by: beyond the ring along the way in.
        return i > 0 && off.Length() < 400f && Vector3.Dot(off, Flat(p - points[i - 1])) > 0f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
