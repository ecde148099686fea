/*
 * Moves the goal angles and goal distance first, then eases the camera's own transform toward
 * them, so input never shows at once. Update refreshes the target and LateUpdate does the moving.
 * Without a target the goals still advance but the camera stays put.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Cameras;

/// <summary>Circles the plane tagged "Player" by itself and under the drag axes, easing in distance and rotation.</summary>
public sealed class SmoothOrbitCam : Behaviour
{
    public Transform? Target;
    public float DistanceCam1;
    public float DistanceCam = 5f;
    public float rotX = 25f;
    public float rotY = 15f;
    public float MouseSpeed = 4f;
    public float MouseScrollSpeed = 2f;
    public float MinDistance = 3f;
    public float MaxDistance = 5f;
    public float RotatingSpeed = 10f;

    protected override void OnEnable() => FindTarget();

    protected override void Update() => FindTarget();

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        rotX += VirtualInput.GetAxis("Mouse X") * MouseSpeed;
        rotY -= VirtualInput.GetAxis("Mouse Y") * MouseSpeed;
        // The idle turn is scaled by frame time, 10 degrees a second by default, while the drag
        // above is added per frame.
        rotX += dt * RotatingSpeed;
        rotY = Math.Clamp(rotY, 5f, 70f);
        // Zoom runs the other way round from the chase rig.
        DistanceCam = Math.Clamp(DistanceCam - VirtualInput.GetAxis("Mouse ScrollWheel") * MouseScrollSpeed, MinDistance, MaxDistance);
        DistanceCam1 = GameMath.Lerp(DistanceCam1, DistanceCam, 2f * dt);
        if (Target == null) return;
        // Starts from the transform's current rotation, so the position below uses the same eased
        // angle and the plane keeps its place in view.
        var rotation = GameMath.Slerp(Transform.Rotation, GameMath.Euler(rotY, rotX, 0f), 2f * dt);
        Transform.Rotation = rotation;
        Transform.Position = Target.Position + Vector3.Transform(new Vector3(0f, 0.5f, -DistanceCam1), rotation);
    }

    private void FindTarget()
    {
        var player = GameObject.FindWithTag(Tags.Player);
        if (player != null) Target = player.Transform;
    }
}
