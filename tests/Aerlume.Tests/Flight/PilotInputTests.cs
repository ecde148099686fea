/*
 * Checks how the pilot component turns tilt, stick, slider and button input into what the flight
 * model receives. The Pilot helper adds it to a held-still plane, so attitude stays as given while
 * the input is read. Tests set preferences or virtual input, run three frames, then read the
 * pilot's commands and the plane's inputs. Throttle comes from a tagged slider that must be in the
 * scene.
 */
using System.Numerics;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Flight;

[Collection(FlightCollection.Name)]
public sealed class PilotInputTests
{
    [Theory]
    [InlineData(0.5f, 0f, 40f)]
    [InlineData(0.5f, 40f, 0f)]
    [InlineData(-0.25f, 0f, -20f)]
    [InlineData(0f, 0f, 0f)]
    public void TiltAsksForABankOfEightyDegreesAtFullTilt(float tiltX, float bankDegrees, float errorDegrees)
    {
        using var f = new EngineFixture();
        f.Prefs.SetInt("control", AeroplaneUserControl4Axis.TiltScheme);
        var (pilot, plane) = Pilot(f, FlightKit.Banked(bankDegrees * GameMath.Deg2Rad), 1f);
        f.Engine.Input.HasAccelerometer = true;
        f.Engine.Input.Acceleration = new Vector3(tiltX, 0f, 0f);
        f.Frames(3);

        // The command is the bank still missing, in radians: tilt 0.5 asks for 40 degrees, so
        // level wings give 0.698 and a plane already banked 40 gives 0. The raw tilt also goes to
        // yaw.
        Assert.Equal(errorDegrees * 0.017453292f, pilot.RollCommand, 4);
        Assert.Equal(tiltX, plane.YawInput, 5);
        Assert.Equal(0f, pilot.PitchCommand, 4);
    }

    /// <summary>
    /// A closed slider sends -1 because Move takes 0 as "keep the last power". Anything above 0
    /// passes unchanged, even 0.01.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0.01f, 0.01f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void ThrottleComesFromTheSliderAndAClosedSliderClosesTheThrottle(float slider, float throttleInput)
    {
        using var f = new EngineFixture();
        var (_, plane) = Pilot(f, Quaternion.Identity, slider);
        f.Frames(3);
        Assert.Equal(throttleInput, plane.ThrottleInput);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AFullStickIsLimitedToOne(int scheme)
    {
        using var f = new EngineFixture();
        f.Prefs.SetInt("control", scheme);
        var (pilot, plane) = Pilot(f, Quaternion.Identity, 1f);
        VirtualInput.SetAxis("Mouse X", 1f);
        VirtualInput.SetAxis("Mouse Y", -1f);
        VirtualInput.SetAxis("Horizontal", 0.4f);
        f.Frames(3);

        Assert.Equal(1f, pilot.RollCommand);
        // The lower limit matters as much as the upper: a full negative stick stops at -1. The 0.4
        // on the yaw axis passes through unscaled.
        Assert.Equal(-1f, pilot.PitchCommand);
        Assert.Equal(1f, plane.RollInput);
        Assert.Equal(0.4f, plane.YawInput);
    }

    [Fact]
    public void AirBrakesFollowTheHeldButtonStepByStep()
    {
        using var f = new EngineFixture();
        var (_, plane) = Pilot(f, Quaternion.Identity, 1f);
        VirtualInput.SetButton("Fire1", true);
        f.Frames(3);
        Assert.True(plane.AirBrakes);
        VirtualInput.SetButton("Fire1", false);
        f.Frames(3);
        Assert.False(plane.AirBrakes);
    }

    [Fact]
    public void WithoutTheHudSliderThePlaneSaysSoAndKeepsTheThrottleClosed()
    {
        using var f = new EngineFixture();
        // A null slider puts no slider object in the scene, which is the case under test.
        var (_, plane) = Pilot(f, Quaternion.Identity, null);
        f.Frames(3);
        Assert.Equal(-1f, plane.ThrottleInput);
        Assert.Contains(f.LogSink.Entries, e => e.Message.Contains("no slider tagged \"ThrotalSlider\""));
        Assert.DoesNotContain(f.LogSink.Entries, e => e.Message.Contains("Exception"));
    }

    /// <summary>
    /// HeldPlane runs one frame before the pilot is added, so the pilot first runs in the test's
    /// own frames, with the slider already there.
    /// </summary>
    private static (AeroplaneUserControl4Axis Pilot, AeroplaneController Plane) Pilot(EngineFixture f, Quaternion rotation, float? slider)
    {
        if (slider is { } value) FlightKit.ThrottleSlider(value);
        var plane = FlightKit.HeldPlane(f, 90f, rotation);
        var pilot = plane.GameObject.AddComponent<AeroplaneUserControl4Axis>();
        return (pilot, plane);
    }
}
