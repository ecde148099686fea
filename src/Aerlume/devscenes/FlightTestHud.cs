using System.Globalization;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;
using PlatformInput = Aerlume.Platform.Input.Input;

namespace Aerlume.DevScenes;

/// <summary>
/// The flight test's readouts and desktop keys: speed, altitude above the sea, throttle, rings and
/// control scheme; R/F (or Page Up/Down) move the throttle slider, G retracts the gear with the
/// wheel camera, C cycles the control scheme.
/// </summary>
public sealed class FlightTestHud : Behaviour
{

    public PlaneRig? Plane;
    public FlightTestCourse? Course;
    public Slider? Throttle;
    public Text? Speed;
    public Text? Altitude;
    public Text? ThrottleText;
    public Text? Rings;
    public Text? Scheme;

    /// <summary>Height of the sea, the zero of the altitude readout.</summary>
    public float SeaLevel = WorldMap.SeaLevel;

    /// <summary>Throttle slider travel per second while a throttle key is held.</summary>
    public float ThrottleRate = 0.5f;

    /// <summary>For a start in the air: gear up once the plane has started, as a level that begins airborne does.</summary>
    public bool RetractGearAtStart;

    protected override void Update()
    {
        var plane = Plane;
        if (plane == null || plane.IsDestroyed) return;
        var controller = plane.Controller;
        if (RetractGearAtStart)
        {
            RetractGearAtStart = false;
            AeroplaneController.TyreClose(false);
            foreach (var wheel in plane.Parts.WheelBodies) wheel.SetActive(false);
        }

        if (Throttle != null)
        {
            float change = 0f;
            if (PlatformInput.GetKey(Key.R) || PlatformInput.GetKey(Key.PageUp)) change += 1f;
            if (PlatformInput.GetKey(Key.F) || PlatformInput.GetKey(Key.PageDown)) change -= 1f;
            if (change != 0f) Throttle.Value = Math.Clamp(Throttle.Value + change * ThrottleRate * Time.DeltaTime, 0f, 1f);
        }
        if (PlatformInput.GetKeyDown(Key.G)) AeroplaneController.TyreClose(true);
        if (PlatformInput.GetKeyDown(Key.C)) SavedPrefs.SetControl(SavedPrefs.Control().Next());

        var inv = CultureInfo.InvariantCulture;
        float speed = plane.GetComponent<Platform.Physics.Rigidbody>()?.Velocity.Length() ?? 0f;
        if (Speed != null) Speed.Value = "SPEED " + ((int)speed).ToString(inv);
        if (Altitude != null) Altitude.Value = "ALT " + ((int)MathF.Round(plane.Transform.Position.Y - SeaLevel)).ToString(inv);
        if (ThrottleText != null) ThrottleText.Value = "THR " + ((int)MathF.Round(controller.Throttle * 100f)).ToString(inv) + "%";
        if (Rings != null && Course != null)
            Rings.Value = $"RING {(Course.NextRing + 1).ToString(inv)}/{Course.Rings.Count.ToString(inv)}  LAPS {Course.Laps.ToString(inv)}";
        if (Scheme != null) Scheme.Value = "CONTROLS " + SavedPrefs.Control().Caption();
    }
}
