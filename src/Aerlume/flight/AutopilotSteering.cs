using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Flight;

/// <summary>
/// The autopilot's guidance: from the plane's state and the next checkpoint to the control requests
/// of one physics step. It follows a line through the ring from a point before it, turns by banking,
/// and climbs or descends by the pitch attitude it asks for, keeping a safe height over whatever lies
/// ahead. The pilot input turns the stick into a wanted attitude, so every request is an attitude.
/// </summary>
public sealed class AutopilotSteering
{
    /// <summary>Attitude a full stick asks for, radians (the pilot input's maximum roll and pitch angles).</summary>
    public float FullStickRoll { get; set; } = 80f * GameMath.Deg2Rad;

    public float FullStickPitch { get; set; } = 80f * GameMath.Deg2Rad;

    /// <summary>Steepest bank the autopilot flies: lift barely carries the weight, so turns are mostly rudder.</summary>
    public float MaxBank { get; set; } = 35f * GameMath.Deg2Rad;

    /// <summary>The plane's cruise speed at full throttle; below it the autopilot trades height for speed.</summary>
    public float CruiseSpeed { get; set; } = 100f;

    /// <summary>Height kept over the ground between checkpoints.</summary>
    public float Clearance { get; set; } = 45f;

    /// <summary>Height kept over the ground on the final approach to a low ring.</summary>
    public float MinClearance { get; set; } = 7f;

    /// <summary>Turn rate assumed for the whole turn, rad/s: decides when a ring lies inside the turn.</summary>
    public float TurnRate { get; set; } = 0.35f;

    private const float MaxClimb = 0.28f;
    private const float MaxDescent = -0.3f;
    private const float MaxNoseUp = 0.42f;
    private const float MaxNoseDown = -0.45f;
    private static readonly float[] LookAheadSeconds = { 0.3f, 0.6f, 1f, 1.6f, 2.2f, 3.6f, 5.5f, 8f };

    /// <summary>Calm water a seaplane sitting on it may run on to get airborne.</summary>
    public IReadOnlyList<AutopilotWaterZone> WaterZones { get; set; } = Array.Empty<AutopilotWaterZone>();

    /// <summary>Below this height the plane is on the surface (wheels, floats or hull down).</summary>
    private const float OnSurface = 15f;

    private float _climbTrim;

    /// <summary>Forgets the climb trim learnt so far (after a revive, or for a new plane).</summary>
    public void Reset() => _climbTrim = 0f;

    /// <summary>Turn and climb requests towards <paramref name="target"/>, or straight and level at a safe height without one.</summary>
    /// <param name="groundAt">Height of the highest solid surface at a point (x, z), sea included.</param>
    public AutopilotCommand Steer(in AutopilotFlightState state, AutopilotTarget? target, Func<float, float, float> groundAt, float deltaTime)
    {
        var position = state.Position;
        var here = Flat(position);
        float speed = state.Velocity.Length();
        var track = Track(state);
        float heading = MathF.Atan2(track.X, track.Y);

        float wantedHeading = heading;
        float pathAngle = 0f;
        float nearClearance = Clearance;
        Vector2? ring = null;
        float ringDistance = float.PositiveInfinity;
        bool insideTurn = false;
        if (target is { } t)
        {
            var center = Flat(t.Center);
            ring = center;
            var aim = LineUpPoint(here, t, speed);
            // On the line the point runs ahead of the plane; only the ring itself can lie inside the turn.
            insideTurn = aim == center && InsideTurn(here, track, center, speed);
            // Holding on to widen the turn is only safe over open ground: with high ground ahead, turn for the ring at once.
            if (insideTurn && TerrainPathAngle(state, track, heading, speed, null, float.PositiveInfinity, Clearance, groundAt) > 0.7f * MaxClimb)
                insideTurn = false;
            var toAim = aim - here;
            if (!insideTurn && toAim.LengthSquared() > 1f) wantedHeading = MathF.Atan2(toAim.X, toAim.Y);

            float distance = Vector2.Distance(here, center);
            ringDistance = distance;
            // Reach the ring's height a little before the ring, so the pass itself is level.
            float run = MathF.Max(MathF.Max(distance - 0.5f * speed, speed * 0.8f), 30f);
            pathAngle = MathF.Atan2(t.Center.Y - position.Y, run);
            float ringClearance = t.Center.Y - groundAt(t.Center.X, t.Center.Z);
            nearClearance = Math.Clamp(ringClearance - 6f, MinClearance, Clearance);
        }

        // Down on calm water and short of flying speed: run along the water's longest way, wings level.
        bool takeOffRun = state.HeightAboveGround < OnSurface && speed < 0.95f * MathF.Max(CruiseSpeed, 30f) && WaterAt(here) is { } water;
        if (takeOffRun)
        {
            var toEnd = WaterAt(here)!.Value.FarEnd(here) - here;
            wantedHeading = MathF.Atan2(toEnd.X, toEnd.Y);
            insideTurn = false;
        }

        float turnError = WrapAngle(wantedHeading - heading);
        float cruise = MathF.Max(CruiseSpeed, 30f);
        bool slow = speed < 0.6f * cruise;
        float maxBank = state.HeightAboveGround < 30f || slow ? MaxBank * 0.4f : MaxBank;
        float bank = Math.Clamp(1.6f * turnError, -maxBank, maxBank);
        // Every turn bleeds speed as the velocity swings after the nose: the rudder is used fully only at speed.
        float rudder = slow ? 0.35f : speed < 0.8f * cruise ? 0.6f : 1f;
        float yaw = Math.Clamp(2.5f * turnError, -rudder, rudder);

        pathAngle = MathF.Max(pathAngle, TerrainPathAngle(state, track, wantedHeading, speed, ring, ringDistance, nearClearance, groundAt));
        pathAngle = Math.Clamp(pathAngle, MaxDescent, MaxClimb);

        float pace = MathF.Max(speed, 30f);
        float pathError = (pace * MathF.Sin(pathAngle) - state.Velocity.Y) / pace;
        _climbTrim = Math.Clamp(_climbTrim + 0.5f * pathError * deltaTime, -0.2f, 0.25f);
        float noseUp = pathAngle + 1.5f * pathError + _climbTrim;
        // Lift follows the square of the speed: short of speed, the nose goes down until the engine and
        // the dive have brought it back, unless the ground is too close for that.
        float speedLimit = Math.Clamp((speed / cruise - 0.55f) * 1.5f, MaxNoseDown * 0.7f, MaxNoseUp);
        if (state.HeightAboveGround < 25f) speedLimit = MathF.Max(speedLimit, 0.15f);
        noseUp = Math.Clamp(MathF.Min(noseUp, speedLimit), MaxNoseDown, MaxNoseUp);
        if (takeOffRun)
        {
            noseUp = 0.03f;
            bank = 0f;
        }

        return new AutopilotCommand(
            Roll: Math.Clamp(bank / FullStickRoll, -1f, 1f),
            Pitch: Math.Clamp(-noseUp / FullStickPitch, -1f, 1f),
            Yaw: yaw,
            Throttle: 1f,
            AirBrakes: insideTurn && speed > 0.9f * cruise);
    }

    private AutopilotWaterZone? WaterAt(Vector2 point)
    {
        // Indexed: a foreach over the interface would box an enumerator on every call.
        var zones = WaterZones;
        for (int i = 0; i < zones.Count; i++)
            if (zones[i].Contains(point)) return zones[i];
        return null;
    }

    /// <summary>
    /// Where to head for: a point on the line through the ring along its facing, some way ahead of
    /// the plane, which draws the plane onto that line before the ring; close in, the ring itself.
    /// The ring is approached from whichever side the plane is on.
    /// </summary>
    public static Vector2 LineUpPoint(Vector2 here, AutopilotTarget target, float speed)
    {
        var center = Flat(target.Center);
        var facing = Flat(target.Facing);
        if (facing.LengthSquared() < 1e-6f) return center;
        facing = Vector2.Normalize(facing);
        float along = Vector2.Dot(here - center, facing);
        if (along > 0f)
        {
            facing = -facing;
            along = -along;
        }
        float lead = MathF.Max(150f, speed * 2f);
        if (along + lead >= 0f) return center;
        // Far out and well off the axis, joining the axis level with the plane would be a long detour:
        // join it nearer the ring instead, which only needs the approach to swing round gradually.
        float join = MathF.Max(along + lead, -0.35f * Vector2.Distance(here, center));
        return center + facing * join;
    }

    /// <summary>A point too close beside the plane to be reached by turning: it lies inside the circle the plane turns on.</summary>
    public bool InsideTurn(Vector2 here, Vector2 track, Vector2 point, float speed)
    {
        float radius = MathF.Max(speed, 30f) / TurnRate;
        var right = new Vector2(track.Y, -track.X);
        float side = Vector2.Dot(point - here, right) >= 0f ? 1f : -1f;
        var pivot = here + right * (side * radius);
        return Vector2.Distance(pivot, point) < radius * 0.9f;
    }

    /// <summary>The climb that keeps the clearance over the ground ahead, along the track and along the way the plane is turning to.</summary>
    private float TerrainPathAngle(in AutopilotFlightState state, Vector2 track, float wantedHeading, float speed,
        Vector2? ring, float ringDistance, float nearClearance, Func<float, float, float> groundAt)
    {
        var here = Flat(state.Position);
        var turning = new Vector2(MathF.Sin(wantedHeading), MathF.Cos(wantedHeading));
        float pace = MathF.Max(speed, 40f);
        float nearRing = MathF.Max(400f, pace * 4f);
        float angle = float.NegativeInfinity;
        foreach (float seconds in LookAheadSeconds)
        {
            // The ground beyond the ring does not matter: the plane turns for the next one there.
            float reach = MathF.Min(pace * seconds, ringDistance + 60f);
            for (int way = 0; way < 2; way++)
            {
                var point = here + (way == 0 ? track : turning) * reach;
                bool close = ring is { } r && Vector2.Distance(point, r) < nearRing;
                float wanted = groundAt(point.X, point.Y) + (close ? nearClearance : Clearance);
                angle = MathF.Max(angle, MathF.Atan2(wanted - state.Position.Y, reach));
            }
        }
        // Already too low: climb now.
        if (state.HeightAboveGround < nearClearance * 0.6f) angle = MathF.Max(angle, 0.25f);
        return angle;
    }

    /// <summary>The direction of travel over the ground; the nose's when the plane barely moves.</summary>
    private static Vector2 Track(in AutopilotFlightState state)
    {
        var track = Flat(state.Velocity);
        if (track.LengthSquared() < 25f) track = Flat(state.Forward);
        return track.LengthSquared() > 1e-8f ? Vector2.Normalize(track) : Vector2.UnitY;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static float WrapAngle(float radians)
    {
        radians %= MathF.Tau;
        if (radians > MathF.PI) radians -= MathF.Tau;
        else if (radians <= -MathF.PI) radians += MathF.Tau;
        return radians;
    }
}
