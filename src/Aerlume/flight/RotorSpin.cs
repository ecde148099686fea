using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Flight;

/// <summary>
/// Turns the propellers and turbine fans with the throttle, and swaps a fast propeller's blades
/// for its blur disc. Display copies without a flight model just tick over.
/// </summary>
public sealed class RotorSpin : Behaviour
{
    public PlaneModel? Model;

    /// <summary>Turn at idle only (hangar and cut-scene copies).</summary>
    public bool IdleOnly;

    public float IdleTurnsPerSecond = 4f;
    public float FullTurnsPerSecond = 28f;

    /// <summary>Above this many turns a second the eye sees a disc, not blades.</summary>
    public float BlurAbove = 14f;

    private IPlaneDrive? _controller;
    private float _turns;
    private bool _blurred;

    /// <summary>Current rotor speed in turns per second.</summary>
    public float TurnsPerSecond => _turns;

    protected override void Start()
    {
        _controller = IdleOnly ? null : GetComponentInParent<IPlaneDrive>();
        _turns = IdleOnly ? IdleTurnsPerSecond : 0f;
    }

    protected override void Update()
    {
        var model = Model;
        if (model == null) return;
        float dt = Time.DeltaTime;
        float target = _controller == null ? IdleTurnsPerSecond
            : IdleTurnsPerSecond + (FullTurnsPerSecond - IdleTurnsPerSecond) * _controller.Throttle;
        // Rotors spool up and down over about a second.
        _turns = GameMath.Lerp(_turns, target, 2.5f * dt);
        float degrees = _turns * 360f * dt;
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * GameMath.Deg2Rad);
        foreach (var rotor in model.Rotors) rotor.LocalRotation = Quaternion.Normalize(rotor.LocalRotation * step);

        bool blur = _turns > BlurAbove;
        if (blur == _blurred) return;
        _blurred = blur;
        foreach (var blades in model.Blades) blades.SetActive(!blur);
        foreach (var disc in model.BlurDiscs) disc.SetActive(blur);
    }
}
