using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Flight;

/// <summary>The moving and notable parts of a built plane model, for the components that animate them.</summary>
public sealed class PlaneModel
{
    public PlaneModel(GameObject root, PlaneDesign design)
    {
        Root = root;
        Design = design;
    }

    public GameObject Root { get; }

    public PlaneDesign Design { get; }

    /// <summary>Propeller hubs and turbine fans, each spinning about its local z.</summary>
    public List<Transform> Rotors { get; } = new();

    /// <summary>The blade objects and the blur discs of propellers, to swap as they speed up.</summary>
    public List<GameObject> Blades { get; } = new();

    public List<GameObject> BlurDiscs { get; } = new();

    /// <summary>The ailerons, elevators, rudders and flaps.</summary>
    public List<ControlSurface> Surfaces { get; } = new();

    /// <summary>The wheels, each turning about its local x (the axle) under its gear leg.</summary>
    public List<Transform> Wheels { get; } = new();

    /// <summary>Jet nozzle points, facing backwards.</summary>
    public List<Transform> Nozzles { get; } = new();

    /// <summary>The gear group's animator, which the retraction animation plays on; it starts without a controller.</summary>
    public Animator GearAnimator { get; set; } = null!;

    public AnimatorController GearRetraction { get; set; } = null!;

    /// <summary>Wheel contact points in the model's frame: nose or tail, left, right, left rear, right rear.</summary>
    public Vector3[] WheelPoints { get; } = new Vector3[PlaneDesign.WheelCount];

    public float WheelRadius { get; set; }

    /// <summary>Where the first engine sits, for the engine fire.</summary>
    public Vector3 EnginePoint { get; set; }

    /// <summary>The wing tips, for vapour trails.</summary>
    public Vector3 LeftWingTip { get; set; }

    public Vector3 RightWingTip { get; set; }

    /// <summary>Belly point under the centre of mass where hanging loads attach.</summary>
    public Vector3 Belly { get; set; }

    /// <summary>The transport's rear ramp, with its opening animation (off until the drop).</summary>
    public Animator? HatchAnimator { get; set; }

    public Vector3 HatchPoint { get; set; }

    public Material Paint { get; set; } = null!;

    public Material Glass { get; set; } = null!;
}
