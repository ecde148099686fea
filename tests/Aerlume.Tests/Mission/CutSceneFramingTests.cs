using Aerlume.Data;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Tests.Mission;

/// <summary>
/// Every opening and landing as the shipped scene plays it, with a small, a large, the fastest and
/// the water plane (each at its own speeds): the decorative plane stays in the camera's picture, no
/// terrain or solid stands between them, and the plane never flies into the ground.
/// </summary>
[Collection(MissionCollection.Name)]
public class CutSceneFramingTests
{
    // The trainer, the twin and the amphibian everywhere; the fastest jet where it may fly the level.
    private static IEnumerable<int> Planes(int level) =>
        LevelRules.SpecialPlane(level) == null ? new[] { 0, 4, 7, 9 } : new[] { 0, 4, 9 };

    public static TheoryData<int, int, bool> Flights()
    {
        var data = new TheoryData<int, int, bool>();
        // Openings: grass from the runway and from the air, rock, carrier, sea, and every in-air start.
        foreach (int level in new[] { 1, 5, 3, 9, 25, 4, 7, 10, 12, 14, 18, 21, 24, 27 })
            foreach (int plane in Planes(level))
                data.Add(level, plane, false);
        // Landings: grass, rock, carrier, sea.
        foreach (int level in new[] { 2, 4, 6, 26 })
            foreach (int plane in Planes(level))
                data.Add(level, plane, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Flights))]
    public void TheDecorativePlaneStaysInThePictureAndInSight(int level, int plane, bool landing)
    {
        using var l = new CutSceneLevel(level, plane, 1.0 / 30);
        if (landing)
        {
            l.UntilFlying();
            l.Manager.landingcutscene();
        }
        l.Frames(1);
        var follower = l.Manager.RunningFollower!;
        var copy = follower.GameObject;
        var lookAt = copy.Transform.GetChild(0);
        int frames = 0, outside = 0;
        var blocked = new List<string>();
        while (l.Manager.RunningFollower == follower && frames < 30 * 20)
        {
            var camera = l.Engine.AllCameras.Single(c => c.IsActiveAndEnabled && c.Viewport.Width > 0.5f);
            var v = camera.WorldToViewportPoint(lookAt.Position);
            if (v.Z <= 0f || v.X is < 0.05f or > 0.95f || v.Y is < 0.05f or > 0.95f) outside++;
            var from = camera.Transform.Position;
            var to = lookAt.Position - from;
            float distance = to.Length();
            if (distance > 4f && PhysicsQuery.Raycast(from, to / distance, out var hit, distance - 3f))
                blocked.Add($"frame {frames}: {hit.Collider.GameObject.Name} at {hit.Distance:0} of {distance:0} m");
            if (PhysicsQuery.Raycast(copy.Transform.Position + new System.Numerics.Vector3(0f, 50f, 0f), -System.Numerics.Vector3.UnitY, out var ground, 50f - 0.5f))
                blocked.Add($"frame {frames}: the plane is under {ground.Collider.GameObject.Name}");
            l.Frames(1);
            frames++;
        }
        Assert.True(frames > 30 * 6, $"the cut scene lasted only {frames} frames");
        Assert.True(outside <= frames / 20, $"the plane was out of the picture in {outside} of {frames} frames");
        Assert.True(blocked.Count == 0, string.Join("; ", blocked.Take(5)));
    }
}
