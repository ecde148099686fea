using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>What the HUD builder made, for the scene builder to wire into the level's components.</summary>
public sealed class HudRefs
{
    public Canvas Canvas = null!;
    public Leveluimanager Ui = new();
    public Button ControlSwitch = null!;
    public Text ControlCaption = null!;
    public Button CameraButton = null!;
    /// <summary>The view button's caption: the view on show.</summary>
    public Text ViewCaption = null!;
    /// <summary>The top row's readouts (level, time, speed, altitude), which banners keep clear of.</summary>
    public RectLayout[] TopReadouts = [];
    public HoldButton AirBrake = null!;
    public Animator GearAnimator = null!;
    public HudScale Scale = null!;
    public RectLayout Radar = null!;
    public KeyLegend Legend = null!;

    /// <summary>The radio's subtitle strip.</summary>
    public RadioSubtitles Subtitles = null!;
    public GameObject CrashNotice = null!;
    public GameObject MapWarning = null!;
    public Text CrashTitle = null!;
    public Text CrashRevives = null!;

    /// <summary>The group of every control scheme's panel.</summary>
    public GameObject MoveButtons = null!;

    /// <summary>The button scheme's pitch pair, with its pulsing tween (<see cref="Leveluimanager.PitchPulse"/>).</summary>
    public GameObject UpButtons = null!;

    /// <summary>The button scheme's rudder pair and caption.</summary>
    public GameObject RudderButtons = null!;

    /// <summary>Button, swipe, joystick, yoke and tilt panels, in the order of the "control" values.</summary>
    public GameObject[] SchemePanels = [];

    /// <summary>The button scheme's hold buttons: roll left and right, pitch up and down, rudder left and right.</summary>
    public HoldAxisButton[] Arrows = [];

    public SwipeArea Swipe = null!;
    public Joystick Stick = null!;
    public Yoke Wheel = null!;
}
