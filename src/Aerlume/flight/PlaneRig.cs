using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Flight;

/// <summary>
/// What a plane template is made of, by name, for the scene builders and mission components that
/// wire themselves to the plane; <see cref="Parts"/> is what the mission switches in flight.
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

    /// <summary>The wheel holder; its bodies, each with a wheel collider, are <see cref="PlaneParts.WheelBodies"/>.</summary>
    public GameObject Wheels { get; internal set; } = null!;

    /// <summary>The attachment holder; its objects by slot are <see cref="PlaneParts.Attachments"/>.</summary>
    public GameObject Attachments { get; internal set; } = null!;

    /// <summary>The parts the mission switches in flight, by name.</summary>
    public PlaneParts Parts { get; internal set; } = null!;

    public GameObject SpeedEffect { get; internal set; } = null!;

    public GameObject FireEffect { get; internal set; } = null!;

    /// <summary>The transport's ramp animator (off until enabled) and the camera that films the drop; null on other planes.</summary>
    public Animator? HatchAnimator { get; internal set; }

    public Camera? HatchCamera { get; internal set; }

    public AudioSource EngineSource { get; internal set; } = null!;

    public AudioSource WindSource { get; internal set; } = null!;
}
