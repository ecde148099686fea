using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// Moves the HUD's throttle slider while a throttle key or pad button is held (R/F, Shift/Ctrl,
/// the pad's north and west buttons), as a hand on the lever would: the pilot input goes on
/// reading the slider, and the knob, the engine band and the sinking-throttle levels see the same
/// value a drag would give. A lever that is not interactable does not move. It moves in game time, so a paused level keeps its throttle.
/// </summary>
public sealed class ThrottleLever : Behaviour
{
    /// <summary>Slider travel per second at a full push: closed to wide open in two seconds.</summary>
    public float TravelPerSecond = 0.5f;

    private Slider? _slider;

    protected override void Awake() => _slider = GetComponent<Slider>();

    protected override void Update()
    {
        float push = VirtualInput.GetAxis(InputNames.Throttle);
        if (push == 0f || _slider == null || !_slider.Interactable) return;
        float value = Math.Clamp(_slider.Value + push * TravelPerSecond * Time.DeltaTime, 0f, 1f);
        if (value != _slider.Value) _slider.Value = value;
    }
}
