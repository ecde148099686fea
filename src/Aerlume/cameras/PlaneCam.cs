using System.Collections;
using System.Numerics;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Cameras;

/// <summary>
/// The chase rig of a level: hangs behind and above the plane tagged "Player", eases toward its
/// attitude and switches between four views.
/// </summary>
public sealed class PlaneCam : Behaviour
{
    /// <summary>Pitches the rig about 43.6° down onto the plane. Deliberately not unit length: it pulls harder.</summary>
    internal static readonly Quaternion FollowOffset = new(-6f, 0f, 0f, -15f);

    public Transform? Target;
    public float DistanceCam1;
    public float DistanceCam = 5f;
    public float rotX = 45f;
    public float rotY = 30f;
    public float MouseSpeed = 4f;
    public float MouseScrollSpeed = 2f;
    public float MinDistance = 3f;
    public float MaxDistance = 5f;
    public float RotatingSpeed = 10f;
    private int CameraNubmer;
    public GameObject[] CamerasType = Array.Empty<GameObject>();

    internal int ActiveView => CameraNubmer;

    protected override void Start() => CameraNubmer = 0;

    protected override void Update()
    {
        var player = GameObject.FindWithTag(Tags.Player);
        if (player != null) Target = player.Transform;
        CamerasType[CameraNubmer].SetActive(true);
    }

    protected override void LateUpdate() => FollowCamFront();

    /// <summary>Turns every view off; the next one comes on with the next frame.</summary>
    public void SwitchCam()
    {
        for (int i = 0; i < 4; i++) CamerasType[i].SetActive(false);
        CameraNubmer = CameraNubmer == 3 ? 0 : CameraNubmer + 1;
    }

    private void FollowCamFront()
    {
        float dt = Time.DeltaTime;
        rotY = Math.Clamp(rotY, 20f, 70f);
        DistanceCam = Math.Clamp(DistanceCam + VirtualInput.GetAxis("Mouse ScrollWheel") * MouseScrollSpeed, MinDistance, MaxDistance);
        DistanceCam1 = GameMath.Lerp(DistanceCam1, DistanceCam, 7f * dt);
        if (Target == null) return;
        var goal = Target.Rotation * FollowOffset;
        var rotation = GameMath.Nlerp(Transform.Rotation, goal, 0.1f * dt);
        Transform.Rotation = rotation;
        Transform.Position = Target.Position + Vector3.Transform(new Vector3(0f, 0f, -DistanceCam1), rotation);
    }

    /// <summary>Free orbit around the target under the drag axes, optionally turning by itself.</summary>
    private void DoFreeCam(bool Rotating)
    {
        float dt = Time.DeltaTime;
        rotX += VirtualInput.GetAxis("Mouse X") * MouseSpeed;
        rotY -= VirtualInput.GetAxis("Mouse Y") * MouseSpeed;
        if (Rotating) rotX += dt * RotatingSpeed;
        rotY = Math.Clamp(rotY, 20f, 70f);
        DistanceCam = Math.Clamp(DistanceCam + VirtualInput.GetAxis("Mouse ScrollWheel") * MouseScrollSpeed, MinDistance, MaxDistance);
        DistanceCam1 = GameMath.Lerp(DistanceCam1, DistanceCam, 7f * dt);
        if (Target == null) return;
        var rotation = GameMath.Nlerp(Transform.Rotation, GameMath.Euler(rotY, rotX, 0f), 2f * dt);
        Transform.Rotation = rotation;
        Transform.Position = Target.Position + Vector3.Transform(new Vector3(0f, 0f, -DistanceCam1), rotation);
    }

    private IEnumerator backcam()
    {
        yield return new WaitForSeconds(0.5f);
        rotX = 2698.49f;
        rotY = 23f;
    }

    private IEnumerator frontcam()
    {
        yield return new WaitForSeconds(0.5f);
        rotY = 35.7f;
        DistanceCam = 6.42f;
        rotX = 2876.4f;
    }
}
