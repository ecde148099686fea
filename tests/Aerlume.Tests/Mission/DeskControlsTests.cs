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
    public static TheoryData<Key?, GamepadButton, float> ThrottleInputs => new()
    {
        { Key.R, GamepadButton.None, 1f },
        { Key.LeftShift, GamepadButton.None, 1f },
        { Key.RightShift, GamepadButton.None, 1f },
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
        slider.Value = 0.5f;
        var input = level.Engine.ScriptedInput!;
        if (key is { } k) input.Press(k);
        level.Engine.Input.Gamepad.Buttons = button;

        level.Seconds(0.5);
        // Half a second at two seconds end to end: a quarter of the travel, as a drag would set it.
        Assert.Equal(0.5f + direction * 0.25f, slider.Value, 0.02f);
        level.Seconds(2);
        Assert.Equal(direction > 0 ? 1f : 0f, slider.Value);
        // What the pilot input hands the flight model: the slider, or -1 once it is closed.
        Assert.Equal(direction > 0 ? 1f : -1f, level.Flight.ThrottleInput);

        if (key is { } held) input.Release(held);
        level.Engine.Input.Gamepad.Buttons = GamepadButton.None;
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
            Assert.Equal(1, level.Engine.Prefs.GetInt(PrefKeys.KeyLegendHidden));
        }
        level.Engine.Scenes.LoadSceneImmediately(Aerlume.Scenes.GameSceneBuilder.SceneName);
        level.Frames(2);
        // The HUD shows once the opening cut scene hands over.
        level.UntilFlying();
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
        level.Seconds(0.5);
        var text = level.Controller.Manageui.InstructionText!;
        Assert.Equal(TakeOffHint.ThrottleStep, text.Value);

        level.Engine.ScriptedInput!.Press(Key.R);
        level.Until(() => text.Value == TakeOffHint.LiftOffStep, 5, "the throttle step to be done");
        level.Seconds(2);
        level.Engine.ScriptedInput.Release(Key.R);
        level.Engine.ScriptedInput.Press(Key.S);
        level.Until(() => TakeOffHint.HeightAboveGround(level.Plane) > 8f, 40, "the plane to lift off");
        level.Frames(2);
        Assert.Equal(level.Controller.Record.levelmessage[^1], text.Value);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(6, 1)]
    public void LevelsThatStartWithTheThrottleOpenShowTheirOwnFirstInstruction(int levelNumber, int plane)
    {
        using var level = new ShippedLevel(levelNumber, plane);
        level.UntilFlying();
        level.Seconds(1);
        Assert.Equal(level.Controller.Record.levelmessage[^1], level.Controller.Manageui.InstructionText!.Value);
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
        Assert.False(nav.DirectionalKeys);
        BackKey.Press(level.Fixture);
        level.Frames(1);
        Assert.True(nav.DirectionalKeys);
        level.Engine.ScriptedInput!.Press(Key.Down);
        level.Frames(1);
        level.Engine.ScriptedInput.Release(Key.Down);
        level.Frames(1);
        Assert.NotNull(nav.Focused);
        Assert.True(nav.Focused!.Transform.IsChildOf(level.Hud.PausePanel!.Transform), $"focus on {nav.Focused.Name}, outside the pause panel");
    }

    [Fact]
    public void AfterTheOpeningNoSecondCoverHidesTheFlightAndTheClockStartsFull()
    {
        using var level = new ShippedLevel(3, 0);
        level.UntilFlying();
        Assert.False(level.Hud.Loading!.ActiveSelf);
        Assert.Equal(level.Controller.Record._LevelTime, level.Controller.timer);
        level.Seconds(1);
        Assert.False(level.Hud.Loading.ActiveSelf);
        Assert.True(level.Controller.timer < level.Controller.Record._LevelTime);
    }
}
