/*
 * Plays small missions made of a list of checkpoint kinds and checks what passing each one does to
 * the scene. A test builds a MissionScene, runs one frame so the first checkpoint is set up, calls
 * Pass with an index and reads the controller, plane behaviour and UI. The controller's
 * tempcheckpoint is the number of checkpoints still to pass, so it falls to 0 at the end of the
 * level. The shared collection keeps these classes from running in parallel, since scores go
 * through the static Prefs.
 */
using System.Numerics;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Tests.Mission;

[Collection(MissionCollection.Name)]
public class CheckpointChainTests
{
    /// <summary>
    /// Gives one flag per checkpoint in mission order, from the object's own active flag, so a
    /// switched-off parent would not show here.
    /// </summary>
    private static bool[] Shown(MissionScene s) =>
        Enumerable.Range(0, s.Kinds.Length).Select(i => s.CheckpointObject(i).ActiveSelf).ToArray();

    [Fact]
    public void PlainCheckpointsAreShownInTurnAndTheLastCompletesTheLevel()
    {
        using var s = new MissionScene();
        s.Frames(1);
        Assert.Equal(new[] { true, false, false }, Shown(s));
        // The message number is the count left less one: 2 with three checkpoints to go, then 1,
        // then 0.
        Assert.Equal("message 2", s.Ui.InstructionText!.Value);

        s.Pass(0);
        Assert.Equal(new[] { false, true, false }, Shown(s));
        Assert.Equal(2, s.Controller.tempcheckpoint);
        Assert.Equal(1, s.Logged("tempcheckpoint...2"));
        Assert.Equal("message 1", s.Ui.InstructionText.Value);
        // A passed checkpoint becomes the place and heading of the next revive, and its collider
        // goes off so that it cannot trigger again.
        Assert.Equal(s.CheckpointObject(0).Transform.Position, s.Controller.reviveposition);
        Assert.Equal(s.CheckpointObject(0).Transform.Rotation, s.Controller.reviverotation);
        Assert.False(s.CheckpointObject(0).GetComponent<SphereCollider>()!.Enabled);
        Assert.True(s.Star.GetComponent<ParticleSystem>()!.IsPlaying);
        s.Frames(1);
        Assert.Equal(2, s.Markers.Transform.ChildCount);

        s.Pass(1);
        Assert.Equal(new[] { false, false, true }, Shown(s));
        Assert.Equal("message 0", s.Ui.InstructionText.Value);

        s.Pass(2);
        Assert.Equal(0, s.Controller.tempcheckpoint);
        Assert.Empty(s.Behaviour.checkpoints);
        Assert.False(s.Follow.Enabled);
        Assert.False(s.Hud.GameplayUI!.ActiveSelf);
        Assert.Equal(new[] { "Level1CompF" }, s.Events);
        // The last instruction stays.
        Assert.Equal("message 0", s.Ui.InstructionText.Value);
        // The panel comes up after a delay, so the test waits 4.1 seconds of game time.
        s.Seconds(4.1f);
        Assert.True(s.Hud.levelCompletepanel!.ActiveSelf);
        Assert.Equal(0, s.Markers.Transform.ChildCount);
    }

    [Fact]
    public void ALandingMissionFreezesThePlaneAndHandsOverToTheLandingInsteadOfCompleting()
    {
        using var s = new MissionScene(landing: true);
        s.Frames(1);
        for (int i = 0; i < 3; i++) s.Pass(i);
        Assert.True(s.Body.IsKinematic);
        Assert.False(s.Hud.GameplayUI!.ActiveSelf);
        Assert.False(s.Follow.Enabled);
        // The completion event must not be sent here, since the landing is still to be flown.
        Assert.Empty(s.Events);
    }

    [Fact]
    public void AStaleOrRepeatedTriggerDoesNotPassACheckpointTwice()
    {
        using var s = new MissionScene();
        s.Frames(1);
        s.Pass(0);
        // The second call is for a checkpoint already passed. Were it counted, tempcheckpoint
        // would drop to 1 and checkpoint 1 would be skipped.
        s.Pass(0);
        Assert.Equal(2, s.Controller.tempcheckpoint);
        Assert.True(s.CheckpointObject(1).ActiveSelf);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 144.0)]
    public void TheFirstPassOffersTheGearButtonAndThreeSecondsLaterTheGearGoesUpWithTheBonus(double frame)
    {
        using var s = new MissionScene(frameSeconds: frame);
        s.Frames(1);
        s.GearAnimator.Enabled = true;
        s.Pass(0);
        Assert.True(s.Ui.TyreBtn!.GameObject.ActiveSelf);
        // Frames are worked out from seconds so that the delay is tested as time at each frame
        // rate. At 1/144 this is 417 frames, then 29 more, 446 in all or about 3.1 seconds: the
        // bonus must be absent before 3 seconds and paid after.
        s.Frames((int)(2.9 / frame));
        Assert.Equal(0, Platform.Storage.Prefs.GetInt("TotalScore"));
        s.Frames((int)Math.Ceiling(0.2 / frame));
        Assert.Equal(50, Platform.Storage.Prefs.GetInt("TotalScore"));
        Assert.All(s.Behaviour.wheelcollider!.Transform.Children, w => Assert.False(w.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheMagnetIsPickedUpAndTheChainGoesOn()
    {
        using var s = new MissionScene(kinds: new[] { "attachmagnet", "Sphere" });
        s.Frames(1);
        // Child 0 of ObjectsToActive is the magnet and child 1 the carried object used by the
        // tests below.
        var magnet = s.Behaviour.ObjectsToActive!.Transform.GetChild(0).GameObject;
        Assert.False(magnet.ActiveSelf);
        s.Pass(0);
        Assert.True(magnet.ActiveSelf);
        Assert.Equal(new[] { false, true }, Shown(s));
        Assert.Equal(1, s.Controller.tempcheckpoint);
        Assert.Equal("message 0", s.Ui.InstructionText!.Value);
        // A magnet pass does not move the revive point.
        Assert.Equal(s.StartPosition, s.Controller.reviveposition);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(15, false)]
    public void TheCarriedObjectIsShownAndDroppedAtTheEndExceptInLevel15(int level, bool dropped)
    {
        // The record's attachobj flag is what gives the mission a carried object; the checkpoint
        // kind alone does not.
        using var s = new MissionScene(level: level, kinds: new[] { "attachobj", "Sphere" }, record: r => r with { attachobj = true });
        s.Frames(1);
        var carried = s.Behaviour.ObjectsToActive!.Transform.GetChild(1).GameObject;
        s.Pass(0);
        Assert.True(carried.ActiveSelf);
        Assert.True(s.Behaviour.objectattached);
        Assert.True(s.CheckpointObject(1).ActiveSelf);
        // The plane is moved away from its start so that the drop can be seen to happen where the
        // plane is.
        s.Plane.Transform.Position = new Vector3(5f, 60f, 7f);
        s.Pass(1);
        // A drop is several changes together: no parent, a Rigidbody to fall with, its first child
        // switched on and objectattached cleared. In level 15 none of them may happen.
        Assert.Equal(dropped, carried.Transform.Parent == null);
        Assert.Equal(dropped, carried.GetComponent<Rigidbody>() != null);
        Assert.Equal(dropped, carried.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(!dropped, s.Behaviour.objectattached);
        if (dropped) Assert.Equal(new Vector3(5f, 60f, 7f), carried.Transform.Position);
    }

    [Fact]
    public void AnAttachCheckpointWithoutACarriedObjectOnlyAdvances()
    {
        using var s = new MissionScene(kinds: new[] { "attachobj", "Sphere" });
        s.Frames(1);
        s.Pass(0);
        Assert.False(s.Behaviour.ObjectsToActive!.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(s.Behaviour.objectattached);
        Assert.Equal(1, s.Controller.tempcheckpoint);
    }

    [Fact]
    public void ABrokenIcebergFliesApartAndIsGoneASecondLater()
    {
        using var s = new MissionScene(kinds: new[] { "iceberg", "Sphere" });
        s.Frames(1);
        var checkpoint = s.CheckpointObject(0).Transform;
        // The reference is taken before the pass, because the iceberg leaves its parent then and
        // GetChild(0) afterwards finds the broken one.
        var iceberg = checkpoint.GetChild(0);
        s.Pass(0);
        Assert.Null(iceberg.Parent);
        Assert.True(iceberg.GameObject.ActiveSelf);
        Assert.False(checkpoint.GameObject.ActiveSelf);
        Assert.True(checkpoint.GetChild(0).GameObject.ActiveSelf); // the broken one, now first
        Assert.True(s.CheckpointObject(1).ActiveSelf);
        Assert.Equal(1, s.Controller.tempcheckpoint);
        // Looking at 0.9 and again at 1.1 seconds pins the removal to about one second after the
        // pass.
        s.Seconds(0.9f);
        Assert.False(iceberg.GameObject.IsDestroyed);
        s.Seconds(0.2f);
        Assert.True(iceberg.GameObject.IsDestroyed);
    }

    [Fact]
    public void ALastAttachCheckpointCompletesTheLevelThroughTheAdvance()
    {
        // The attach kind comes last and has no carried object, so this covers the way to
        // completion through a checkpoint that only advances.
        using var s = new MissionScene(kinds: new[] { "Sphere", "attachobj" });
        s.Frames(1);
        s.Pass(0);
        s.Pass(1);
        Assert.Equal(new[] { "Level1CompF" }, s.Events);
        Assert.False(s.Follow.Enabled);
    }
}
