using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>What the HUD builder made, for the scene builder to wire into the level's components.</summary>
public sealed class HudRefs
{
    public Canvas Canvas = null!;
    public Leveluimanager Ui = new();
    public Button ControlSwitch = null!;
    public Button AirBrake = null!;
    public Animator GearAnimator = null!;
    public RectLayout Radar = null!;

    /// <summary>Button, swipe, joystick, yoke and tilt panels, in the order of the "control" values.</summary>
    public GameObject[] SchemePanels = [];
}
