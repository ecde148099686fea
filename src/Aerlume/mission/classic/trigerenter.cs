using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission.Classic;

/// <summary>A test prop: shows its red marker and logs the plane coming and going.</summary>
public sealed class trigerenter : Behaviour
{
    public GameObject? Redobject;
    public GameObject? greenobject;

    protected override void Start()
    {
        Redobject?.SetActive(true);
        greenobject?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == ClassicTags.Plane) Debug.Log("Player enter in trigger");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == ClassicTags.Plane) Debug.Log("Player exit");
    }
}
