/*
 * Checks the shipped route data by plain geometry, without running a frame of the game. The
 * theories take level numbers from Levels, which count from 1, and read the matching layout at
 * level - 1 because the list counts from 0. Records, layouts and ground heights are static, loaded
 * once and only read, so the cases do not depend on their order. Flat and Angle supply the compass
 * directions and the degrees between them for the turn checks.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Scenes;

namespace Aerlume.Tests.World;

/// <summary>The 29 shipped layouts against the shipped records and terrain: every route must be flyable.</summary>
public sealed class ShippedLayoutTests
{
    private static readonly GameContent Content = ShippedContent.Records;
    private static readonly IReadOnlyList<LevelLayout> Layouts = ShippedContent.Set.LevelScene.Layouts;
    private static readonly Heightmap Heights = GameWorldBuilder.Ground(ShippedContent.World).heights;

    /// <summary>Tightest turn we ask of a plane at about 150 u/s.</summary>
    private const float TurnRadius = 400f;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        // Runs to LevelCount inclusive, so a newly counted level joins the theories by itself and
        // needs both a record and a layout.
        for (int level = 1; level <= LevelLayouts.LevelCount; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_has_its_records_checkpoint_count(int level) =>
        Assert.Equal(Content.Level(level)._LevelsCheckPoint, Layouts[level - 1].Checkpoints.Count);

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_ring_or_start_lies_in_the_ground(int level)
    {
        var layout = Layouts[level - 1];
        var start = layout.StartPosition;
        // A distance of exactly 0 outside an airfield counts as standing on it. When neither
        // matches, runway is null and the start is judged as an air start, with over 30 of
        // clearance above the highest ground near it.
        var runway = new[] { ShippedContent.World.GrassAirfield, ShippedContent.World.RockAirfield }.FirstOrDefault(s => s.DistanceOutside(start.X, start.Z) == 0f);
        if (runway != null)
            // A take-off from the runway: the wheels a few metres over its surface, never under it.
            Assert.InRange(start.Y - (WorldMap.SeaLevel + runway.Elevation), 2f, 10f);
        else
            Assert.True(start.Y - Heights.MaxHeightAround(start.X, start.Z, 40f) > 30f, $"level {level}: start too low");
        for (int i = 0; i < layout.Checkpoints.Count; i++)
        {
            var p = layout.Checkpoints[i].Position;
            // Samples 20 beyond the ring's radius, so a slope just beside the ring counts as well
            // as the ground right under it.
            float ground = Heights.MaxHeightAround(p.X, p.Z, CheckpointBuilder.RingRadius + 20f);
            // The ring's lowest point clears the ground (and the bed under calm water).
            Assert.True(p.Y - CheckpointBuilder.RingRadius - ground > 8f, $"level {level} checkpoint {i + 1} at {p}: ring bottom {p.Y - CheckpointBuilder.RingRadius:0} over ground {ground:0}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Legs_are_spaced_and_turns_are_ones_a_plane_can_make(int level)
    {
        var layout = Layouts[level - 1];
        // The start is point 0, so points[i] is checkpoint i as counted from 1 in the messages,
        // and the first leg is checked like the others. A layout without checkpoints would throw
        // at points[1].
        var points = new List<Vector3> { layout.StartPosition };
        points.AddRange(layout.Checkpoints.Select(c => c.Position));
        var startForward = Vector3.Transform(Vector3.UnitZ, layout.StartQuaternion);
        var first = Flat(points[1] - points[0]);
        Assert.True(Angle(Flat(startForward), first) < 130f, $"level {level}: the first ring lies behind the start");
        for (int i = 1; i < points.Count; i++)
        {
            // Leg length is horizontal only. The lower bound is asserted before the division by
            // leg below, so a zero length fails there first. With the 0.3 limit, a leg of 1000 may
            // climb or dive by less than 300.
            float leg = Vector2.Distance(new Vector2(points[i - 1].X, points[i - 1].Z), new Vector2(points[i].X, points[i].Z));
            Assert.True(leg is > 250f and < 12000f, $"level {level} leg {i}: {leg:0} m");
            Assert.True(MathF.Abs(points[i].Y - points[i - 1].Y) / leg < 0.3f, $"level {level} leg {i}: climb or dive too steep");
        }
        // Stops one short of the end, since the last checkpoint has no outgoing leg and so no
        // turn.
        for (int i = 1; i + 1 < points.Count; i++)
        {
            var a = Flat(points[i] - points[i - 1]);
            var b = Flat(points[i + 1] - points[i]);
            float turn = Angle(a, b);
            float shorter = MathF.Min(Vector2.Distance(new(points[i - 1].X, points[i - 1].Z), new(points[i].X, points[i].Z)), Vector2.Distance(new(points[i].X, points[i].Z), new(points[i + 1].X, points[i + 1].Z)));
            // Rounding a corner with radius R uses R * tan(turn / 2) of the leg on either side. It
            // is doubled so that an equal turn at the leg's other end still fits. Dividing by 360
            // halves the angle and turns it into radians: a 90 degree turn needs 2 * 400 * tan(45)
            // = 800.
            float needed = 2f * TurnRadius * MathF.Tan(turn * MathF.PI / 360f);
            Assert.True(turn < 150f && needed <= shorter, $"level {level} checkpoint {i}: a {turn:0} degree turn on a {shorter:0} m leg");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_route_fits_its_time_allowance_at_a_plausible_speed(int level)
    {
        // The level timer runs at about three quarters of game time.
        float gameSeconds = Content.Level(level)._LevelTime / 0.75f;
        float speed = Layouts[level - 1].RouteLength() / gameSeconds;
        Assert.True(speed < 125f, $"level {level}: needs {speed:0} u/s on average");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Carried_objects_are_picked_up_only_in_levels_that_carry_one(int level)
    {
        var kinds = Layouts[level - 1].Checkpoints.Select(c => c.Kind).ToList();
        var record = Content.Level(level);
        // Level 15 is let through by number, so it may have a pick-up ring even with attachobj
        // unset.
        if (kinds.Contains(CheckpointKind.Attach)) Assert.True(record.attachobj || level == 15, $"level {level} has a pick-up ring but carries nothing");
        // IndexOf gives -1 for a missing kind, so a Magnet ring with no Attach ring at all fails
        // here too.
        if (kinds.Contains(CheckpointKind.Magnet)) Assert.True(kinds.IndexOf(CheckpointKind.Magnet) < kinds.IndexOf(CheckpointKind.Attach), $"level {level}: the magnet comes before the load");
    }

    /// <summary>
    /// Drops the height and scales to length 1. Two points straight above one another give NaN,
    /// which fails the comparisons in the tests.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));

    /// <summary>
    /// Expects unit vectors. Rounding can push the dot product of two parallel ones slightly past
    /// 1, where Acos would return NaN, hence the clamp.
    /// </summary>
    private static float Angle(Vector2 a, Vector2 b) => MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
}
