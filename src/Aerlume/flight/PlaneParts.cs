using Aerlume.Platform.Core;

namespace Aerlume.Flight;

/// <summary>
/// The parts of a flyable plane the mission components switch, by name, as the plane builder made
/// them: the visible model and the explosion that replaces it on the last crash, the wheel bodies
/// the gear hides when it goes up, the attachment set, and the speed and fire effects. A plane
/// without wheels or attachments leaves those empty.
/// </summary>
public sealed record PlaneParts
{
    public PlaneParts(string owner, GameObject model, GameObject explosion, GameObject? wheelHolder = null, IReadOnlyList<GameObject>? wheelBodies = null,
        PlaneAttachmentSet? attachments = null, GameObject? speedEffect = null, GameObject? fireEffect = null)
    {
        Owner = owner;
        Model = SceneRef.Need(model, nameof(Model), owner);
        Explosion = SceneRef.Need(explosion, nameof(Explosion), owner);
        WheelHolder = wheelHolder;
        WheelBodies = wheelBodies == null ? [] : SceneRef.NeedAll(wheelBodies, nameof(WheelBodies), owner);
        if (WheelBodies.Count > 0) SceneRef.Need(wheelHolder, nameof(WheelHolder), owner);
        Attachments = attachments;
        SpeedEffect = speedEffect;
        FireEffect = fireEffect;
    }

    /// <summary>Who the parts belong to, for messages ("plane 'GamePlane3'").</summary>
    public string Owner { get; }

    public GameObject Model { get; }

    public GameObject Explosion { get; }

    /// <summary>The wheel holder's bodies, each carrying a wheel collider.</summary>
    public IReadOnlyList<GameObject> WheelBodies { get; }

    /// <summary>The wheel holder, the parent of <see cref="WheelBodies"/>; null without wheels.</summary>
    public GameObject? WheelHolder { get; }

    public PlaneAttachmentSet? Attachments { get; }

    public GameObject? SpeedEffect { get; }

    public GameObject? FireEffect { get; }
}
