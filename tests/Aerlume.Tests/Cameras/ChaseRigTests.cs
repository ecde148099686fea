/*
 * Checks where the views of a built chase rig settle around a plane turned 30 degrees. The rig
 * gets its view offset from the test and 600 frames to settle, then SwitchCam steps through the
 * views with one frame run after each switch. The first two views are held to angles behind the
 * plane, the next two just to a distance, and the fourth switch must wrap round to view 0.
 */
using System.Numerics;
using Aerlume.Cameras;
using Aerlume.Platform.Core;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Cameras;

public sealed class ChaseRigTests
{
    [Theory]
    [InlineData(0f, 7.39f, -24.31f)]
    [InlineData(0f, 11.3f, -34.7f)]
    public void The_chase_views_sit_low_behind_the_plane_and_look_ahead(float x, float y, float z)
    {
        using var f = new EngineFixture();
        var plane = new GameObject("plane") { Tag = "Player" };
        plane.Transform.Position = new Vector3(100f, 400f, -50f);
        plane.Transform.Rotation = GameMath.Euler(0f, 30f, 0f);
        var rig = ChaseRigBuilder.Build();
        rig.ViewOffset.LocalPosition = new Vector3(x, y, z);
        f.Frames(600);

        for (int view = 0; view < 2; view++)
        {
            var camera = rig.Views[view].Transform;
            Assert.True(rig.Views[view].GameObject.ActiveInHierarchy);
            var fromPlane = camera.Position - plane.Transform.Position;
            // The dot product is negative for a camera behind the plane, so the sign is turned to
            // give metres behind.
            float behind = -Vector3.Dot(fromPlane, plane.Transform.Forward);
            // For example, 7.39 up and 24.31 behind give about 16.9 degrees, inside the 3 to 20
            // allowed.
            float elevation = MathF.Atan2(fromPlane.Y, behind) * GameMath.Rad2Deg;
            Assert.InRange(behind, 8f, 45f);
            Assert.InRange(elevation, 3f, 20f);
            Assert.True(Vector3.Dot(camera.Forward, plane.Transform.Forward) > 0.97f, $"view {view} looks ahead");
            // The plane is in the picture, a little below its centre.
            var toPlane = Vector3.Normalize(plane.Transform.Position - camera.Position);
            Assert.True(Vector3.Dot(toPlane, camera.Forward) > 0.9f);
            rig.PlaneCam.SwitchCam();
            f.Frames(1);
        }

        for (int view = 2; view < 4; view++)
        {
            var camera = rig.Views[view].Transform;
            Assert.True(rig.Views[view].GameObject.ActiveInHierarchy);
            Assert.InRange(Vector3.Distance(camera.Position, plane.Transform.Position), 1f, 45f);
            rig.PlaneCam.SwitchCam();
            f.Frames(1);
        }
        Assert.Equal(0, rig.PlaneCam.ActiveView);
    }
}
