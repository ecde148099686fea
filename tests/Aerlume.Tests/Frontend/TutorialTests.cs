using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.UI;
using Aerlume.Scenes;
using Aerlume.Tests.Core;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.Frontend;

/// <summary>The first level's step-by-step teacher, over the HUD the level scene builds.</summary>
[Collection(MissionCollection.Name)]
public sealed class TutorialTests
{
    /// <summary>The HUD, its outcome panels and the tutorial as the level scene wires them, without a world to fly in.</summary>
    private sealed class Hud : IDisposable
    {
        public Hud(double frameSeconds = 1.0 / 60.0, bool teaches = true, float throttle = 0f)
        {
            GameStatics.Reset();
            Fixture = new EngineFixture(frameSeconds);
            Refs = HudBuilder.Build();
            var controller = new GameObject("GameUImanager").AddComponent<GameUImanager>();
            // The controller and the level manager exist only to be wired up; disabled, they run
            // no frame logic of their own against a world that is not there.
            controller.Enabled = false;
            controller.GameplayUI = Refs.Ui.GamePlayPanel;
            Pause = OutcomePanelsBuilder.Build(Refs.Canvas.Transform, controller).PauseButton;
            var level = new GameObject("LevelManager").AddComponent<LevelManager>();
            level.Enabled = false;
            Teacher = TutorialBuilder.Build(Refs, Pause, level, teaches);
            // Slider and pitch are set before the teacher is enabled, so its first frame already
            // sees the starting values and nothing left by an earlier test.
            Refs.Ui.throtalSlider!.Value = throttle;
            PullUp(0f);
            Teacher.Enabled = true;
        }

        public EngineFixture Fixture { get; }
        public HudRefs Refs { get; }
        public Button Pause { get; }
        public StartTutorial Teacher { get; }

        /// <summary>A pitch the pilot asks for and the flight model is given.</summary>
        public static void PullUp(float pitch, float? stick = null)
        {
            // Both inputs are static, which is why the tests share a collection and the statics
            // are reset before and after each Hud.
            AeroplaneController.pitchinput = pitch;
            AeroplaneUserControl4Axis.StickPitch = stick ?? pitch;
        }

        /// <summary>
        /// Rounds to whole frames, so callers keep their checks a tenth of a second or more away
        /// from the moment they expect a change.
        /// </summary>
        public void Seconds(double s) => Fixture.Frames((int)Math.Round(s / Fixture.Clock.FrameSeconds));

        public bool Shown(GameObject? o) => o!.ActiveSelf;

        /// <summary>
        /// The tutorial's three phases as a player sees them: the arrow on the throttle knob, the
        /// pitch buttons, the rest; and whether any steering at all can be seen.
        /// </summary>
        public (bool KnobHint, bool Pitch, bool TheRest) Phase() =>
        (
            Shown(Teacher._tutorialknob),
            Shown(Teacher._movebuttons) && Shown(Teacher._upbuttons),
            Shown(Teacher._bottombuttons) && Teacher._bottombuttons!.ActiveInHierarchy && Shown(Teacher._leftbuttons) && Shown(Teacher._rightbuttons)
                && Shown(Teacher._airbrake) && Shown(Teacher._doublespeed) && Shown(Teacher._pausebutton)
        );

        public void Dispose()
        {
            Fixture.Dispose();
            GameStatics.Reset();
        }
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 144.0)]
    public void ThrottleMovedAndHeldBringsThePitchButtonsFourSecondsLaterAndThenTheRest(double frame)
    {
        using var h = new Hud(frame);
        h.Fixture.Frames(1);
        Assert.Equal((true, false, false), h.Phase());
        Assert.True(h.Shown(h.Teacher._throttleSlider) && h.Shown(h.Teacher._throttleknob));
        Assert.True(h.Teacher._upbuttons!.GetComponent<TweenAnimation>()!.Enabled);

        h.Refs.Ui.throtalSlider!.Value = 0.6f;
        h.Fixture.Frames(1);
        Assert.Equal((false, false, false), h.Phase());
        h.Seconds(3.8);
        Assert.Equal((false, false, false), h.Phase());
        h.Seconds(0.3);
        Assert.Equal((false, true, false), h.Phase());
        h.Seconds(3);
        Assert.Equal((false, true, false), h.Phase());

        Hud.PullUp(-0.3f);
        h.Fixture.Frames(1);
        Assert.False(h.Teacher.Enabled);
        h.Seconds(4.8);
        Assert.False(h.Phase().TheRest);
        h.Seconds(0.4);
        Assert.Equal((false, true, true), h.Phase());
        var up = h.Teacher._upbuttons!;
        Assert.False(up.GetComponent<TweenAnimation>()!.Enabled);
        Assert.Equal(System.Numerics.Vector3.One, up.Transform.LocalScale);
        h.Seconds(5);
        Assert.Equal((false, true, true), h.Phase());
    }

    [Fact]
    public void PitchingBeforeTheThrottleStillEndsWithEverySteeringControlOnScreen()
    {
        using var h = new Hud();
        h.Fixture.Frames(1);
        Hud.PullUp(-0.2f);
        h.Fixture.Frames(1);
        Assert.False(h.Teacher.Enabled, "the frame checks stop at the pull-up");
        h.Refs.Ui.throtalSlider!.Value = 1f;
        h.Seconds(4.9);
        Assert.Equal((true, false, false), h.Phase());
        h.Seconds(0.2);
        // The rudder group lies inside the movement group: both show, so the steering can be seen.
        Assert.Equal((false, true, true), h.Phase());
        h.Seconds(6);
        Assert.Equal((false, true, true), h.Phase());
    }

    [Theory]
    [InlineData(0.1f, 0.1f, false)]
    [InlineData(0.1001f, 0.1001f, true)]
    [InlineData(-0.9f, -0.9f, true)]    // pulling back, as the take-off hint asks (S or Down)
    [InlineData(-0.1f, -0.1f, false)]
    [InlineData(0.2f, 0f, false)]     // the attitude hold alone, as the plane settles on its wheels
    [InlineData(0.05f, 1f, false)]    // the stick asks, but the nose is already where it asks for
    [InlineData(0.3f, -1f, false)]    // the stick pulls back while the hold still pushes
    public void OnlyAPitchInputAboveATenthThePilotAsksForCountsAsPullingUp(float pitch, float stick, bool pulled)
    {
        using var h = new Hud();
        h.Fixture.Frames(1);
        Hud.PullUp(pitch, stick);
        h.Fixture.Frames(1);
        Assert.Equal(!pulled, h.Teacher.Enabled);
    }

    [Fact]
    public void AThrottleThatStartsOpenHidesTheHintsOnTheFirstFrame()
    {
        using var h = new Hud(throttle: 0.4f);
        h.Fixture.Frames(1);
        Assert.Equal((false, false, false), h.Phase());
        h.Seconds(3.9);
        Assert.False(h.Phase().Pitch);
        h.Seconds(0.2);
        Assert.Equal((false, true, false), h.Phase());
    }

    [Fact]
    public void TheTutorialStopsWithTheGameClock()
    {
        using var h = new Hud();
        h.Fixture.Frames(1);
        h.Refs.Ui.throtalSlider!.Value = 0.5f;
        h.Fixture.Frames(1);
        Time.TimeScale = 0f;
        // These frames pass without moving game time, so the pitch buttons scheduled by the
        // throttle must not appear. Once the clock runs again the wait still takes its full four
        // seconds.
        h.Seconds(10);
        Assert.False(h.Phase().Pitch);
        Time.TimeScale = 1f;
        h.Seconds(4.1);
        Assert.True(h.Phase().Pitch);
    }

    [Fact]
    public void TheIntroPanelHoldsTheThrottleUntilItsButtonClosesIt()
    {
        using var h = new Hud();
        h.Fixture.Frames(1);
        var panel = h.Refs.Canvas.GetComponentInChildren<tutorial>()!;
        var throttle = h.Refs.Ui.throtalSlider!;
        var instruction = h.Refs.Ui.InstructionText!.Transform.Parent!.GameObject;
        Assert.True(panel.TutorialPanel!.ActiveInHierarchy);
        Assert.False(throttle.Interactable);
        Assert.False(instruction.ActiveSelf);

        // The desk keys move the lever no more than a drag would.
        h.Fixture.Engine.ScriptedInput!.Press(Platform.Input.Key.R);
        h.Seconds(0.5);
        Assert.Equal(0f, throttle.Value);

        panel.GameObject.GetComponentInChildren<Button>()!.OnClick.Invoke();
        // Taken in the next frame's update, where a replay makes its recorded close too.
        h.Fixture.Frames(1);
        Assert.False(panel.TutorialPanel.ActiveSelf);
        Assert.True(throttle.Interactable);
        Assert.True(instruction.ActiveSelf);
        h.Seconds(0.5);
        Assert.True(throttle.Value > 0f, "the held key opens the throttle once the panel is closed");
    }

    [Fact]
    public void ALevelThatDoesNotTeachHasNoPanelAndAFreeThrottle()
    {
        using var h = new Hud(teaches: false);
        Assert.Null(h.Refs.Canvas.GetComponentInChildren<tutorial>());
        Assert.True(h.Refs.Ui.throtalSlider!.Interactable);
        Assert.True(h.Refs.Ui.InstructionText!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheShippedFirstLevelOpensOnTheThrottleStepAndOtherLevelsOnTheWholeHud()
    {
        using (var level = new ShippedLevel(1, 0))
        {
            level.UntilFlying();
            level.Frames(2);
            var teacher = (StartTutorial)level.Controller.tutorial!;
            Assert.True(teacher.IsActiveAndEnabled);
            Assert.False(teacher._movebuttons!.ActiveSelf);
            // The throttle's hint waits under the HOW TO FLY card, and the lever with it.
            Assert.False(teacher._tutorialknob!.ActiveInHierarchy);
            Assert.False(level.Controller.Manageui.throtalSlider!.Interactable);
            level.CloseHowToFly();
            level.Frames(2);
            Assert.True(teacher._tutorialknob.ActiveInHierarchy);
            level.Seconds(3);
            Assert.True(teacher.Enabled, "the plane settling on its wheels is no pull-up");
            // One hint at a time, in the instruction box, naming the key that then moves the lesson on.
            var text = level.Controller.Manageui.InstructionText!;
            level.Engine.ScriptedInput!.Press(Platform.Input.Key.R);
            string liftOff = TakeOffHint.LiftOffStep(Aerlume.Settings.PlayerSettings.Current.Bindings);
            level.Until(() => text.Value == liftOff, 6, "the lift-off step");
            level.Engine.ScriptedInput.Press(Platform.Input.Key.S);
            level.Seconds(0.5);
            Assert.False(teacher.Enabled);
        }
        using (var level = new ShippedLevel(2, 0))
        {
            level.UntilFlying();
            level.Frames(2);
            var teacher = (StartTutorial)level.Controller.tutorial!;
            Assert.False(teacher.Enabled);
            Assert.True(teacher._movebuttons!.ActiveSelf && teacher._pausebutton!.ActiveSelf && teacher._airbrake!.ActiveSelf);
            Assert.False(teacher._tutorialknob!.ActiveInHierarchy);
            Assert.False(teacher._upbuttons!.GetComponent<TweenAnimation>()!.Enabled, "no pulse where nothing is taught");
        }
    }
}
