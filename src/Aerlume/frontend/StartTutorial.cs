using System.Numerics;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// Teaches a first level's controls in three steps: only the throttle with its hint; four seconds
/// after the throttle moves, the pitch buttons with the pull-back hint; five seconds after the
/// player first pitches, the rest of the HUD. One hint shows at a time and each goes once its step
/// is done. The level controller enables it on levels whose record asks for it.
/// </summary>
public sealed class StartTutorial : Behaviour
{
    public GameObject? _movebuttons;
    public GameObject? _upbuttons;
    public GameObject? _bottombuttons;
    public GameObject? _leftbuttons;
    public GameObject? _rightbuttons;
    public GameObject? _moveUptext;
    public GameObject? _throttleSlider;
    public GameObject? _throttleknob;
    public GameObject? _tutorialknob;
    public GameObject? _tutorialknobtext;
    public GameObject? _airbrake;
    public GameObject? _doublespeed;
    public GameObject? _pausebutton;
    public AeroplaneController? m_Aeroplane;

    /// <summary>Pitch input beyond which the player has pulled up.</summary>
    public const float PullUp = 0.1f;

    /// <summary>
    /// The player has tried the pitch, either way (the hint names pulling back, which lifts the
    /// plane off; a push counts as well). The flight model's pitch input holds the attitude hold's
    /// correction too, which rises past the mark while a freshly spawned plane settles on its
    /// wheels: the pilot's own controls must ask as well, the same way.
    /// </summary>
    private static bool PulledUp()
    {
        float stick = AeroplaneUserControl4Axis.StickPitch, model = AeroplaneController.pitchinput;
        return MathF.Abs(stick) > PullUp && MathF.Abs(model) > PullUp && MathF.Sign(stick) == MathF.Sign(model);
    }

    private Slider? _slider;

    protected override void Start()
    {
        Show(false, _movebuttons, _upbuttons, _bottombuttons, _leftbuttons, _rightbuttons, _airbrake, _doublespeed, _pausebutton, _moveUptext);
        Show(true, _throttleSlider, _throttleknob, _tutorialknob, _tutorialknobtext);
        SetPulse(true);
        _slider = _throttleSlider?.GetComponent<Slider>();
    }

    protected override void Update()
    {
        if (PulledUp())
        {
            ActivateButton();
            Enabled = false;
        }
        if (_slider != null && _slider.Value > 0f) slidermoved();
    }

    public void slidermoved()
    {
        Show(false, _tutorialknob, _tutorialknobtext);
        Invoke(nameof(activatebuttons), 4f);
    }

    public void activatebuttons()
    {
        Show(true, _movebuttons, _upbuttons);
        // Calls scheduled before the lesson was done still come: the hint stays gone once it is.
        if (Enabled) _moveUptext?.SetActive(true);
        SetPulse(true);
    }

    public void ActivateButton()
    {
        _moveUptext?.SetActive(false);
        Invoke(nameof(upbutton), 5f);
    }

    public void upbutton()
    {
        // Everything, the steering groups included: a player who pitched before touching the
        // throttle never had the movement buttons shown, and the rudder lies inside them.
        Show(true, _movebuttons, _upbuttons, _bottombuttons, _leftbuttons, _rightbuttons, _airbrake, _doublespeed, _pausebutton);
        Show(false, _moveUptext, _tutorialknob, _tutorialknobtext);
        SetPulse(false);
        if (_upbuttons != null) _upbuttons.Transform.LocalScale = Vector3.One;
    }

    private void SetPulse(bool on)
    {
        var tween = _upbuttons?.GetComponent<TweenAnimation>();
        if (tween != null) tween.Enabled = on;
    }

    private static void Show(bool active, params GameObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
