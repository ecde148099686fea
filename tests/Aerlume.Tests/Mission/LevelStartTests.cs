/*
 * Checks what a level's start sets up from its record and which faults it reports. A test adjusts
 * the chosen level's record or the scene, then runs frames so that the level controller starts
 * and, when nothing is missing, spawns the plane. The results are read from the controller, the
 * HUD, the world objects and the log. Changes to the scene have to come before the first frame,
 * because the controller reads them then.
 */
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;

namespace Aerlume.Tests.Mission;

[Collection(MissionCollection.Name)]
public class LevelStartTests
{
    [Fact]
    public void StartBuildsTheLevelFromItsRecord()
    {
        // The time of 95.5 and the throttle of 0 differ from NewRecord's 120 and 1, so the checks
        // below can't pass on defaults.
        using var s = new MissionScene(level: 3, kinds: new[] { "Sphere", "Sphere", "Sphere", "Sphere", "Sphere" }, plane: 1, record: r => r with { _LevelTime = 95.5f, _ThrottleSpeed = 0, _levelnumber = 3 });
        s.Frames(1);
        var c = s.Controller;
        Assert.Same(c, LevelManager.instance);
        Assert.Equal(95.5f, c.timer, 3);
        Assert.Equal(0f, s.Throttle.Value);
        Assert.Equal(5, c.tempcheckpoint);
        Assert.Equal(3, c.revivecount);
        Assert.Equal("LEVEL 3", s.Ui.LevelNumber!.Value);
        // Level holders are children counted from zero, so level 3 is child 2.
        Assert.True(s.Objectives.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.True(s.CheckpointObject(0).ActiveSelf);
        Assert.False(s.CheckpointObject(1).ActiveSelf);
        Assert.True(s.Map.Enabled);
        Assert.True(s.Plane.ActiveInHierarchy);
        Assert.Equal("Player", s.Plane.Tag);
        // For level 3 the start point is (30, 100, 0).
        Assert.Equal(s.StartPosition, s.Plane.Transform.Position);
        Assert.Equal(s.StartPosition, c.reviveposition);
        Assert.True(LevelManager.ChangeSpeed1 && !LevelManager.ChangeSpeed2 && !LevelManager.ChangeSpeed3);
        Assert.Equal(1f, Time.TimeScale);
        // Five checkpoints left: the instruction of the first is the last message.
        Assert.Equal("message 4", s.Ui.InstructionText!.Value);
        // The slider was set before its listener existed: the knob keeps its sprite.
        Assert.Null(s.Ui.ThrotalKnob!.Sprite);
    }

    [Fact]
    public void WithoutTutorialTheButtonHintStopsAndWithItTheTutorialStarts()
    {
        // The first scene is disposed before the second is built, since both use the same static
        // state.
        using (var s = new MissionScene())
        {
            s.Frames(1);
            Assert.False(s.ButtonTween.Enabled);
            Assert.False(s.Tutorial.Enabled);
        }
        using (var s = new MissionScene(record: r => r with { tutorial_active = true }))
        {
            s.Frames(1);
            Assert.True(s.ButtonTween.Enabled);
            Assert.True(s.Tutorial.Enabled);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void GearRetractsInTheAirAfterATenthOfASecondWhenTheRecordSaysSo(bool gearDown, bool retracts)
    {
        using var s = new MissionScene(record: r => r with { _LandingGear = gearDown });
        s.Frames(1);
        var wheels = s.Behaviour.wheelcollider!.Transform;
        Assert.Equal(retracts ? 1 : 0, s.Logged("autogearclose"));
        Assert.All(wheels.Children, w => Assert.True(w.GameObject.ActiveSelf));
        // The time counts from the first frame, on which the level starts: five more frames stay
        // under 0.1 s, seven go past it.
        s.Frames(5); // 0.083 s
        Assert.All(wheels.Children, w => Assert.True(w.GameObject.ActiveSelf));
        s.Frames(2); // 0.117 s
        Assert.All(wheels.Children, w => Assert.Equal(!retracts, w.GameObject.ActiveSelf));
        // No bonus and the gear button untouched.
        Assert.Equal(0, Prefs.GetInt("TotalScore"));
        Assert.False(s.Ui.TyreBtn!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "LevelManager.Course is not set, so level 2 has no checkpoints or start point.")]
    [InlineData(true, "Level 2: the checkpoint set 'Level2' has 3 checkpoints; the level record has 5.")]
    public void ACourseMissingOrShorterThanItsRecordIsReportedByName(bool shortCourse, string message)
    {
        // The scene builds three checkpoints by default, so a record that asks for five no longer
        // matches its course.
        using var s = new MissionScene(level: 2, record: shortCourse ? r => r with { _LevelsCheckPoint = 5 } : null);
        if (!shortCourse) s.Controller.Course = null;
        s.Frames(1);
        Assert.Contains(s.Log.Messages, m => m.Contains(message, StringComparison.Ordinal));
        // The start stops at the fault, before a plane is spawned.
        Assert.Null(s.Controller.plane);
    }

    [Fact]
    public void APlaneIndexWithoutTemplateIsReportedByName()
    {
        // The scene gives the controller three templates, indexes 0 to 2. Building it with 7
        // succeeds; the fault shows only when the level starts.
        using var s = new MissionScene(plane: 7);
        s.Frames(1);
        Assert.Contains(s.Log.Messages, m => m.Contains("LevelManager.AeroPlanes holds 3 plane templates; plane 7 has none."));
    }
}
