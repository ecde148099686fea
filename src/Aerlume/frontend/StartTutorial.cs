using System.Numerics;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// Teaches a first level's controls in three steps: only the throttle with its hint; four seconds
/// after the throttle moves, the pitch buttons with the pull-up hint; five seconds after the first
/// pull-up, the rest of the HUD. The level controller enables it on levels whose record asks for it.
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
    /// The flight model's pitch input holds the attitude hold's correction too, which rises past the
    /// mark while a freshly spawned plane settles on its wheels: the pilot's own controls must ask as well.
    /// </summary>
    private static bool PulledUp() => AeroplaneController.pitchinput > PullUp && AeroplaneUserControl4Axis.StickPitch > PullUp;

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
        Show(true, _movebuttons, _upbuttons, _moveUptext);
        SetPulse(true);
    }

    public void ActivateButton()
    {
        _moveUptext?.SetActive(false);
        Invoke(nameof(upbutton), 5f);
    }

    public void upbutton()
    {
        Show(true, _bottombuttons, _leftbuttons, _rightbuttons, _airbrake, _doublespeed, _pausebutton);
        _moveUptext?.SetActive(false);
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
