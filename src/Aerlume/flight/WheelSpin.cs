using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Flight;

/// <summary>
/// Rolls the model's wheels at the speed its drive reports over the ground; off the ground they
/// spin down over a second or so. A display copy without a drive keeps its wheels still.
/// </summary>
public sealed class WheelSpin : Behaviour
{
    public PlaneModel? Model;

    /// <summary>How quickly a wheel off the ground loses its spin: the time for it to fall to about a third, seconds.</summary>
    public float SpinDownSeconds = 0.8f;

    private IPlaneDrive? _drive;
    private float _radiansPerSecond;

    /// <summary>Current turn rate of the wheels, radians per second, forward positive.</summary>
    public float RadiansPerSecond => _radiansPerSecond;

    protected override void Start() => _drive = GetComponentInParent<IPlaneDrive>();

    protected override void Update()
    {
        var model = Model;
        var drive = _drive;
        float dt = Time.DeltaTime;
        if (model == null || drive == null || dt <= 0f || model.WheelRadius <= 0f) return;
        float rolling = drive.WheelSpeed / model.WheelRadius;
        // A wheel on the ground turns with it; one in the air winds down by its bearing's friction.
        _radiansPerSecond = rolling > 0f ? rolling : _radiansPerSecond * MathF.Exp(-dt / SpinDownSeconds);
        if (_radiansPerSecond < 0.05f)
        {
            _radiansPerSecond = 0f;
            return;
        }
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _radiansPerSecond * dt);
        foreach (var wheel in model.Wheels) wheel.LocalRotation = Quaternion.Normalize(wheel.LocalRotation * step);
    }
}
