/*
 * Flies shipped levels with scripted keys, pad buttons and direct calls, and checks how the HUD,
 * the pause panel, the camera and the saved preferences respond. Most tests build a ShippedLevel,
 * wait until the opening has handed over, then change an input and step time with Frames, Seconds
 * or Until. An input takes effect only as frames run, so a press is followed by at least one frame
 * before anything is checked or the key is released. Preferences belong to the engine and outlive
 * a scene, which the tests that load the level a second time depend on.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Mission;

/// <summary>The desk's keys and pad buttons in the shipped level scene: throttle, key caps, step-by-step hints.</summary>
[Collection(MissionCollection.Name)]
public class DeskControlsTests
{
    /// <summary>
    /// A row names either a key or a pad button; a null key marks a pad row. The last value is the
    /// sign of the slider's movement, 1 to open and -1 to close.
    /// </summary>
    public static TheoryData<Key?, GamepadButton, float> ThrottleInputs => new()
    {
        { Key.R, GamepadButton.None, 1f },
        { Key.LeftShift, GamepadButton.None, 1f },
        { null, GamepadButton.North, 1f },
        { Key.F, GamepadButton.None, -1f },
        { Key.LeftControl, GamepadButton.None, -1f },
        { null, GamepadButton.West, -1f },
    };

    [Theory]
    [MemberData(nameof(ThrottleInputs))]
    public void ThrottleKeysAndPadButtonsMoveTheHudSliderTheEngineReads(Key? key, GamepadButton button, float direction)
    {
        using var level = new ShippedLevel(1, 0);
        level.UntilFlying();
        level.CloseHowToFly();
        var slider = level.Controller.Manageui.throtalSlider!;
        // Starting in the middle leaves room both ways, so the same distances hold for opening and
        // closing.
        slider.Value = 0.5f;
        var input = level.Engine.ScriptedInput!;
        if (key is { } k) input.Press(k);
        // Assigned in every row: a key row writes None here, so the pad adds nothing to the key's
        // movement.
        level.Engine.Input.Gamepad.Buttons = button;

        level.Seconds(0.5);
        // Half a second at two seconds end to end: a quarter of the travel, as a drag would set it.
        Assert.Equal(0.5f + direction * 0.25f, slider.Value, 0.02f);
        // Two more seconds are worth a full travel, while only three quarters are left (0.75 to 1
        // needs 0.25, the key having moved a quarter), so the slider must stop exactly at its end.
        level.Seconds(2);
        Assert.Equal(direction > 0 ? 1f : 0f, slider.Value);
        // What the pilot input hands the flight model: the slider, or -1 once it is closed.
        Assert.Equal(direction > 0 ? 1f : -1f, level.Flight.ThrottleInput);

        if (key is { } held) input.Release(held);
        level.Engine.Input.Gamepad.Buttons = GamepadButton.None;
        // After the release the slider must stay where it was left; a lever that sprang back would
        // fail here.
        float stopped = slider.Value;
        level.Seconds(0.5);
        Assert.Equal(stopped, slider.Value);
    }

    [Fact]
    public void APausedLevelKeepsItsThrottleUnderAHeldKey()
    {
        using var level = new ShippedLevel(1, 0);
        level.UntilFlying();
        level.CloseHowToFly();
        var slider = level.Controller.Manageui.throtalSlider!;
        level.Hud.Pause();
        level.Engine.ScriptedInput!.Press(Key.R);
        level.Seconds(1);
        // A second of the held key would have moved the slider to 0.5, so 0 shows that the pause
        // stopped it. The key stays down through the resume, and the next second then gives that
        // 0.5.
        Assert.Equal(0f, slider.Value);
        level.Hud.resume();
        level.Seconds(1);
        Assert.Equal(0.5f, slider.Value, 0.02f);
    }

    [Fact]
    public void F1HidesTheKeyCapsAndTheChoiceIsKeptForTheNextLevel()
    {
        using var level = new ShippedLevel(2, 0); // the first level holds most controls back for its tutorial
        {
            level.UntilFlying();
            var legend = GameObject.FindObjectOfType<KeyLegend>()!;
            Assert.True(legend.Shown);
            Assert.NotEmpty(legend.Caps);
            Assert.Contains(legend.Caps, c => c.GetComponentInChildren<Text>(true)!.Value == "R / F" && c.ActiveInHierarchy);
            Assert.Contains(legend.Caps, c => c.GetComponentInChildren<Text>(true)!.Value == "ESC" && c.ActiveInHierarchy);
            level.Engine.ScriptedInput!.Press(Key.F1);
            level.Frames(1);
            level.Engine.ScriptedInput.Release(Key.F1);
            level.Frames(1);
            Assert.False(legend.Shown);
            Assert.All(legend.Caps, c => Assert.False(c.ActiveSelf));
            Assert.Equal("F1  SHOW KEYS", legend.Hint!.Value);
            // The choice is stored as a preference, which is how it can survive the scene load
            // below.
            Assert.Equal(1, level.Engine.Prefs.GetInt(PrefKeys.KeyLegendHidden));
        }
        level.Engine.Scenes.LoadSceneImmediately(Aerlume.Scenes.GameSceneBuilder.SceneName);
        level.Frames(2);
        // The HUD shows once the opening cut scene hands over.
        level.UntilFlying();
        // The legend is looked up again because loading the scene built a new one; the earlier
        // reference belongs to the old scene.
        var again = GameObject.FindObjectOfType<KeyLegend>()!;
        Assert.False(again.Shown);
        Assert.All(again.Caps, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void TheTakeOffHintTalksThroughEachStepAndGoesOnceTheStepIsDone()
    {
        using var level = new ShippedLevel(1, 0);
        level.UntilFlying();
        level.CloseHowToFly();
        var text = level.Controller.Manageui.InstructionText!;
        level.Frames(1);
        Assert.Equal("Push the throttle up: hold R or SHIFT, or slide the lever", text.Value);

        level.Engine.ScriptedInput!.Press(Key.R);
        level.Until(() => text.Value == "Now pull back: hold S or THE DOWN ARROW to lift off", 5, "the throttle step to be done");
        // The slider needs two seconds from closed to open, so R is held on after the hint has
        // changed to give the take-off run full throttle.
        level.Seconds(2);
        level.Engine.ScriptedInput.Release(Key.R);
        level.Engine.ScriptedInput.Press(Key.S);
        level.Until(() => TakeOffHint.HeightAboveGround(level.Plane) > 8f, 40, "the plane to lift off");
        // The first checkpoint's message is the last entry, as the list runs backwards. The text
        // is typed out, so it equals the whole message only when the typing is done.
        level.Until(() => text.Value == level.Controller.Record.levelmessage[^1], 3, "the first checkpoint's instruction to type out");
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(6, 1)]
    public void LevelsThatStartWithTheThrottleOpenShowTheirOwnFirstInstruction(int levelNumber, int plane)
    {
        using var level = new ShippedLevel(levelNumber, plane);
        level.UntilFlying();
        var text = level.Controller.Manageui.InstructionText!;
        // No throttle hint comes first on these levels, so the record's last message, which
        // belongs to the first checkpoint, must be complete within three seconds.
        level.Until(() => text.Value == level.Controller.Record.levelmessage[^1], 3, "the first instruction to type out");
    }

    [Fact]
    public void TheSteeringHintGoesOnceThePlayerHasSteered()
    {
        using var level = new ShippedLevel(2, 0); // the first level holds most controls back for its tutorial
        level.UntilFlying();
        var hint = level.Controller.Manageui.ButtonConntol!.Transform.Find("Hint")!.GameObject;
        Assert.True(hint.ActiveInHierarchy);
        Assert.Contains("W A S D", hint.GetComponentInChildren<Text>()!.Value);
        level.Engine.ScriptedInput!.Press(Key.A);
        level.Seconds(1);
        // The hint outlasts one second of steering and is gone after two, so a brief tap does not
        // dismiss it.
        Assert.True(hint.ActiveSelf, "a second of steering is not yet enough");
        level.Seconds(1);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void FreeFlightsHudSaysFreeFlight()
    {
        using var level = new ShippedLevel(LevelIndex.FreeFlight, 0);
        level.UntilFlying();
        Assert.Equal("FREE FLIGHT", level.Controller.Manageui.LevelNumber!.Value);
    }

    [Fact]
    public void InALevelBackPausesAndASecondPressResumes()
    {
        using var level = new ShippedLevel(1, 0);
        level.UntilFlying();
        level.Seconds(2.5);
        BackKey.Press(level.Fixture);
        Assert.True(level.Hud.PausePanel!.ActiveSelf);
        // Pausing works by setting the time scale to 0, so the resume has to bring it back to 1 or
        // the level stays frozen behind a closed panel.
        Assert.Equal(0f, Time.TimeScale);
        BackKey.Press(level.Fixture, GamepadButton.Start);
        Assert.False(level.Hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void OnThePausePanelTheArrowsMoveBetweenItsButtonsAndInFlightTheySteer()
    {
        using var level = new ShippedLevel(1, 0);
        level.UntilFlying();
        level.Seconds(2.5);
        var nav = level.Engine.Ui.Navigation;
        // The arrows have two uses: in flight they steer and must not move the focus, and with the
        // pause panel open they do the reverse.
        Assert.False(nav.DirectionalKeys);
        BackKey.Press(level.Fixture);
        level.Frames(1);
        Assert.True(nav.DirectionalKeys);
        level.Engine.ScriptedInput!.Press(Key.Down);
        level.Frames(1);
        level.Engine.ScriptedInput.Release(Key.Down);
        level.Frames(1);
        Assert.NotNull(nav.Focused);
        // Being focused is not enough: the button must lie inside the pause panel, not among the
        // HUD's controls behind it.
        Assert.True(nav.Focused!.Transform.IsChildOf(level.Hud.PausePanel!.Transform), $"focus on {nav.Focused.Name}, outside the pause panel");
    }

    [Fact]
    public void AfterTheOpeningNoSecondCoverHidesTheFlightAndTheClockStartsFull()
    {
        using var level = new ShippedLevel(3, 0);
        level.UntilFlying();
        Assert.False(level.Hud.Loading!.ActiveSelf);
        // An exact match shows that the opening cut scene used up none of the level's time.
        Assert.Equal(level.Controller.Record._LevelTime, level.Controller.timer);
        level.Seconds(1);
        Assert.False(level.Hud.Loading.ActiveSelf);
        Assert.True(level.Controller.timer < level.Controller.Record._LevelTime);
    }

    [Theory]
    [InlineData(3, "2 REVIVES LEFT")]
    [InlineData(2, "1 REVIVE LEFT")]
    [InlineData(1, "NO REVIVES LEFT: THE NEXT CRASH ENDS THE LEVEL")]
    public void ACrashShowsTheWreckAndTheRevivesLeftBeforeTheCountdown(int revives, string notice)
    {
        using var level = new ShippedLevel(1, 0);
        level.UntilFlying();
        level.Seconds(1);
        level.Controller.revivecount = revives;
        var crash = level.Hud.Crash!;
        var model = AeroPlaneBehavior.Instance!.Parts!.Model;
        var explosion = AeroPlaneBehavior.Instance.Parts.Explosion;
        // Taken before the explosion; with the body kinematic the wreck does not drift, so the
        // later comparison can be exact.
        var crashedAt = level.Plane.Transform.Position;
        AeroPlaneBehavior.Instance!.PlaneExplode();
        level.Frames(1);

        Assert.True(crash.Playing);
        // The notice already counts this crash: with 3 revives it says 2 are left, though
        // revivecount itself drops only when the beat ends.
        Assert.Equal(notice, crash.RevivesLeft!.Value);
        Assert.True(crash.Notice!.ActiveInHierarchy);
        Assert.True(explosion.ActiveSelf);
        Assert.False(model.ActiveSelf);
        Assert.True(level.Body.IsKinematic);
        Assert.False(level.Controller.Manageui.ReviveText!.GameObject.ActiveSelf, "no countdown yet");
        // A second hit while the wreck burns changes nothing.
        AeroPlaneBehavior.Instance.PlaneExplode();
        // This stops about 0.2 s short of the beat's end, and the 0.3 s further on carries it
        // about 0.1 s past, so both sides of the change are seen.
        level.Seconds(CrashBeat.Duration - 0.2);
        Assert.Equal(crashedAt, level.Plane.Transform.Position);
        Assert.Equal(revives, level.Controller.revivecount);

        level.Seconds(0.3);
        Assert.False(crash.Playing);
        Assert.False(crash.Notice.ActiveInHierarchy);
        Assert.True(model.ActiveSelf);
        Assert.False(explosion.ActiveSelf);
        // One revive is gone although PlaneExplode was called twice.
        Assert.Equal(revives - 1, level.Controller.revivecount);
        Assert.True(level.Controller.Manageui.ReviveText.GameObject.ActiveSelf);
        // This 3 is where the countdown starts, not the revives left; it is the same in all three
        // rows.
        Assert.Equal("3", level.Controller.Manageui.ReviveText.Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void AfterTheLastRingOfAMissionWithoutLandingThePlaneStaysInViewUntilTheCelebration(int levelNumber)
    {
        using var level = new ShippedLevel(levelNumber, 0);
        Autopilot.Engage();
        level.UntilFlying();
        // The checkpoint counter runs down, so a value below 1 means that the last ring has been
        // passed.
        level.Until(() => level.Controller.tempcheckpoint < 1, 200, "the last checkpoint");
        var complete = level.Hud.levelCompletepanel!;
        // The loop gives up after 300 frames, five seconds at 60 a second; the check after it
        // tells a celebration that came from a loop that ran out.
        for (int frame = 0; !complete.ActiveSelf && frame < 5 * 60; frame++)
        {
            var camera = Platform.Rendering.Camera.Main!;
            var seen = camera.WorldToViewportPoint(level.Plane.Transform.Position);
            // A viewport runs from 0 to 1 in X and Y. Z must be positive as well, since a point
            // behind the camera can also project into that range.
            Assert.True(seen.Z > 0f && seen.X is > 0f and < 1f && seen.Y is > 0f and < 1f,
                $"{frame} frames after the last ring the plane is at {seen} in the view, out of the picture");
            // Close enough to be seen as a plane, not a speck in the distance.
            float distance = Vector3.Distance(camera.Transform.Position, level.Plane.Transform.Position);
            Assert.True(distance < 90f, $"{frame} frames after the last ring the plane is {distance:F0} m from the camera");
            level.Frames(1);
        }
        Assert.True(complete.ActiveSelf);
    }

    [Fact]
    public void AtTheMapsEdgeTheHudSaysTurnBackAndAPlanePastItIsTurnedHome()
    {
        using var level = new ShippedLevel(LevelIndex.FreeFlight, 0);
        level.UntilFlying();
        level.Seconds(1);
        var guard = GameObject.FindObjectOfType<MapEdgeGuard>()!;
        var warning = guard.Warning!;
        Assert.False(warning.ActiveSelf);

        // The plane is put 200 m inside the edge, facing out along X. At 120 m/s it would cross in
        // about 1.7 s, so the warning is due at once and the turn soon after.
        level.Body.Transform.SetPositionAndRotation(new Vector3(guard.HalfSize - 200f, 300f, 1000f), Platform.Core.GameMath.LookRotation(Vector3.UnitX));
        level.Body.Velocity = new Vector3(120f, 0f, 0f);
        level.Frames(2);
        Assert.True(warning.ActiveSelf, "nearing the edge, heading out");

        level.Until(() => level.Body.Velocity.X < 0f, 10, "the plane past the edge to be turned back toward the middle");
        Assert.True(guard.Beyond(level.Plane.Transform.Position) < 600f, "turned within a few hundred metres of the edge");
        // A positive dot product means that the nose is within 90 degrees of the velocity, so the
        // plane is not flying backwards after the turn.
        Assert.True(Vector3.Dot(level.Plane.Transform.Forward, level.Body.Velocity) > 0f, "the heading turns with the flight path");
        level.Frames(2);
        Assert.False(warning.ActiveSelf, "heading home, the warning goes");
    }

    [Fact]
    public void TheResultCardsCashLineCountsEverythingTheFlightEarned()
    {
        using var level = new ShippedLevel(1, 0);
        level.Engine.Prefs.SetInt(PrefKeys.TotalScore, 7000);
        // The scene is loaded again after the 7000 is stored, so this flight begins with that
        // balance and must not count it as earned.
        level.Engine.Scenes.LoadSceneImmediately(Aerlume.Scenes.GameSceneBuilder.SceneName);
        level.UntilFlying();
        level.Seconds(1);
        // The gear-up bonus paid on the way (as the gear button pays it), then the completion.
        level.Engine.Prefs.SetInt(PrefKeys.TotalScore, level.Engine.Prefs.GetInt(PrefKeys.TotalScore) + 50);
        level.Hud._levelcomplete(4f);
        level.Seconds(7.5);
        var line = level.Hud.levelCompletepanel!.GetComponentInChildren<FlightEarnings>()!.Label!;
        Assert.Equal("TOTAL SCORE : 5000", level.Hud.Score!.Value);
        Assert.Equal(FlightEarnings.Text(7000 + 50 + 5000, 5050), line.Value);
        // The literal pins the wording and the sums, 7000 + 50 + 5000 = 12050 with 5050 earned;
        // the line above would still pass if Text itself went wrong.
        Assert.Equal("CASH 12050   (+5050 THIS FLIGHT)", line.Value);
    }
}
