using System.Numerics;
using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Flight;

/// <summary>The flight model's statics are process-wide: its tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FlightCollection
{
    public const string Name = "Flight statics";
}

/// <summary>Small scenes for the flight tests.</summary>
internal static class FlightKit
{
    /// <summary>A plane record with the roll, pitch and yaw effects the design asks for.</summary>
    public static PlaneSpecs SpecsFor(PlaneDesign design) => new()
    {
        _planenumber = design.Index,
        rolleffect = design.RollEffect,
        pitcheffect = design.PitchEffect,
        yaweffect = design.YawEffect,
    };

    public static PlaneSpecs[] AllSpecs() => PlaneDesigns.All.Select(SpecsFor).ToArray();

    /// <summary>A held-still body with a flight model, started.</summary>
    public static AeroplaneController HeldPlane(EngineFixture fixture, float enginePower, Quaternion rotation, Vector3? position = null)
    {
        var o = new GameObject("Plane");
        o.Transform.SetPositionAndRotation(position ?? new Vector3(0f, 500f, 0f), rotation);
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var controller = o.AddComponent<AeroplaneController>();
        controller.Engine_Power = enginePower;
        controller.plane = new PlaneSpecs { rolleffect = 1f, pitcheffect = 1f, yaweffect = 0.2f };
        fixture.Frames(1);
        return controller;
    }

    public static Slider ThrottleSlider(float value)
    {
        var o = new GameObject("Throttle") { Tag = AeroplaneUserControl4Axis.ThrottleSliderTag };
        o.AddComponent<RectLayout>();
        var slider = o.AddComponent<Slider>();
        slider.Value = value;
        return slider;
    }

    /// <summary>Bank (radians, right wing down positive) as the flight model measures it.</summary>
    public static Quaternion Banked(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -radians);
}
