using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Cameras;

/// <summary>
/// The view of a crash: the camera leaves the chase and pulls back and up over the wreck, from the
/// side the plane came in on, so the burning wreck shows in its surroundings rather than as a patch
/// of ground seen from above. It holds there until <see cref="End"/> (the revive) hands the view
/// back to the chase rig, or for good after the last crash. The result screen uses the same view
/// with the plane set to one side, so it shows beside the result card rather than behind it.
/// </summary>
public sealed class CrashView : Behaviour
{
    /// <summary>How far back and how high the view settles, in plane lengths, and how long it takes.</summary>
    public const float Back = 4.5f, Up = 2.2f, PullSeconds = 1.1f;

    /// <summary>The nearest the view comes to the wreck, and the height it keeps above it at least, in metres.</summary>
    public const float MinBack = 38f, MinUp = 18f;

    public PlaneCam? Chase;

    private Transform? _camera;
    private Vector3 _wreck, _aim, _goal, _from, _local;
    private Quaternion _localRotation;
    private float _clock;

    public bool Watching { get; private set; }

    /// <summary>The crash view of the running scene, if it has one.</summary>
    public static CrashView? InScene() => GameObject.FindObjectOfType<CrashView>();

    /// <summary>
    /// Starts the view over the plane that just crashed, measuring it by <paramref name="length"/>
    /// metres; <paramref name="aside"/> aims that share of the view's distance to the right of the
    /// plane, which then shows left of the middle of the screen.
    /// </summary>
    public void Begin(GameObject plane, float length, float aside = 0f)
    {
        var camera = Camera.Main?.Transform;
        if (camera == null || plane.IsDestroyed) return;
        if (!Watching)
        {
            _camera = camera;
            _local = camera.LocalPosition;
            _localRotation = camera.LocalRotation;
        }
        Watching = true;
        if (Chase != null) Chase.Enabled = false;
        _wreck = plane.Transform.Position;
        // Back along the way it came: its last velocity, or its nose, levelled.
        var velocity = plane.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        var heading = new Vector3(velocity.X, 0f, velocity.Z);
        if (heading.LengthSquared() < 1f) heading = plane.Transform.Forward with { Y = 0f };
        if (heading.LengthSquared() < 1e-4f) heading = Vector3.UnitZ;
        heading = Vector3.Normalize(heading);
        // A little off to one side, so the wreck is not hidden behind its own smoke.
        var side = Vector3.Cross(Vector3.UnitY, heading);
        float back = MathF.Max(MinBack, length * Back);
        _goal = _wreck - heading * back + side * length * 1.2f + Vector3.UnitY * MathF.Max(MinUp, length * Up);
        _aim = _wreck + side * back * aside;
        _from = camera.Position;
        _clock = 0f;
    }

    /// <summary>Gives the view back to the chase rig.</summary>
    public void End()
    {
        if (!Watching) return;
        Watching = false;
        if (_camera is { GameObject.IsDestroyed: false } camera)
        {
            camera.LocalPosition = _local;
            camera.LocalRotation = _localRotation;
        }
        if (Chase != null) Chase.Enabled = true;
    }

    protected override void LateUpdate()
    {
        if (!Watching || _camera is not { GameObject.IsDestroyed: false } camera) return;
        _clock += Time.DeltaTime;
        float s = GameMath.Clamp01(_clock / PullSeconds);
        s = s * s * (3f - 2f * s);
        var at = Vector3.Lerp(_from, _goal, s);
        camera.Position = at;
        camera.Rotation = GameMath.LookRotation(_aim - at, Vector3.UnitY);
    }
}
