using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;
using PlatformInput = Aerlume.Platform.Input.Input;

namespace Aerlume.Flight;

/// <summary>
/// Reads the player's controls every physics step and flies the plane through its flight model.
/// The roll and pitch sticks ask for a bank and pitch attitude; what is sent is the remaining error.
/// </summary>
public sealed class AeroplaneUserControl4Axis : Behaviour
{
    /// <summary>Value of the "control" preference that selects the device tilt.</summary>
    public const int TiltScheme = (int)ControlScheme.Tilt;

    public const string ThrottleSliderTag = Tags.ThrottleSlider;

    public float maxRollAngle = 80f;
    public float maxPitchAngle = 80f;

    /// <summary>When set, the throttle (0 to 1) is read from this virtual axis instead of the HUD slider.</summary>
    public string? throttleAxis;
    private float pitch;
    private AeroplaneController? m_Aeroplane;
    private float m_Throttle;
    private bool m_AirBrakes;
    private float m_Yaw;
    private float roll;
    private Slider? throttle_new;

    /// <summary>
    /// The pitch the pilot's controls (keys, pad, on-screen controls or tilt) asked for in the last
    /// step, before the attitude hold adds its correction; the tutorial reads it.
    /// </summary>
    public static float StickPitch
    {
        get => EngineState<Shared>.Current.StickPitch;
        set => EngineState<Shared>.Current.StickPitch = value;
    }

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/> (the running engine's set starts afresh).</summary>
    internal static void ResetStatics() => EngineState<Shared>.Reset();

    /// <summary>The last stick pitch, one per engine.</summary>
    private sealed class Shared
    {
        public float StickPitch;
    }

    /// <summary>The roll and pitch sent to the flight model in the last step.</summary>
    internal float RollCommand => roll;

    internal float PitchCommand => pitch;

    protected override void Awake()
    {
        m_Aeroplane = GetComponent<AeroplaneController>();
        if (m_Aeroplane == null) Debug.LogError($"Plane '{Name}' has pilot input but no flight model to drive.");
    }

    protected override void Start()
    {
        if (throttleAxis != null) return;
        throttle_new = GameObject.FindWithTag(ThrottleSliderTag)?.GetComponent<Slider>();
        if (throttle_new == null)
            Debug.LogWarning($"Plane '{Name}' found no slider tagged \"{ThrottleSliderTag}\": its throttle stays closed.");
    }

    protected override void FixedUpdate() => ReadControlsAndFly();

    /// <summary>One physics step's worth of input; the frame loop calls it from FixedUpdate, benchmarks directly.</summary>
    internal void ReadControlsAndFly()
    {
        var aeroplane = m_Aeroplane;
        if (aeroplane == null) return;

        bool tiltControls = SavedPrefs.TiltControls();
        if (!tiltControls)
        {
            pitch = VirtualInput.GetAxis("Mouse Y");
            m_Yaw = VirtualInput.GetAxis("Horizontal");
            roll = VirtualInput.GetAxis("Mouse X");
        }
        if (tiltControls)
        {
            var tilt = PlatformInput.Acceleration;
            pitch = tilt.Y;
            roll = tilt.X;
            m_Yaw = tilt.X;
        }

        // Without the HUD slider the throttle reads as closed rather than failing every step.
        float slider = throttleAxis != null ? VirtualInput.GetAxis(throttleAxis)
            : throttle_new != null && !throttle_new.IsDestroyed ? throttle_new.Value : 0f;
        m_Throttle = slider > 0f ? slider : -1f;
        m_AirBrakes = VirtualInput.GetButton("Fire1");

        // Where the controls enter the flight: the run's recorder keeps them, or a replay supplies them.
        if (GameObject.Engine.Services.Optional<IPilotStep>() is { } recorder)
        {
            var controls = new PilotControls { Roll = roll, Pitch = pitch, Yaw = m_Yaw, Throttle = m_Throttle, AirBrakes = m_AirBrakes };
            recorder.PilotStep(ref controls);
            roll = controls.Roll;
            pitch = controls.Pitch;
            m_Yaw = controls.Yaw;
            m_Throttle = controls.Throttle;
            m_AirBrakes = controls.AirBrakes;
        }

        StickPitch = pitch;
        AdjustInputForMobileControls(ref roll, ref pitch, ref m_Throttle);
        aeroplane.Move(roll, pitch, m_Yaw, m_Throttle, m_AirBrakes);
    }

    /// <summary>Turns stick positions into the error between the asked-for and the current attitude.</summary>
    private void AdjustInputForMobileControls(ref float roll, ref float pitch, ref float throttle)
    {
        var aeroplane = m_Aeroplane!;
        float intendedRollAngle = roll * maxRollAngle * 0.017453292f;
        float intendedPitchAngle = pitch * maxPitchAngle * 0.017453292f;
        roll = Math.Clamp(intendedRollAngle - aeroplane.RollAngle, -1f, 1f);
        pitch = Math.Clamp(intendedPitchAngle - aeroplane.PitchAngle, -1f, 1f);
    }
}
