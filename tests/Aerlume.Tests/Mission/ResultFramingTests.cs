using System.Numerics;
using Aerlume.Cameras;
using Aerlume.Platform.Rendering;

namespace Aerlume.Tests.Mission;

/// <summary>The result screen of a completed mission frames the plane beside its card, not an empty sky.</summary>
[Collection(MissionCollection.Name)]
public class ResultFramingTests
{
    [Fact]
    public void The_completed_missions_plane_shows_in_front_of_the_view_left_of_the_result_card()
    {
        using var s = new ShippedLevel(3, 0);
        s.UntilFlying();
        s.PassEveryCheckpoint();
        s.Until(() => s.Hud.levelCompletepanel!.ActiveSelf, 10, "the complete panel");
        s.Seconds(1.5);
        var view = CrashView.InScene()!;
        Assert.True(view.Watching);
        var camera = Camera.Main!.Transform;
        var toPlane = s.Plane.Transform.Position - camera.Position;
        float ahead = Vector3.Dot(toPlane, camera.Forward), right = Vector3.Dot(toPlane, camera.Right);
        Assert.True(ahead > 10f, $"the plane is not in front of the view ({ahead:F1} m ahead)");
        // Left of the middle by a good share of the view, where the card does not cover it.
        Assert.True(right < -0.3f * ahead, $"the plane sits behind the card ({right:F1} m right at {ahead:F1} m)");
    }
}
