/*
 * Flies shipped levels to check when the countdown runs: it waits behind the how-to-fly card, runs
 * once the player can fly, and stops at the last checkpoint. The landing test compares the timer
 * before and after the closing cut scene, and the card test compares it with the level's
 * allowance.
 */
using Aerlume.Data;
using Aerlume.Mission;
using Aerlume.Platform.Input;

namespace Aerlume.Tests.Mission;

/// <summary>The level's allowance runs from the moment the player can fly to the last checkpoint, at any frame rate.</summary>
[Collection(MissionCollection.Name)]
public class LevelClockTests
{
    public static TheoryData<double, bool> FrameRatesWatchedOrSkipped => new()
    {
        { 1.0 / 30.0, false }, { 1.0 / 30.0, true },
        { 1.0 / 60.0, false }, { 1.0 / 60.0, true },
        { 1.0 / 144.0, false }, { 1.0 / 144.0, true },
    };

    [Theory]
    [MemberData(nameof(FrameRatesWatchedOrSkipped))]
    public void TheClockStopsAtTheLastCheckpointSoASkippedLandingRatesAsAWatchedOne(double frame, bool skip)
    {
        // Level 2 ends in a landing cut scene.
        using var s = new ShippedLevel(2, 0, frame);
        // Guards the premise of the test: without a landing cut scene there would be no time after
        // the last checkpoint to measure.
        Assert.True(ShippedContent.Records.CutScene(2)._LandingMissions);
        s.UntilFlying();
        // Leaves one checkpoint open so that the timer can be set before the clock stops.
        s.PassEveryCheckpoint(left: 1);
        float allowance = s.Controller.Record._LevelTime;
        // With 55 % of the allowance left, the level is expected to earn three stars, watched or
        // skipped.
        s.Controller.timer = allowance * 0.55f;
        s.PassEveryCheckpoint();
        float atLastCheckpoint = s.Controller.timer;
        if (skip) CutSceneManager.Instance!.SkipCutScene();
        s.Until(() => s.Hud.levelCompletepanel!.ActiveSelf, 60, "the complete panel");
        s.Seconds(1);

        // Exact equality is intended, as a stopped clock may not lose even one frame.
        Assert.Equal(atLastCheckpoint, s.Controller.timer);
        Assert.Equal(3, s.Hud.Stars);
        Assert.Equal(3, s.Engine.Prefs.GetInt("staroflevel2"));
    }

    [Theory]
    [InlineData(1.0 / 30.0, Key.Enter)]
    [InlineData(1.0 / 144.0, Key.Space)]
    public void TheHowToFlyCardHoldsTheClockAndItsButtonTakesEnterAndSpace(double frame, Key key)
    {
        using var s = new ShippedLevel(1, 0, frame);
        s.UntilFlying();
        float allowance = s.Controller.Record._LevelTime;
        var card = s.Controller.BriefingCard!;
        var held = card.GetComponent<Aerlume.Frontend.tutorial>()!.ThrottleHeld!;
        var input = s.Engine.ScriptedInput!;
        s.Seconds(5);
        Assert.False(held.ActiveSelf);

        input.Press(Key.R);
        s.Seconds(5);
        input.Release(Key.R);
        Assert.True(card.ActiveSelf);
        Assert.Equal(allowance, s.Controller.timer);
        Assert.Equal(0f, s.Controller.Manageui.throtalSlider!.Value);
        Assert.True(held.ActiveSelf, "the throttle key is told why the lever does not move");

        input.Press(key);
        s.Frames(1);
        input.Release(key);
        Assert.False(card.ActiveSelf);
        s.Seconds(2);
        // Two seconds of flight must cost between one and two seconds, so the clock did start.
        Assert.InRange(s.Controller.timer, allowance - 2f, allowance - 1f);
    }
}
