/*
 * Exercises what a plane crash does: revive, fail or nothing, depending on the revives left. Each
 * test builds its own MissionScene and steps one frame so the scene's objects start. It then
 * crashes the plane by calling PlaneExplode or by handing a watercollision surface a made-up
 * collision. Results are read from revivecount, which starts at 3, and from log lines, events,
 * panels and the plane's transform. Armed state and tyre flags are static, so they outlive a
 * single surface or plane, and the tests share one collection so that xUnit does not run them in
 * parallel.
 */
using System.Numerics;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Tests.Mission;

[Collection(MissionCollection.Name)]
public class CrashAndReviveTests
{
    /// <summary>
    /// The row with 1 is the boundary: the last revive still revives and leaves 0. Only a crash
    /// that starts at 0 explodes.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ACrashRevivesWhileRevivesAreLeftAndExplodesOnTheLast(int revives, bool revived)
    {
        using var s = new MissionScene();
        s.Frames(1);
        s.Controller.revivecount = revives;
        s.Behaviour.PlaneExplode();
        var model = s.Plane.Transform.GetChild(1).GameObject;
        var explosion = s.Plane.Transform.GetChild(0).GameObject;
        Assert.Equal(revived ? 1 : 0, s.Logged("PlaneExplode..."));
        Assert.Equal(revived ? 1 : 0, s.Logged("ReviveCalled"));
        // The logged number is the count after the decrement, so 3 gives "revivivecount...2". For
        // 0 the line sought ends in -1 and must be absent.
        Assert.Equal(revived ? 1 : 0, s.Logged("revivivecount..." + (revives - 1)));
        Assert.Equal(!revived, explosion.ActiveSelf);
        Assert.Equal(revived, model.ActiveSelf);
        Assert.True(s.Body.IsKinematic);
        Assert.Equal(revived ? Array.Empty<string>() : new[] { "Level1FailF" }, s.Events);
        Assert.Equal(revived ? 0 : 1, s.Logged("FailedCalled"));
        // The fail panel is checked only after 3.1 s of game time, and after a revive it must
        // still be down by then.
        s.Seconds(3.1f);
        Assert.Equal(!revived, s.Hud.LevelFailPanel!.ActiveSelf);
    }

    [Fact]
    public void BelowZeroRevivesACrashDoesNothing()
    {
        using var s = new MissionScene();
        s.Frames(1);
        // -1 differs from 0: the crash is ignored, so there is no explosion, no fail event and no
        // frozen body.
        s.Controller.revivecount = -1;
        s.Behaviour.PlaneExplode();
        Assert.False(s.Body.IsKinematic);
        Assert.True(s.Plane.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Empty(s.Events);
    }

    [Fact]
    public void AReviveLiftsThePlaneAboveTheLastCheckpointAndCountsDown()
    {
        using var s = new MissionScene();
        s.Frames(1);
        s.Pass(0);
        // Moves the plane away and pitches it by 40 degrees, so the position and rotation checked
        // below can only come from the checkpoint.
        s.Plane.Transform.SetPositionAndRotation(new Vector3(3f, -290f, 900f), GameMath.Euler(40f, 0f, 0f));
        s.Behaviour.PlaneExplode();
        var checkpoint = s.CheckpointObject(0).Transform;
        Assert.Equal(checkpoint.Position + new Vector3(0f, 5f, 0f), s.Plane.Transform.Position);
        Assert.Equal(checkpoint.Rotation, s.Plane.Transform.Rotation);
        Assert.Equal(2, s.Controller.revivecount);
        var text = s.Ui.ReviveText!;
        var seen = new List<string>();
        // 242 frames are four seconds and two frames at 60 a second, enough for the four countdown
        // texts to come and go.
        for (int i = 0; i < 4 * 60 + 2; i++)
        {
            // Adds a text only when it changes, so a value shown for many frames is listed once.
            if (text.GameObject.ActiveSelf && (seen.Count == 0 || seen[^1] != text.Value)) seen.Add(text.Value);
            Assert.Equal(text.GameObject.ActiveSelf, s.Body.IsKinematic);
            Assert.Equal(!text.GameObject.ActiveSelf, s.Ui.GamePlayPanel!.ActiveSelf);
            s.Frames(1);
        }
        Assert.Equal(new[] { "3", "2", "1", "START" }, seen);
        Assert.False(s.Body.IsKinematic);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.True(s.Ui.GamePlayPanel!.ActiveSelf);
    }

    [Fact]
    public void ThreeRevivesThenTheFourthCrashFails()
    {
        using var s = new MissionScene();
        s.Frames(1);
        for (int crash = 0; crash < 3; crash++)
        {
            s.Behaviour.PlaneExplode();
            // Waits out the whole countdown, so that the next crash hits a plane that is flying
            // again.
            s.Seconds(4.2f);
        }
        Assert.Equal(0, s.Controller.revivecount);
        Assert.Empty(s.Events);
        s.Behaviour.PlaneExplode();
        Assert.Equal(new[] { "Level1FailF" }, s.Events);
        // No checkpoint was passed, so the start position takes its place, with the same lift of
        // 5.
        Assert.Equal(s.StartPosition + new Vector3(0f, 5f, 0f), s.Plane.Transform.Position);
    }

    /// <summary>
    /// The vectors are fixed, so the outcome depends only on which collider touched.
    /// </summary>
    private static Collision Touch(Collider other) => new(other, Vector3.Zero, Vector3.UnitY, Vector3.Zero);

    [Fact]
    public void ACrashSurfaceDisarmsEverySurfaceForTwoSeconds()
    {
        using var s = new MissionScene();
        s.Frames(1);
        var ground = new GameObject("Ground").AddComponent<watercollision>();
        var rock = new GameObject("Rock").AddComponent<watercollision>();
        var planeCollider = s.Plane.GetComponent<CapsuleCollider>()!;
        ((Behaviour)ground).OnCollisionEnter(Touch(planeCollider));
        ((Behaviour)rock).OnCollisionEnter(Touch(planeCollider));
        // The line logs the flag as it was before the hit. The ground's hit clears it for the rock
        // too, so two touches cost one revive.
        Assert.Equal(new[] { "Planehit...True", "Planehit...False" }, s.Log.Messages.Where(m => m.StartsWith("Planehit")));
        Assert.Equal(2, s.Controller.revivecount);
        // 1.9 s and then 2.1 s after the hit bracket the two-second disarm.
        s.Seconds(1.9f);
        Assert.False(watercollision.planehit);
        s.Seconds(0.2f);
        Assert.True(watercollision.planehit);
        ((Behaviour)rock).OnCollisionEnter(Touch(planeCollider));
        Assert.Equal(1, s.Controller.revivecount);
    }

    [Fact]
    public void OtherCollidersOnlyLeaveTheLogLine()
    {
        using var s = new MissionScene();
        s.Frames(1);
        var ground = new GameObject("Ground").AddComponent<watercollision>();
        var crate = new GameObject("Crate") { Tag = "enemy" }.AddComponent<BoxCollider>();
        // Carries the Player tag but does not belong to the plane, so the tag alone must not count
        // as a hit.
        var stranger = new GameObject("Stranger") { Tag = "Player" }.AddComponent<BoxCollider>();
        ((Behaviour)ground).OnCollisionEnter(Touch(crate));
        ((Behaviour)ground).OnCollisionEnter(Touch(stranger));
        // The line is logged before the collider is judged, and the second "True" shows that the
        // crate did not disarm the surface.
        Assert.Equal(2, s.Logged("Planehit...True"));
        Assert.True(watercollision.planehit);
        Assert.Equal(3, s.Controller.revivecount);
    }

    [Fact]
    public void AChildColliderOfThePlaneCountsAsThePlane()
    {
        using var s = new MissionScene();
        s.Frames(1);
        var wing = new GameObject("Wing", s.Plane.Transform).AddComponent<BoxCollider>();
        var ground = new GameObject("Ground").AddComponent<watercollision>();
        ((Behaviour)ground).OnCollisionEnter(Touch(wing));
        Assert.Equal(2, s.Controller.revivecount);
    }

    [Fact]
    public void UnloadingTheSceneDuringTheDisarmLeavesTheSurfacesArmed()
    {
        using var s = new MissionScene();
        s.Frames(1);
        var ground = new GameObject("Ground").AddComponent<watercollision>();
        ((Behaviour)ground).OnCollisionEnter(Touch(s.Plane.GetComponent<CapsuleCollider>()!));
        Assert.False(watercollision.planehit);
        // Destroys the surface well inside its two seconds. The flag is static, so if it stayed
        // false it would carry over into the next scene.
        GameObject.Destroy(ground.GameObject);
        s.Frames(1);
        Assert.True(watercollision.planehit);
    }

    [Fact]
    public void TyreFlagsClearWhenAPlaneStarts()
    {
        using var s = new MissionScene();
        // Set before the first frame, as if left over from an earlier plane.
        TyreAnim.open = TyreAnim.close = true;
        new GameObject("Gear").AddComponent<TyreAnim>();
        s.Frames(1);
        Assert.False(TyreAnim.open);
        Assert.False(TyreAnim.close);
    }
}
