using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Flight;

/// <summary>Moves the ailerons, elevators and rudders with the drive's roll, pitch and yaw inputs, and the flaps with its flap setting.</summary>
public sealed class ControlSurfaceAnimator : Behaviour
{
    public PlaneModel? Model;

    /// <summary>How fast the surfaces follow the inputs, degrees per second.</summary>
    public float DegreesPerSecond = 90f;

    private IPlaneDrive? _controller;

    protected override void Start() => _controller = GetComponentInParent<IPlaneDrive>();

    protected override void Update()
    {
        var model = Model;
        var controller = _controller;
        if (model == null || controller == null) return;
        float dt = Time.DeltaTime;
        foreach (var surface in model.Surfaces)
        {
            float target = surface.Target(controller.RollInput, controller.PitchInput, controller.YawInput, controller.Flaps);
            surface.Angle = GameMath.MoveTowards(surface.Angle, target, (surface.DegreesPerSecond ?? DegreesPerSecond) * dt);
            surface.Hinge.LocalRotation = surface.Rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, surface.Angle * GameMath.Deg2Rad);
        }
    }
}
