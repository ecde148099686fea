/*
 * Checks the timing of TweenAnimation: looping, delay, pausing, killing and restarting. Move
 * builds a tween that plays as frames are stepped, and the tests read its progress from the
 * object's local X position. Frame steps of 0.05 or 0.1 s turn frame counts into play time.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Extras;

public class TweenAnimationTests
{
    /// <summary>
    /// Ten units in one second with linear easing, so X is ten times the progress: 0.3 s of play
    /// gives 3.
    /// </summary>
    private static TweenAnimation Move(float delay = 0f, TweenLoop loop = TweenLoop.Once)
    {
        var tween = new GameObject("panel").AddComponent<TweenAnimation>();
        tween.Kind = TweenKind.Move;
        tween.From = Vector3.Zero;
        tween.To = new Vector3(10, 0, 0);
        tween.Duration = 1f;
        tween.Delay = delay;
        tween.Loop = loop;
        tween.Ease = TweenEase.Linear;
        return tween;
    }

    /// <summary>
    /// At 1.25 s both loops are a quarter into their second pass: Restart has begun again from 0
    /// and reads 2.5, while PingPong is on its way back from 10 and reads 7.5.
    /// </summary>
    [Theory]
    [InlineData(TweenLoop.Once, 0.5f, 5f)]
    [InlineData(TweenLoop.Once, 3f, 10f)]
    [InlineData(TweenLoop.Restart, 1.25f, 2.5f)]
    [InlineData(TweenLoop.PingPong, 1.25f, 7.5f)]
    public void PlaysWhileEnabled(TweenLoop loop, float seconds, float expectedX)
    {
        using var f = new EngineFixture(0.05);
        var tween = Move(loop: loop);
        // Rounded because the float division may land just below a whole number, and a plain cast
        // would then lose a frame.
        f.Frames((int)MathF.Round(seconds / 0.05f));
        Assert.Equal(expectedX, tween.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(TweenLoop.Restart, 3f)]
    [InlineData(TweenLoop.PingPong, 3f)]
    public void A_loop_keeps_its_place_after_hours_of_play(TweenLoop loop, float expectedX)
    {
        using var f = new EngineFixture(0.1);
        var tween = Move(loop: loop);
        // After 10,000 whole passes, an even number, PingPong is moving forward again, so both
        // loops expect 0.3 of the way.
        f.Frames(100_003); // 10000.3 s: a running clock of that size has steps of 1/1024 s
        Assert.Equal(expectedX, tween.Transform.LocalPosition.X, 1);
        Assert.Equal(0.3f, tween.Progress, 1);
    }

    [Fact]
    public void DisablingPausesKillStopsAndRestartReplaysWithItsDelay()
    {
        using var f = new EngineFixture(0.1);
        var tween = Move(delay: 0.5f);
        f.Frames(10); // 0.5 s delay then 0.5 s of play
        Assert.Equal(5f, tween.Transform.LocalPosition.X, 3);

        tween.Enabled = false;
        f.Frames(5);
        Assert.Equal(5f, tween.Transform.LocalPosition.X, 3);
        // Play resumes from 5 without a second delay: two frames add 0.2 s and two units.
        tween.Enabled = true;
        f.Frames(2);
        Assert.Equal(7f, tween.Transform.LocalPosition.X, 3);

        tween.Kill();
        f.Frames(5);
        Assert.Equal(7f, tween.Transform.LocalPosition.X, 3);
        Assert.False(tween.IsPlaying);

        // Restart works on a killed tween and puts the object back at From straight away, before
        // the delay has passed. Five frames then use up the 0.5 s, and three more move it to 3.
        tween.Restart(includeDelay: true);
        Assert.Equal(0f, tween.Transform.LocalPosition.X, 3);
        f.Frames(5);
        Assert.Equal(0f, tween.Transform.LocalPosition.X, 3);
        f.Frames(3);
        Assert.Equal(3f, tween.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEnd()
    {
        using var f = new EngineFixture(0.1);
        var tween = Move();
        f.Frames(3);
        // No frame follows, so the jump to To happens inside Kill.
        tween.Kill(complete: true);
        Assert.Equal(10f, tween.Transform.LocalPosition.X, 3);
    }
}
