using System.Numerics;
using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.World;

/// <summary>The blinking lights, the spinning parts and the cloud layer over the player.</summary>
[Collection(Aerlume.Tests.Mission.MissionCollection.Name)]
public sealed class ScenePropsTests
{
    private static lightstimer Blinker()
    {
        var blink = new GameObject("Approach Lights").AddComponent<lightstimer>();
        for (int i = 0; i < 4; i++) blink.lights[i] = new GameObject("Lamp " + i, blink.Transform).AddComponent<Light>();
        return blink;
    }

    [Fact]
    public void TheLightsBurnDimAboutASecondThenBrightAboutASecond()
    {
        using var f = new EngineFixture(0.25);
        var blink = Blinker();
        f.Frames(1);
        var seen = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            f.Frames(1);
            Assert.All(blink.lights, l => Assert.Equal(blink.lights[0].Intensity, l.Intensity));
            seen.Add(blink.lights[0].Intensity);
        }
        // Quarter-second frames: dim until the timer passes 1, bright until it passes 2, then round again.
        Assert.Equal([0.6f, 0.6f, 0.6f, 3f, 3f, 3f, 3f, 0.6f, 0.6f, 0.6f, 0.6f, 0.6f, 3f, 3f, 3f, 3f], seen);
    }

    [Theory]
    [InlineData(0f, 0.6f, 0.3333f)]   // from a start: dim
    [InlineData(0.8f, 3f, 1.1333f)]   // past one second: bright
    [InlineData(1.9f, 0.6f, 0f)]      // past two in one step: bright and straight back to dim, timer reset
    [InlineData(2.4f, 0.6f, 0f)]      // as a frame of 2.5 s would leave it (the engine clamps a frame to a third of a second)
    public void OneFrameOfAThirdOfASecond(float timer, float intensity, float after)
    {
        using var f = new EngineFixture(1.0 / 3.0);
        var blink = Blinker();
        f.Frames(1);
        blink.timerlight = timer;
        f.Frames(1);
        Assert.All(blink.lights, l => Assert.Equal(intensity, l.Intensity));
        Assert.Equal(after, blink.timerlight, 3);
    }

    [Theory]
    [InlineData(false, true, false, false, false, false, 0f, 90f, 0f)]
    [InlineData(false, true, false, false, true, false, 0f, 0f, 0f)]   // forward and reverse on one axis cancel
    [InlineData(false, false, false, false, false, true, 0f, 0f, -90f)]
    [InlineData(true, false, false, false, false, false, 90f, 0f, 0f)]
    public void APartTurnsAboutItsFlaggedAxes(bool fx, bool fy, bool fz, bool rx, bool ry, bool rz, float x, float y, float z)
    {
        using var f = new EngineFixture(0.25);
        var part = new GameObject("Fan").AddComponent<RotateFAn>();
        (part.speed, part.ForwardX, part.ForwardY, part.ForwardZ, part.ReverseX, part.ReverseY, part.ReverseZ) = (45f, fx, fy, fz, rx, ry, rz);
        f.Frames(8);
        var expected = GameMath.Euler(x, y, z);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, part.Transform.Rotation)) > 0.9999f, $"turned to {part.Transform.Rotation}, not {expected}");
    }

    [Fact]
    public void TheCloudLayerStaysOverThePlayerAndTurnsSlowly()
    {
        using var f = new EngineFixture(0.25);
        var player = new GameObject("Player");
        var layer = new GameObject("Clouds").AddComponent<SCS>();
        layer.Player = player.Transform;
        layer.CloudsSpeed = 2f;
        player.Transform.Position = new Vector3(100f, 50f, -30f);
        f.Frames(4);
        Assert.Equal(player.Transform.Position, layer.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(GameMath.Euler(0f, 2f, 0f), layer.Transform.Rotation)) > 0.99999f);

        GameObject.Destroy(player);
        f.Frames(2);
        Assert.Equal(new Vector3(100f, 50f, -30f), layer.Transform.Position);
    }
}
