/*
 * Exercises the mission HUD's actions on a small MissionScene: control scheme, game speed, gear
 * bonus, throttle knob picture and chase camera offset. Each test builds its own scene and runs
 * one frame before acting, then calls the controller or invokes a button's click event directly
 * and reads back preferences, flags or widget state. The preferences and the LevelManager speed
 * flags are static, and the shared collection keeps its tests from running in parallel over them.
 */
using System.Numerics;
using Aerlume.Mission;
using Aerlume.Platform.Storage;

namespace Aerlume.Tests.Mission;

[Collection(MissionCollection.Name)]
public class HudActionTests
{
    [Theory]
    [InlineData(0, 1, "Swipe")]
    [InlineData(1, 2, "Joystick")]
    [InlineData(2, 3, "Yoke")]
    [InlineData(3, 4, "Tilt")]
    [InlineData(4, 0, "ButtonControl")]
    public void ControlChangeCyclesTheSchemeAndShowsItsPanel(int stored, int next, string shown)
    {
        using var s = new MissionScene();
        s.Frames(1);
        Prefs.SetInt("control", stored);
        s.Controller.controlchange();
        Assert.Equal(next, Prefs.GetInt("control"));
        var panels = new[] { s.Ui.ButtonConntol!, s.Ui.TouchControl!, s.Ui.joystick!, s.Ui.yok!, s.Ui.Accelerometerl! };
        // Comparing the whole list of active names, not just the expected panel, also proves that
        // the previous panel was hidden.
        Assert.Equal(new[] { shown }, panels.Where(p => p.ActiveSelf).Select(p => p.Name));
    }

    [Fact]
    public void AStoredSchemeOutsideTheFiveIsLeftAloneWithThePanels()
    {
        using var s = new MissionScene();
        s.Frames(1);
        // 7 lies outside 0 to 4, so neither the stored number nor the visible button panel may
        // change.
        Prefs.SetInt("control", 7);
        s.Controller.controlchange();
        Assert.Equal(7, Prefs.GetInt("control"));
        Assert.True(s.Ui.ButtonConntol!.ActiveSelf);
        Assert.False(s.Ui.TouchControl!.ActiveSelf);
    }

    [Fact]
    public void GameSpeedCyclesWithCaptionsLogLinesAndEvents()
    {
        using var s = new MissionScene();
        s.Frames(1);
        // The rows must stay in press order: every press starts from the flag the one before it
        // set, and the third returns to 1x.
        var expected = new[]
        {
            ("2x", "Button 1st", false, true, false),
            ("3x", "Button 2nd", false, false, true),
            ("1x", "Button 3rd", true, false, false),
        };
        foreach (var (caption, line, one, two, three) in expected)
        {
            s.Ui.DoubleSpeed!.OnClick.Invoke();
            Assert.Equal(caption, s.Ui.SpeedBtnText!.Value);
            Assert.Equal(1, s.Logged(line));
            Assert.Equal((one, two, three), (LevelManager.ChangeSpeed1, LevelManager.ChangeSpeed2, LevelManager.ChangeSpeed3));
        }
        // The press to 2x sends no event, so three presses leave two entries.
        Assert.Equal(new[] { "ChangeSpeed3X", "ChangeSpeed1X" }, s.Events);
    }

    [Fact]
    public void WithNoSpeedFlagSetTheButtonDoesNothing()
    {
        using var s = new MissionScene();
        s.Frames(1);
        // Clearing the flag of the starting speed leaves none of the three set.
        LevelManager.ChangeSpeed1 = false;
        s.Controller.changspeed();
        Assert.Equal("1x", s.Ui.SpeedBtnText!.Value);
        Assert.Empty(s.Events);
    }

    [Fact]
    public void TheGearButtonPaysFiftyOnceAndHidesTheWheelBodies()
    {
        using var s = new MissionScene();
        Prefs.SetInt("TotalScore", 1000);
        s.Frames(1);
        // Hidden button: nothing yet.
        s.Ui.TyreBtn!.OnClick.Invoke();
        Assert.Equal(1000, Prefs.GetInt("TotalScore"));

        s.Ui.TyreBtn.GameObject.SetActive(true);
        s.Ui.TyreBtn.OnClick.Invoke();
        s.Ui.TyreBtn.OnClick.Invoke();
        // Two presses on the visible button pay once: 1000 becomes 1050, not 1100.
        Assert.Equal(1050, Prefs.GetInt("TotalScore"));
        Assert.False(s.GearAnimator.Enabled);
        Assert.False(s.Ui.TyreBtn.Interactable);
        Assert.False(s.Ui.TyreBtn.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(s.Ui.TyreRewardText!.ActiveSelf);
        Assert.All(s.Behaviour.wheelcollider!.Transform.Children, w => Assert.False(w.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The values sit around the picture limits: 0.6 still gives sprite 1 while 0.61 gives sprite
    /// 2. The -1 for zero means the picture must stay as it was, which is sprite 0 after the 0.01
    /// setting.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.4f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.6f, 1)]
    [InlineData(0.61f, 2)]
    [InlineData(1f, 2)]
    [InlineData(0f, -1)]
    public void TheKnobPictureFollowsTheThrottle(float value, int sprite)
    {
        using var s = new MissionScene(record: r => r with { _ThrottleSpeed = 0 });
        s.Frames(1);
        var knob = s.Ui.ThrotalKnob!;
        s.Throttle.Value = 0.01f; // sprite 0 first, so "unchanged" is visible
        s.Throttle.Value = value;
        Assert.Same(sprite < 0 ? s.Ui.sliderImage[0] : s.Ui.sliderImage[sprite], knob.Sprite);
    }

    /// <summary>
    /// Planes 0, 2 and 9 get offsets of their own, while plane 10 must keep the (1, 2, 3) placed
    /// just before the call.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 7.39f, -24.31f)]
    [InlineData(2, 0f, 6.8f, -19.16f)]
    [InlineData(9, 0f, 14.5f, -26.78f)]
    [InlineData(10, 1f, 2f, 3f)]
    public void TheChaseOffsetDependsOnThePlane(int plane, float x, float y, float z)
    {
        using var s = new MissionScene();
        s.Frames(1);
        s.CameraParent.Transform.GetChild(0).LocalPosition = new Vector3(1f, 2f, 3f); // as authored
        s.Menu.Plane_number = plane;
        s.Controller.CheckCameraPosition();
        Assert.Equal(new Vector3(x, y, z), s.CameraParent.Transform.GetChild(0).LocalPosition);
    }
}
