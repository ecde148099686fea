namespace Aerlume.Flight;

/// <summary>The order a plane template's root children are built in; components reach them by name, through <see cref="PlaneRig"/> and <see cref="PlaneParts"/>.</summary>
public static class PlaneChild
{
    /// <summary>The explosion, hidden until the last crash.</summary>
    public const int Explosion = 0;

    /// <summary>The visible model, hidden by the last crash.</summary>
    public const int Model = 1;

    /// <summary>The picture-in-picture camera that watches the gear retract.</summary>
    public const int WheelCamera = 2;

    /// <summary>The wheel holder: its five children carry the wheel colliders.</summary>
    public const int Wheels = 3;

    /// <summary>The attachment holder; its children are listed in <see cref="PlaneAttach"/>.</summary>
    public const int Attachments = 4;

    /// <summary>Wing-tip vapour, shown at high speed.</summary>
    public const int SpeedEffect = 5;

    /// <summary>Engine fire and smoke.</summary>
    public const int FireEffect = 6;

    /// <summary>The camera that films the paratrooper drop (on the transport; an empty holder elsewhere).</summary>
    public const int HatchCamera = 7;

    public const int WheelCount = 5;
}
