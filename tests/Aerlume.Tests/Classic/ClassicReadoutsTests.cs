using System.Globalization;
using System.Numerics;
using Aerlume.Environment;
using Aerlume.Mission.Classic;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Tests.Classic;

/// <summary>The classic HUD's speed and altitude follow the plane that flies.</summary>
[Collection(ClassicCollection.Name)]
public sealed class ClassicReadoutsTests
{
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 144.0)]
    public void Speed_and_altitude_read_off_the_flying_plane(double frame)
    {
        using var f = new ClassicFixture(3, frame);
        var readouts = GameObject.FindObjectOfType<ClassicReadouts>()!;
        var body = GameObject.FindWithTag(ClassicTags.Plane)!.GetComponent<Rigidbody>()!;
        f.Frames(2);
        Assert.Equal("0", readouts.SpeedText!.Value);
        Assert.Equal(Whole(body.Transform.Position.Y - WorldMap.SeaLevel), readouts.AltitudeText!.Value);

        f.Manager.playbtninstrct();
        body.Transform.Position += new Vector3(0f, 400f, 0f);
        body.Velocity = new Vector3(0f, 0f, 180f);
        f.Frames(3);
        Assert.Equal(((int)body.Velocity.Length()).ToString(CultureInfo.InvariantCulture), readouts.SpeedText.Value);
        Assert.Equal(Whole(body.Transform.Position.Y - WorldMap.SeaLevel), readouts.AltitudeText.Value);
        Assert.InRange(int.Parse(readouts.SpeedText.Value, CultureInfo.InvariantCulture), 100, 200);
    }

    private static string Whole(float metres) => ((int)MathF.Round(metres)).ToString(CultureInfo.InvariantCulture);
}
