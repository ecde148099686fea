/*
 * Mixes two looping sounds for a plane from the throttle and forward speed of the
 * AeroplaneController beside it. Awake picks the clips and creates both sources, Start sets them
 * playing, and Update retunes pitch and volume from then on. The controller, and the PlaneRig or
 * JetExhaust that tells a jet from a piston plane, must be on the object before Awake runs.
 */
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;

namespace Aerlume.Flight;

/// <summary>Engine and wind loops on the plane: engine pitch and volume by throttle and speed, wind by speed.</summary>
public sealed class PlaneEngineSound : Behaviour
{
    public float EngineMinPitch = 0.55f;
    public float EngineMaxPitch = 1.45f;
    public float EngineMinVolume = 0.25f;
    public float EngineMaxVolume = 0.8f;
    public float WindMaxVolume = 0.55f;

    /// <summary>Speed at which the wind and the engine's speed boost reach their top.</summary>
    public float TopSpeed = 260f;

    private AeroplaneController? _controller;

    public AudioSource EngineSource { get; private set; } = null!;

    public AudioSource WindSource { get; private set; } = null!;

    protected override void Awake()
    {
        _controller = GetComponent<AeroplaneController>();
        bool jet = GetComponent<PlaneRig>()?.Design.Power == PowerPlant.Jet || GetComponent<JetExhaust>() != null;
        EngineSource = GameObject.AddComponent<AudioSource>();
        EngineSource.Clip = jet ? PlaneSounds.JetEngine() : PlaneSounds.PistonEngine();
        EngineSource.Loop = true;
        EngineSource.Volume = EngineMinVolume;
        EngineSource.Pitch = EngineMinPitch;
        WindSource = GameObject.AddComponent<AudioSource>();
        WindSource.Clip = PlaneSounds.Wind();
        WindSource.Loop = true;
        WindSource.Volume = 0f;
    }

    protected override void Start()
    {
        EngineSource.Play();
        WindSource.Play();
    }

    protected override void Update()
    {
        var controller = _controller;
        // Without a controller the loops keep the quiet values Awake gave them.
        if (controller == null) return;
        float speed01 = GameMath.Clamp01(controller.ForwardSpeed / TopSpeed);
        float throttle = controller.Throttle;
        // Throttle weighs three times as much as speed. Full throttle at 130 of 260 gives 0.75 +
        // 0.125 = 0.875, so the pitch is 0.55 + 0.9 * 0.875 = 1.3375.
        EngineSource.Pitch = EngineMinPitch + (EngineMaxPitch - EngineMinPitch) * GameMath.Clamp01(0.75f * throttle + 0.25f * speed01);
        EngineSource.Volume = EngineMinVolume + (EngineMaxVolume - EngineMinVolume) * throttle;
        // Squared, so half of TopSpeed gives a quarter of WindMaxVolume.
        WindSource.Volume = WindMaxVolume * speed01 * speed01;
        WindSource.Pitch = 0.8f + 0.5f * speed01;
    }
}
