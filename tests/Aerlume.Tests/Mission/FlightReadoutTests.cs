/*
 * Checks what the flight HUD reads out: first the clock text alone, through HudText.Clock, then
 * the timer, speed, altitude and splashes of a plane in a MissionScene stepped frame by frame. The
 * readout tests set the body's velocity and position directly and run enough frames for a cycle to
 * pass before they look at the texts. The splash tests write the static AeroPlaneBehavior.speed
 * themselves and run no frame before the water contact, since a cycle would set that speed anew
 * from the body.
 */
using System.Globalization;
using System.Numerics;
using Aerlume.Mission;
using Aerlume.Platform.Physics;

namespace Aerlume.Tests.Mission;

[Collection(MissionCollection.Name)]
public class FlightReadoutTests
{
    /// <summary>
    /// Seconds are rounded before they are split into minutes, so 59.5 reads 01:00 and not 00:60.
    /// The plus follows the rounded value: -0.4 becomes 0 and has none, -0.5 becomes -1 and reads
    /// +00:01.
    /// </summary>
    [Theory]
    [InlineData(65.4f, "01:05")]
    [InlineData(0f, "00:00")]
    [InlineData(2.3f, "00:02")]
    [InlineData(2.5f, "00:03")]
    [InlineData(59.49f, "00:59")]
    [InlineData(59.5f, "01:00")]
    [InlineData(60f, "01:00")]
    [InlineData(119.6f, "02:00")]
    [InlineData(0.4f, "00:00")]
    [InlineData(-0.4f, "00:00")]
    [InlineData(-0.5f, "+00:01")]
    [InlineData(-5f, "+00:05")]
    [InlineData(-59.3f, "+00:59")]
    [InlineData(-59.5f, "+01:00")]
    [InlineData(-65.4f, "+01:05")]
    [InlineData(-600f, "+10:00")]
    public void TheClockShowsWholeSecondsThatRollOverAndOvertimeWithAPlus(float timer, string text) => Assert.Equal(text, HudText.Clock(timer));

    /// <summary>The text for a time, worked out apart from the clock: its whole seconds, halves away from zero.</summary>
    private static string Expected(float t)
    {
        // The sign is dropped before the split because a negative number has a negative remainder:
        // -65.4 rounds to -65, is shown as 65, and gives 1 and 5 behind a plus.
        int whole = (int)Math.Round((double)t, MidpointRounding.AwayFromZero);
        int shown = Math.Abs(whole);
        return (whole < 0 ? "+" : "") + (shown / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (shown % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    [Fact]
    public void AKeptTextIsAlwaysTheOneItsValueFormatsTo()
    {
        // Around every half second, the neighbours of the boundary are asked for in both orders, so
        // whichever text is made first for a second, every later value must still read its own.
        var values = new List<float>();
        for (int k = -130; k <= 130; k++)
        {
            // The rounded second changes at b: for k = 2, 2.5 gives 3 while the next float below
            // it still gives 2.
            float b = k + 0.5f;
            values.AddRange(new[] { b - 0.2f, MathF.BitDecrement(b), b, MathF.BitIncrement(b), b + 0.2f, k + 0.3f, MathF.BitDecrement(k + 0.5f) - 0.2f });
        }
        foreach (var t in values) Assert.Equal(Expected(t), HudText.Clock(t));
        values.Reverse();
        foreach (var t in values) Assert.Equal(Expected(t), HudText.Clock(t));
    }

    [Fact]
    public void EachCycleSpansTwoFramesAndCountsOneAndAHalfFrameDeltasDown()
    {
        using var s = new MissionScene(record: r => r with { _LevelTime = 65.4f });
        s.Frames(1);
        s.Body.Velocity = new Vector3(0f, 0f, 123.9f);
        s.Plane.Transform.Position = new Vector3(0f, MissionScene.WaterY + 250.5f, 0f);
        // The first cycle is complete after the third frame and takes 1.5 / 60 = 0.025 s off, the
        // second after the fifth. The speed text drops the fraction, while the static speed keeps
        // it.
        float delta = 1f / 60f;
        s.Frames(1);
        Assert.Equal(65.4f, s.Controller.timer, 4);
        s.Frames(1);
        Assert.Equal(65.4f - 1.5f * delta, s.Controller.timer, 4);
        Assert.Equal("01:05", s.Ui.TimeText!.Value);
        Assert.Equal("123", s.Ui.SpeedText!.Value);
        Assert.Equal(123.9f, AeroPlaneBehavior.speed, 3);
        Assert.Equal("250", s.Ui.PlaneAlltitude!.Value); // 250.5 rounds to even
        s.Frames(2);
        Assert.Equal(65.4f - 3f * delta, s.Controller.timer, 4);
        // Paused: no cycle counts anything down.
        Platform.Core.Time.TimeScale = 0f;
        // Ten running frames would be five cycles and take 0.125 s off, far more than the four
        // decimals compared would hide.
        s.Frames(10);
        Assert.Equal(65.4f - 3f * delta, s.Controller.timer, 4);
    }

    [Fact]
    public void SlowOrLowReadingsKeepTheirRules()
    {
        using var s = new MissionScene();
        s.Frames(1);
        // The text is seeded with 40 so that an altitude left untouched near the water can be told
        // from one written as 0.
        s.Ui.PlaneAlltitude!.Value = "40";
        s.Body.Velocity = new Vector3(0.5f, 0f, 0f);
        s.Plane.Transform.Position = new Vector3(0f, MissionScene.WaterY + 0.4f, 0f);
        s.Frames(3);
        Assert.Equal("0", s.Ui.SpeedText!.Value);
        Assert.Equal("40", s.Ui.PlaneAlltitude.Value);
        Assert.False(s.Behaviour.inaireffect!.ActiveSelf);
        s.Body.Velocity = new Vector3(0f, 0f, 151f);
        s.Frames(2);
        Assert.True(s.Behaviour.inaireffect.ActiveSelf);
    }

    [Fact]
    public void TheTimerGoesOnBelowZeroWithoutEndingTheLevel()
    {
        // The first cycle takes the timer from 0.01 to -0.015, which still rounds to zero, so
        // neither the plus nor the overtime colour may show yet.
        using var s = new MissionScene(record: r => r with { _LevelTime = 0.01f });
        var authored = s.Ui.TimeText!.Color = new Platform.Core.Color(1f, 0.82f, 0.3f);
        s.Frames(3);
        Assert.Equal("00:00", s.Ui.TimeText.Value);
        Assert.Equal(authored, s.Ui.TimeText.Color);
        // The clock runs at three quarters of game time: a second and a half later it reads one second over.
        s.Frames(90);
        // Ninety frames are 45 cycles of 0.025 s, so the timer stands near -1.14.
        Assert.True(s.Controller.timer < 0f);
        Assert.Equal("+00:01", s.Ui.TimeText!.Value);
        Assert.Equal(AeroPlaneBehavior.OvertimeColor, s.Ui.TimeText.Color);
        Assert.False(s.Hud.LevelFailPanel!.ActiveSelf);
        Assert.True(s.Hud.GameplayUI!.ActiveSelf);
    }

    [Theory]
    [InlineData(10f, false, false, true)]
    [InlineData(15f, false, false, false)]
    [InlineData(20f, true, true, false)]
    public void WaterSplashesFollowTheSpeed(float speed, bool child0, bool child1, bool child2)
    {
        using var s = new MissionScene(level: 25);
        s.Frames(1);
        var water = new Platform.Core.GameObject("Sea") { Tag = "water" }.AddComponent<BoxCollider>();
        // Below, between and above the two splash ranges: 10 shows only the third child, 15 none,
        // 20 the first two.
        AeroPlaneBehavior.speed = speed;
        s.Enter(water);
        var splash = s.Splash.Transform;
        Assert.Equal((child0, child1, child2),
            (splash.GetChild(0).GameObject.ActiveSelf, splash.GetChild(1).GameObject.ActiveSelf, splash.GetChild(2).GameObject.ActiveSelf));
        // Staying in the water must choose the splash again: in the case that entered at 10, the
        // first child was off until now.
        AeroPlaneBehavior.speed = 20f;
        s.Stay(water);
        Assert.True(splash.GetChild(0).GameObject.ActiveSelf);
        s.Exit(water);
        Assert.All(splash.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void WaterOutsideTheWaterLevelsMakesNoSplash()
    {
        // Speed 10 does show a splash on level 25, so here only the level can be what keeps it
        // away.
        using var s = new MissionScene(level: 24);
        s.Frames(1);
        var water = new Platform.Core.GameObject("Sea") { Tag = "water" }.AddComponent<BoxCollider>();
        AeroPlaneBehavior.speed = 10f;
        s.Enter(water);
        Assert.All(s.Splash.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }
}
