/*
 * Drives an Animator through controllers built in code and checks the pose it writes to a small
 * tree of objects. The constructor makes a fresh Gear, Door and Lamp chain for each test, and the
 * fixture advances time in fixed frames, so clip positions can be worked out from frame counts.
 * The tests cover transitions by parameter and by exit time, freezing while disabled, swapping
 * controllers and the logging of unknown names.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Ten frames make one second, so a frame count divided by ten gives the clip time in seconds.
    /// </summary>
    private readonly EngineFixture _fixture = new(frameSeconds: 0.1);
    private readonly GameObject _root;
    private readonly Transform _door;
    private readonly GameObject _light;

    public AnimatorTests()
    {
        _root = new GameObject("Gear");
        // Object names matter here: clip tracks find their targets by paths such as "Door" and
        // "Door/Lamp", so renaming or reparenting an object breaks the clips below.
        _door = new GameObject("Door", _root.Transform).Transform;
        _light = new GameObject("Lamp", _door);
    }

    public void Dispose() => _fixture.Dispose();

    private static AnimatorController GearController()
    {
        var down = new AnimationClip("down");
        down.Track("", AnimationProperty.LocalPosition).Key(0f, Vector3.Zero);
        var up = new AnimationClip("up")
            .Tween("Door", AnimationProperty.LocalPosition, Vector3.Zero, new Vector3(0, 2, 0), 1f)
            .Tween("Door", AnimationProperty.LocalEulerAngles, Vector3.Zero, new Vector3(90, 0, 0), 1f);
        // The lamp switches rather than blends: it stays on until the key at 0.5 s and is off from
        // there.
        up.Track("Door/Lamp", AnimationProperty.Active).Key(0f, true).Key(0.5f, false);
        var controller = new AnimatorController("gear").AddParameter("Up");
        var downState = controller.AddState("Down", down);
        var upState = controller.AddState("Up", up);
        // One bool serves both directions, true leading up and false leading back down, so the
        // state follows the parameter.
        controller.AddTransition(downState, upState, "Up", true).AddTransition(upState, downState, "Up", false);
        return controller;
    }

    [Fact]
    public void A_bool_parameter_moves_to_a_state_whose_tracks_drive_child_paths()
    {
        var animator = _root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = GearController();
        _fixture.Frames(3);
        Assert.Equal("Down", animator.CurrentStateName);

        animator.SetBool("Up", true);
        _fixture.Frames(4); // the transition, then 0.4 s of the clip
        Assert.Equal("Up", animator.CurrentStateName);
        // The door rises 2 units in one second, so 0.4 s gives 2 * 0.4 = 0.8. The lamp's key at
        // 0.5 s has not been reached yet.
        Assert.Equal(0.8f, _door.LocalPosition.Y, 3);
        Assert.True(_light.ActiveSelf);
        // Three more frames bring the clip to about 0.7 s, past the lamp's key.
        _fixture.Frames(3);
        Assert.False(_light.ActiveSelf);
        _fixture.Frames(10); // held at the end of a clip that does not loop
        Assert.Equal(2f, _door.LocalPosition.Y, 3);
        Assert.True(GameMath.Angle(GameMath.Euler(90, 0, 0), _door.LocalRotation) < 0.1f);
    }

    [Fact]
    public void Disabling_freezes_the_pose_and_a_new_controller_starts_at_its_default_state()
    {
        var animator = _root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = GearController();
        // Set after the controller is assigned, because the parameter is declared by the
        // controller.
        animator.SetBool("Up", true);
        // Stops partway through the one-second clip, so that a door still moving while disabled
        // would show up as a changed position.
        _fixture.Frames(3);
        animator.Enabled = false;
        var held = _door.LocalPosition;
        _fixture.Frames(5);
        Assert.Equal(held, _door.LocalPosition);

        animator.Enabled = true;
        var spin = new AnimationClip("spin", loop: true).Tween("", AnimationProperty.LocalEulerAngles, Vector3.Zero, new Vector3(0, 360, 0), 1f);
        var other = new AnimatorController("spinner");
        other.AddState("Spin", spin);
        animator.RuntimeAnimatorController = other;
        // Read before another frame runs: assigning the controller enters its first state at once.
        // The old "Up" value does not carry over either, as the new controller declares no
        // parameters.
        Assert.Equal("Spin", animator.CurrentStateName);
        Assert.False(animator.GetBool("Up"));
        _fixture.Frames(15); // 1.5 s of a one-second loop
        // 1.5 s wraps to 0.5 s in the looping clip, and half of 360 degrees is 180.
        Assert.True(GameMath.Angle(GameMath.Euler(0, 180, 0), _root.Transform.LocalRotation) < 0.5f);
    }

    [Fact]
    public void Exit_time_transitions_wait_for_the_clip_and_unknown_names_are_logged()
    {
        var once = new AnimationClip("once").Tween("Door", AnimationProperty.LocalScale, Vector3.One, Vector3.One * 2f, 0.5f);
        var controller = new AnimatorController("c");
        var play = controller.AddState("Play", once);
        // A state may have no clip. Nothing then writes the door, so it keeps the scale that
        // "Play" left behind, which the last scale check relies on.
        var idle = controller.AddState("Idle", null);
        controller.AddExitTransition(play, idle);
        var animator = _root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        // Four frames are 0.4 s, short of the 0.5 s clip. The next three pass its end and let the
        // exit transition fire.
        _fixture.Frames(4);
        Assert.Equal("Play", animator.CurrentStateName);
        _fixture.Frames(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(Vector3.One * 2f, _door.LocalScale);

        // Unknown names do not throw; the calls return and the only trace is a log entry naming
        // what was missing.
        animator.SetBool("Nope", true);
        animator.Play("Missing");
        Assert.Contains(_fixture.LogSink.Entries, e => e.Message.Contains("no parameter 'Nope'"));
        Assert.Contains(_fixture.LogSink.Entries, e => e.Message.Contains("no state 'Missing'"));
    }
}
