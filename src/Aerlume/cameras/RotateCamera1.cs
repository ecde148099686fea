using System.Numerics;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Cameras;

/// <summary>
/// Orbits the plane tagged "Player" at a fixed distance under the drag axes "Mouse X1"/"Mouse Y1",
/// with no smoothing: its gains are per frame.
/// </summary>
public sealed class RotateCamera1 : Behaviour
{
    public float distance1 = 10f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    private float x;
    private float y;
    public Transform? Airplane;

    internal float Yaw => x;

    internal float Pitch => y;

    protected override void Start() => Airplane = GameObject.FindWithTag(Tags.Player)?.Transform;

    protected override void Update()
    {
        var player = GameObject.FindWithTag(Tags.Player);
        if (player != null) Airplane = player.Transform;
        x += VirtualInput.GetAxis("Mouse X1") * xSpeed * 0.02f;
        y -= VirtualInput.GetAxis("Mouse Y1") * ySpeed * 0.02f;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = GameMath.Euler(y, x, 0f);
        if (GameObject.FindWithTag(Tags.Player) != null && Airplane != null)
        {
            Transform.Rotation = rotation;
            Transform.Position = Airplane.Position + Vector3.Transform(new Vector3(0f, 0f, -distance1), rotation);
        }
    }

    /// <summary>Starts the orbit at a camera position looking at the plane (its distance, yaw and pitch from there) and moves there.</summary>
    public void LookFrom(Vector3 camera, Vector3 plane)
    {
        var along = plane - camera;
        float length = along.Length();
        if (!(length > 1e-3f)) return;
        distance1 = length;
        var angles = GameMath.ToEuler(GameMath.LookRotation(along / length, Vector3.UnitY));
        x = angles.Y;
        y = ClampAngle(angles.X > 180f ? angles.X - 360f : angles.X, yMinLimit, yMaxLimit);
        var rotation = GameMath.Euler(y, x, 0f);
        Transform.Rotation = rotation;
        Transform.Position = plane + Vector3.Transform(new Vector3(0f, 0f, -distance1), rotation);
    }

    internal static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
