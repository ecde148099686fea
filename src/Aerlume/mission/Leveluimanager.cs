using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>The in-flight HUD's widgets as the level controller sees them; set by the scene builder.</summary>
public sealed class Leveluimanager
{
    public Button? TyreBtn;
    public GameObject? GamePlayPanel;
    public Slider? throtalSlider;
    public GameObject? joystick;
    public GameObject? yok;
    public GameObject? ButtonConntol;
    public GameObject? Accelerometerl;
    public GameObject? TouchControl;
    public GameObject? TouchControlHalf;
    public Text? TimeText;
    public Text? SpeedText;
    public Text? PlaneAlltitude;
    public Text? SpeedBtnText;
    public Button? DoubleSpeed;
    public GameObject? TyreRewardText;
    public Image? ThrotalKnob;
    /// <summary>
    /// Indexed by throttle band in LevelManager.ThrottleKnobChange: 0 below 0.4, 1 from 0.4 to 0.6,
    /// 2 above; a value of 0 changes nothing.
    /// </summary>
    public Sprite?[] sliderImage = new Sprite?[3];
    public Text? InstructionText;
    public Text? LevelNumber;
    public Text? ReviveText;

    /// <summary>The gear button's "press me" glow with its caption, hidden once the gear is up.</summary>
    public GameObject? TyreGlow;

    /// <summary>The pulse on the buttons panel's pitch pair, stopped on levels without the tutorial.</summary>
    public Platform.Extras.TweenAnimation? PitchPulse;
}
