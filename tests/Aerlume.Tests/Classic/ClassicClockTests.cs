using Aerlume.Mission.Classic;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Classic;

/// <summary>The countdown, its clock text and the time-out failure.</summary>
[Collection(ClassicCollection.Name)]
public sealed class ClassicClockTests
{
    [Theory]
    [InlineData(65, "01:05")]
    [InlineData(130, "02:10")]
    [InlineData(605, "10:05")]
    [InlineData(725, "12:05")]
    [InlineData(0, "00:00")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(-3, "00:00")]
    public void ClockText(int seconds, string text)
    {
        // Minutes and seconds are padded to two digits, so 725 gives 12 and 05, and a negative
        // count reads as zero.
        using var f = new ClassicFixture(1);
        Assert.Equal(text, f.Manager.GetTimeString(seconds));
        // The call also leaves its result in timeString.
        Assert.Equal(text, f.Manager.timeString);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 144.0)]
    public void TheLastSecondsShowZeroAndTheTimeOutFailsOnce(double frame)
    {
        using var f = new ClassicFixture(1, frame);
        var gm = f.Manager;
        gm.playbtninstrct();
        // The extra frame is used up by the next step, leaving about 0.4 s: still running, yet
        // shown as 00:00 because part seconds are dropped.
        gm.timermain = 0.4f + (float)frame;
        f.Frames(1);
        Assert.Equal("00:00", gm.timermaintext!.Value);
        Assert.False(gm.levelfailpanel!.ActiveSelf);
        // Rounding up and adding one frame makes sure zero is passed; at 1/144 s this is 58 + 1 =
        // 59 frames.
        f.Frames((int)Math.Ceiling(0.4 / frame) + 1);
        Assert.True(gm.levelfailpanel.ActiveSelf);
        Assert.Equal(0f, gm.timermain);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal("00:00", gm.timermaintext.Value);

        // Running again (the panel hidden by hand) does not fail a second time.
        gm.levelfailpanel.SetActive(false);
        // The failure stopped time, so it must run again for a second failure to have a chance to
        // show.
        Time.TimeScale = 1f;
        f.Frames(10);
        Assert.False(gm.levelfailpanel.ActiveSelf);
        Assert.Equal("00:00", gm.timermaintext.Value);
    }

    [Fact]
    public void TimerStopDuringFlightFailsOnTheNextFrame()
    {
        using var f = new ClassicFixture(4);
        var gm = f.Manager;
        gm.playbtninstrct();
        f.Frames(30);
        gm.ontimerstop();
        // The call itself does not open the panel; the manager does so in the following frame.
        Assert.False(gm.levelfailpanel!.ActiveSelf);
        f.Frames(1);
        Assert.True(gm.levelfailpanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void AFailurePullsTheThrottleBarToZeroAndLetsGoOfTheAxis()
    {
        using var f = new ClassicFixture(3);
        var scroll = f.Switcher.scroll!;
        scroll.Bar!.Value = 0.8f;
        f.Frames(1);
        Assert.Equal(0.8f, Platform.Input.VirtualInput.GetAxis(Scenes.ClassicLevelSceneBuilder.ThrottleAxis), 3);
        f.Manager.onlevelfail();
        f.Frames(1);
        Assert.Equal(0f, scroll.Bar.Value);
        Assert.False(scroll.Enabled);
        Assert.Equal(0f, Platform.Input.VirtualInput.GetAxis(Scenes.ClassicLevelSceneBuilder.ThrottleAxis));
    }

    /// <summary>Level 12 parks its plane on the rock strip: reading the card for longer than the low zone's 30 s costs nothing.</summary>
    [Theory]
    [InlineData(1, 1.0 / 30.0, Platform.Input.Key.Enter)]
    [InlineData(12, 1.0 / 144.0, Platform.Input.Key.Space)]
    public void TheCountdownWaitsForPlayWhichTakesEnterAndSpace(int level, double frame, Platform.Input.Key key)
    {
        using var f = new ClassicFixture(level, frame);
        var gm = f.Manager;
        float limit = levelbaseobjects.TimeLimit(level);
        f.Frames((int)(35 / frame));
        Assert.True(gm.Startpanelinstrctn!.ActiveSelf);
        Assert.Equal(limit, gm.timermain);
        Assert.Equal(Gamemanagermain.TimeText((int)limit), gm.timermaintext!.Value);
        Assert.False(gm.levelfailpanel!.ActiveSelf);

        var input = f.Engine.Engine.ScriptedInput!;
        input.Press(key);
        f.Frames(1);
        input.Release(key);
        Assert.False(gm.Startpanelinstrctn.ActiveSelf);
        f.Frames((int)(2 / frame));
        Assert.Equal(limit - 2f, gm.timermain, 0.1f);
    }
}
