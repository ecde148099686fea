/*
 * Loads a shipped level, watches or skips its opening, and checks about the first second of flight
 * through the gameplay view. The test steps frames until the main camera and the view object are
 * both active, checks the plane's attitude once, then measures the view against the ground and the
 * plane before stepping each further frame.
 */
using System.Numerics;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Tests.Mission;

/// <summary>The first gameplay frames after the opening, watched or skipped: the chase view above the ground behind a plane on a steady path.</summary>
[Collection(MissionCollection.Name)]
public class HandOverViewTests
{
    [Theory]
    [InlineData(1, false, 1.0 / 30.0)]
    [InlineData(1, true, 1.0 / 144.0)]
    [InlineData(22, true, 1.0 / 30.0)]
    [InlineData(22, false, 1.0 / 144.0)]
    public void TheFirstGameplayFrameLooksAtThePlaneFromAboveTheGroundBehindIt(int level, bool skip, double frame)
    {
        using var s = new ShippedLevel(level, 0, frame);
        s.Frames(1);
        var cutScenes = CutSceneManager.Instance!;
        if (skip) cutScenes.SkipCutScene();
        var view = cutScenes.LevelManager!.CameraParent!.Transform.GetChild(0).GetChild(0).GetChild(0);
        s.Until(() => cutScenes.MainCamera!.ActiveSelf && view.GameObject.ActiveInHierarchy, 60, "the gameplay view");
        var plane = s.Plane.Transform;
        Assert.True(plane.Up.Y > 0.9f, $"handed over level, not banked (up {plane.Up})");
        if (level == 22) Assert.True(s.Body.Velocity.Length() > 60f, $"handed over at flying speed, not {s.Body.Velocity.Length()} u/s");
        for (int i = 0; i < (int)(1.0 / frame); i++)
        {
            var at = view.Position;
            Assert.True(PhysicsQuery.Raycast(at + new Vector3(0f, 3000f, 0f), -Vector3.UnitY, out var hit, 6000f, s.Body), "ground under the view");
            // Reduces to hit.Distance - 3000, since the ray starts 3000 above the view: a hit at
            // 3005 is 5 m of clearance, and one short of 3000 puts the view underground.
            float above = at.Y - (at.Y + 3000f - hit.Distance);
            Assert.True(above > 2f, $"frame {i}: the view is {above:F1} m above the ground");
            // The dot product is the signed distance along the nose, so -5 is five units behind
            // the plane.
            Assert.True(Vector3.Dot(at - plane.Position, plane.Forward) < -5f, $"frame {i}: the view is behind the plane");
            s.Frames(1);
        }
    }
}
