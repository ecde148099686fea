using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// Closes the instruction panel of a first level: the throttle is free and the instruction shows.
/// While the panel is up, Enter and Space press its button as a click does, and a throttle key
/// (which cannot move the held lever yet) brings up a line saying what to press.
/// </summary>
#pragma warning disable CS8981 // the scene wiring names this component in lower case
public sealed class tutorial : Behaviour
#pragma warning restore CS8981
{
    public GameObject? TutorialPanel;
    public Slider? throttle;
    public GameObject? Instr;

    /// <summary>The line on the panel that tells a player pushing the throttle to close the panel first; hidden until then.</summary>
    public GameObject? ThrottleHeld;

    public void DeactivePanel()
    {
        TutorialPanel?.SetActive(false);
        if (throttle != null) throttle.Interactable = true;
        Instr?.SetActive(true);
    }

    protected override void Update()
    {
        if (TutorialPanel is not { ActiveSelf: true }) return;
        if (ControlKeys.ClosesCard())
        {
            DeactivePanel();
            return;
        }
        if (VirtualInput.GetAxis(InputNames.Throttle) != 0f && ThrottleHeld is { ActiveSelf: false }) ThrottleHeld.SetActive(true);
    }
}
