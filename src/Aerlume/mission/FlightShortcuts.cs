using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// The chase-view and control-scheme actions in flight: each presses its HUD button, so a key
/// or pad press does exactly what the click does. Off the flight (pause, outcome panels) they wait.
/// </summary>
public sealed class FlightShortcuts : Behaviour
{
    public GameUImanager? Hud;
    public Button? ChaseView;
    public Button? ControlScheme;

    protected override void Update()
    {
        if (Hud == null || !Hud.InFlight) return;
        if (VirtualInput.GetButtonDown(DesktopControls.ChaseViewButton)) Press(ChaseView);
        if (VirtualInput.GetButtonDown(DesktopControls.ControlSchemeButton)) Press(ControlScheme);
    }

    private static void Press(Button? button)
    {
        if (button is { IsActiveAndEnabled: true, Interactable: true }) button.Submit();
    }
}
