using Aerlume.Data;
using Aerlume.Mission;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Mission;

/// <summary>The seconds between the last checkpoint and the complete panel, when the plane flies on alone.</summary>
[Collection(MissionCollection.Name)]
public class CrashAfterTheLastCheckpointTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void ACrashAfterTheLastCheckpointChangesNothingOfTheOutcome(int revivesLeft)
    {
        using var s = new ShippedLevel(1, 0);
        s.UntilFlying();
        s.Controller.revivecount = revivesLeft;
        s.PassEveryCheckpoint();
        int cashBefore = s.Engine.Prefs.GetInt(PrefKeys.TotalScore);
        s.Frames(30);

        // The crash detector's call, as when the plane flying on alone hits the ground.
        AeroPlaneBehavior.Instance!.PlaneExplode();
        s.Frames(2);
        Assert.Equal(revivesLeft, s.Controller.revivecount);
        Assert.False(s.Hud.GameplayUI!.ActiveSelf);
        Assert.False(s.Controller.Manageui.ReviveText!.GameObject.ActiveSelf);

        s.Until(() => s.Hud.levelCompletepanel!.Transform.GetChild(0).GameObject.ActiveSelf, 10.0, "the result buttons");
        AeroPlaneBehavior.Instance!.PlaneExplode();
        s.Seconds(4.0);
        Assert.True(s.Hud.levelCompletepanel!.ActiveSelf);
        Assert.False(s.Hud.LevelFailPanel!.ActiveSelf);
        Assert.False(s.Hud.GameplayUI.ActiveSelf);
        // Paid once: the completion, and the gear bonus the first checkpoint offered.
        int gearBonus = ShippedContent.Records.Level(1)._LandingGear ? 50 : 0;
        Assert.Equal(cashBefore + 5000 + gearBonus, s.Engine.Prefs.GetInt(PrefKeys.TotalScore));
        Assert.True(s.Plane.GetComponent<Platform.Physics.Rigidbody>()!.IsKinematic);
        Assert.True(s.Plane.Transform.GetChild(1).GameObject.ActiveSelf, "the plane's model stays whole");
    }
}
