using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Flight;

/// <summary>
/// What a plane template is made of, by name, for the scene builders and mission components that
/// wire themselves to the plane (the same objects are also reachable by the indices of <see cref="PlaneChild"/>).
/// </summary>
public sealed class PlaneRig : Component
{
    public int PlaneIndex { get; internal set; }

    public PlaneDesign Design { get; internal set; } = null!;

    public PlaneModel Model { get; internal set; } = null!;

    public AeroplaneController Controller { get; internal set; } = null!;

    public AeroplaneUserControl4Axis Pilot { get; internal set; } = null!;

    public GameObject Explosion { get; internal set; } = null!;

    public Camera WheelCamera { get; internal set; } = null!;

    /// <summary>The wheel holder; children 0 to 4 carry the wheel colliders.</summary>
    public GameObject Wheels { get; internal set; } = null!;

    /// <summary>The attachment holder; children by <see cref="PlaneAttach"/>.</summary>
    public GameObject Attachments { get; internal set; } = null!;

    public GameObject SpeedEffect { get; internal set; } = null!;

    public GameObject FireEffect { get; internal set; } = null!;

    /// <summary>The transport's ramp animator (off until enabled) and the camera that films the drop; null on other planes.</summary>
    public Animator? HatchAnimator { get; internal set; }

    public Camera? HatchCamera { get; internal set; }

    public AudioSource EngineSource { get; internal set; } = null!;

    public AudioSource WindSource { get; internal set; } = null!;
}
