using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission.Classic;

/// <summary>A test prop: logs when the plane touches it.</summary>
public sealed class collision : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.GameObject.Tag == ClassicTags.Plane) Debug.Log("collision working");
    }
}
