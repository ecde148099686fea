using System.Numerics;
using Aerlume.Mission;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Mission;

/// <summary>How the plane meets the first level's airfield: a landing within the gear's limits rolls on, anything harder crashes at once.</summary>
[Collection(MissionCollection.Name)]
public class GroundImpactTests
{
    public static TheoryData<string, float, float, float, float, float, bool> Touches => new()
    {
        // what, height above the runway, nose pitch down (deg), roll (deg), speed along the nose, sink, crashes
        { "nose-first dive at 77 u/s", 30f, 45f, 0f, 77f, 0f, true },
        { "flat on its back", 6f, 0f, 180f, 40f, 0f, true },
        { "dropped hard onto its wheels", 80f, 0f, 0f, 30f, 25f, true },
        { "landing at a firm sink", 4f, 3f, 0f, 50f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void AHardOrUpturnedTouchOnTheRunwayCrashesAtOnceALandingDoesNot(string what, float height, float pitchDown, float roll, float speed, float sink, bool crashes)
    {
        using var s = new ShippedLevel(1, 0);
        s.UntilFlying();
        s.CloseHowToFly();
        s.Frames(10);
        var start = s.Plane.Transform;
        var heading = Vector3.Normalize(start.Forward with { Y = 0f });
        var at = start.Position + heading * 300f + new Vector3(0f, height, 0f);
        float yaw = MathF.Atan2(heading.X, heading.Z) * GameMath.Rad2Deg;
        var pose = GameMath.Euler(pitchDown, yaw, roll);
        s.Plane.Transform.SetPositionAndRotation(at, pose);
        s.Body.Velocity = Vector3.Transform(Vector3.UnitZ, pose) * speed - Vector3.UnitY * sink;
        s.Body.AngularVelocity = Vector3.Zero;
        int revives = s.Controller.revivecount;

        s.Seconds(5);
        Assert.True(crashes == (s.Hud.Crash is { Playing: true } || s.Controller.revivecount < revives), what);
    }
}
