using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;

namespace Aerlume.Mission.Classic;

/// <summary>
/// Moves the classic throttle bar while a throttle key or pad button is held, as the flight HUD's
/// lever does: the bar's input component goes on feeding the axis the plane reads, so a key and a
/// drag set the same throttle. It moves in game time (a paused level keeps its throttle) and not
/// once the bar has let go of the axis after a failure.
/// </summary>
public sealed class ClassicThrottleLever : Behaviour
{
    /// <summary>Bar travel per second at a full push: closed to wide open in two seconds.</summary>
    public float TravelPerSecond = 0.5f;

    public Scrollbar? Bar;
    public ScrollbarAxis? Input;

    protected override void Update()
    {
        float push = VirtualInput.GetAxis(InputNames.Throttle);
        if (push == 0f || Bar == null || !Bar.Interactable || Input is { Enabled: false }) return;
        float value = Math.Clamp(Bar.Value + push * TravelPerSecond * Time.DeltaTime, 0f, 1f);
        if (value != Bar.Value) Bar.Value = value;
    }
}
