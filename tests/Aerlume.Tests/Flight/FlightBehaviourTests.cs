/*
 * Flies each plane design through the engine's physics and measures speed, height, pitch and bank.
 * Fly lays out the scene, spawns the plane and returns its rig and rigidbody; the tests then step
 * frames, sample those two and compare the extremes with limits. Frame counts are read at 60 to
 * the second, so 240 frames stand for four seconds. The measured figures also go to the test
 * output, which helps when a plane's handling is retuned.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Physics;
using Aerlume.Tests.Core;
using Xunit.Abstractions;

namespace Aerlume.Tests.Flight;

/// <summary>Whole planes flown headless through the real physics: what a player feels.</summary>
[Collection(FlightCollection.Name)]
public sealed class FlightBehaviourTests
{
    /// <summary>
    /// Heights are judged from here and not from zero: the start at 300 is 602 above the sea.
    /// </summary>
    private const float SeaLevel = -302f;
    private static readonly Vector3 Start = new(0f, 300f, 0f);
    private readonly ITestOutputHelper _output;

    public FlightBehaviourTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> Planes => new(Enumerable.Range(0, PlaneDesigns.Count));

    [Theory]
    [MemberData(nameof(Planes))]
    public void FromALevelStartFullThrottleAndNoStickFliesLevelForAMinute(int index)
    {
        using var f = new EngineFixture();
        // The plane is handed no speed, so it may sink before the engine carries it. The lowest
        // point of the whole minute must still be more than 100 above the sea.
        var (rig, body) = Fly(f, index, Vector3.Zero);
        float lowest = float.MaxValue, worstLateSlope = 0f;
        for (int second = 0; second < 60; second++)
        {
            f.Frames(60);
            lowest = MathF.Min(lowest, rig.Transform.Position.Y);
            // The climb angle is the arcsine of the vertical share of the velocity: 5 up at a
            // speed of 100 gives about 2.9°, just inside the 3° limit. The first 30 seconds are
            // left out so the plane can settle. The floor of 1 avoids dividing by zero at a
            // standstill, and the clamp keeps rounding from turning the arcsine into NaN.
            if (second >= 30) worstLateSlope = MathF.Max(worstLateSlope, MathF.Abs(MathF.Asin(Math.Clamp(body.Velocity.Y / MathF.Max(body.Velocity.Length(), 1f), -1f, 1f))));
        }
        var c = rig.Controller;
        _output.WriteLine($"plane {index}: speed {body.Velocity.Length():F1}, height {rig.Transform.Position.Y - SeaLevel:F0} (lowest {lowest - SeaLevel:F0}), " +
                          $"pitch {c.PitchAngle * GameMath.Rad2Deg:F2}°, roll {c.RollAngle * GameMath.Rad2Deg:F2}°, climb angle {worstLateSlope * GameMath.Rad2Deg:F2}°");
        Assert.True(lowest > SeaLevel + 100f, $"plane {index} sank to {lowest - SeaLevel:F0} above the sea");
        Assert.InRange(MathF.Abs(c.PitchAngle) * GameMath.Rad2Deg, 0f, 3f);
        Assert.InRange(MathF.Abs(c.RollAngle) * GameMath.Rad2Deg, 0f, 1f);
        Assert.InRange(worstLateSlope * GameMath.Rad2Deg, 0f, 3f);
        Assert.InRange(body.Velocity.Length(), 85f, 265f);
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void AFullRollStickBanksToAboutEightyDegreesAndLevelsWhenLetGo(int index)
    {
        using var f = new EngineFixture();
        var design = PlaneDesigns.Get(index);
        var (rig, _) = Fly(f, index, Vector3.UnitZ * design.CruiseSpeed);
        // Four seconds without stick let the plane settle, so the roll measured next comes from
        // the input.
        f.Frames(240);
        var c = rig.Controller;

        // Held long enough to settle into the bank; longer and the turn drags the nose down, as a real steep turn does.
        VirtualInput.SetAxis("Mouse X", 1f);
        float peakRate = 0f, peakBank = 0f, previous = c.RollAngle, timeTo70 = float.NaN;
        for (int frame = 1; frame <= 180; frame++)
        {
            f.Frames(1);
            // The change over one frame times 60 gives radians per second: 0.02 in a frame is 1.2
            // per second, about 69°.
            peakRate = MathF.Max(peakRate, (c.RollAngle - previous) * 60f);
            previous = c.RollAngle;
            peakBank = MathF.Max(peakBank, c.RollAngle * GameMath.Rad2Deg);
            // NaN means 70° has not been reached yet, so only the first frame to get there is
            // recorded. The time is printed but not asserted.
            if (float.IsNaN(timeTo70) && c.RollAngle * GameMath.Rad2Deg >= 70f) timeTo70 = frame / 60f;
        }
        // The axis is static and would go on rolling the plane, so it is centred before the five
        // seconds in which the wings must come level.
        VirtualInput.SetAxis("Mouse X", 0f);
        f.Frames(300);
        float roll = c.RollAngle * GameMath.Rad2Deg, pitch = c.PitchAngle * GameMath.Rad2Deg;
        _output.WriteLine($"plane {index}: peak roll rate {peakRate * GameMath.Rad2Deg:F0}°/s, 70° in {timeTo70:F2} s, peak bank {peakBank:F1}°, " +
                          $"5 s after letting go roll {roll:F1}° pitch {pitch:F1}°");
        Assert.InRange(peakBank, 74f, 84f);
        Assert.InRange(MathF.Abs(roll), 0f, 3f);
        Assert.InRange(MathF.Abs(pitch), 0f, 5f);
    }

    /// <summary>A plane in empty sky with the throttle slider full open, flying from <paramref name="start"/>.</summary>
    private static (PlaneRig Rig, Rigidbody Body) Fly(EngineFixture f, int index, Vector3 velocity)
    {
        // The sea carries the name PlaneFactory defines and the slider the tag the plane's control
        // defines. Both are in place before the plane is spawned.
        new GameObject(PlaneFactory.SeaSurfaceName).Transform.Position = new Vector3(0f, SeaLevel, 0f);
        FlightKit.ThrottleSlider(1f);
        // The shipped plane records, as the game flies them.
        PlaneFactory.RegisterTemplates(f.Engine.Templates, GameContent.Load(ContentSet.ShippedDirectory).Planes);
        // Spawn finds a template by its name, so registration has to come first.
        var root = f.Engine.Templates.Spawn(PlaneFactory.TemplateName(index), Start, Quaternion.Identity);
        var body = root.GetComponent<Rigidbody>()!;
        body.Velocity = velocity;
        return (root.GetComponent<PlaneRig>()!, body);
    }
}
