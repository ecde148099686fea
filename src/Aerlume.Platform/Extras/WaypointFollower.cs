using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Extras;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> in scaled game time, facing along the curve
/// and banking into turns as a flying thing does. It moves whenever it is active and enabled, so
/// activating its object sets it off; it stops at the last waypoint. Each waypoint reached raises
/// <see cref="WaypointChanged"/> with its index, in order, however long the frame.
/// </summary>
public sealed class WaypointFollower : Behaviour
{
    private const float Gravity = 9.81f;

    private float _distance;
    private int _index;
    private float _bank;

    public WaypointPath? Path { get; set; }

    /// <summary>The steepest bank into a turn, degrees.</summary>
    public float MaxBankDegrees { get; set; } = 55f;

    /// <summary>How quickly the bank follows the turn, per second.</summary>
    public float BankSharpness { get; set; } = 4f;

    /// <summary>Raised with the index of each waypoint the follower reaches (not the first, where it starts).</summary>
    public event Action<int>? WaypointChanged;

    /// <summary>The waypoint count of the path followed (0 without a path).</summary>
    public int WaypointCount => Path?.WaypointCount ?? 0;

    /// <summary>The index of the waypoint last reached, 0-based; 0 at the start.</summary>
    public int CurrentIndex => _index;

    /// <summary>Distance travelled along the curve.</summary>
    public float Distance => _distance;

    public bool Finished => Path != null && _index >= Path.WaypointCount - 1;

    /// <summary>Current bank, degrees, positive into a right turn.</summary>
    public float BankDegrees => _bank;

    /// <summary>Back to the start of the path, posed there, without raising the event.</summary>
    public void ResetToStart()
    {
        _distance = 0f;
        _index = 0;
        _bank = 0f;
        Pose();
    }

    /// <summary>
    /// Moves on to waypoint <paramref name="index"/> at once, raising the event for every waypoint
    /// passed on the way, as if the follower had flown there.
    /// </summary>
    public void SkipTo(int index)
    {
        var path = Path;
        if (path == null || index <= _index) return;
        index = Math.Min(index, path.WaypointCount - 1);
        _distance = path.DistanceOf(index);
        Reach(index);
        Pose();
    }

    protected override void OnEnable()
    {
        if (_index == 0 && _distance == 0f) Pose();
    }

    protected override void Update()
    {
        var path = Path;
        if (path == null || path.WaypointCount < 2 || Finished) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float left = dt;
        // Step segment by segment: within one the acceleration is steady, which integrates exactly,
        // so where the follower is at a given time does not depend on the frame rate.
        while (left > 0f && !Finished)
        {
            int segment = path.SegmentAt(_distance);
            float end = path.DistanceOf(segment + 1);
            float v = path.SpeedAt(_distance);
            float vEnd = path.SpeedOf(segment + 1);
            float toEnd = end - _distance;
            float need = WaypointPath.SegmentTimeOf(toEnd, v, vEnd);
            if (need <= left)
            {
                left -= need;
                _distance = end;
                Reach(segment + 1);
                if (!IsActiveAndEnabled) return;
                continue;
            }
            float acceleration = (vEnd * vEnd - v * v) / (2f * toEnd);
            _distance += v * left + 0.5f * acceleration * left * left;
            _distance = MathF.Min(_distance, end);
            left = 0f;
        }
        float target = TargetBank(path);
        _bank += (target - _bank) * (1f - MathF.Exp(-BankSharpness * dt));
        Pose();
    }

    private void Reach(int index)
    {
        while (_index < index)
        {
            _index++;
            WaypointChanged?.Invoke(_index);
            // A listener may have reset or stopped the follower.
            if (_index == 0 || IsDestroyed) return;
        }
    }

    /// <summary>The bank that balances the turn: lean whose tangent is the sideways acceleration over gravity.</summary>
    private float TargetBank(WaypointPath path)
    {
        const float reach = 4f;
        float a = MathF.Max(0f, _distance - reach), b = MathF.Min(path.Length, _distance + reach);
        if (b - a < 1e-3f) return 0f;
        path.Sample(a, out _, out var ta);
        path.Sample(b, out _, out var tb);
        float headingA = MathF.Atan2(ta.X, ta.Z), headingB = MathF.Atan2(tb.X, tb.Z);
        float turn = headingB - headingA;
        if (turn > MathF.PI) turn -= 2f * MathF.PI;
        if (turn < -MathF.PI) turn += 2f * MathF.PI;
        float curvature = turn / (b - a);
        float v = path.SpeedAt(_distance);
        float degrees = MathF.Atan(v * v * curvature / Gravity) * GameMath.Rad2Deg;
        return Math.Clamp(degrees, -MaxBankDegrees, MaxBankDegrees) * path.BankAt(_distance);
    }

    private void Pose()
    {
        var path = Path;
        if (path == null || path.WaypointCount < 2) return;
        path.Sample(_distance, out var position, out var tangent);
        var facing = GameMath.LookRotation(tangent, Vector3.UnitY);
        // A positive roll about the nose lifts the right wing; a right turn lowers it.
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_bank * GameMath.Deg2Rad);
        Transform.SetPositionAndRotation(position, facing * roll);
    }
}
