using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// The back key in the menu (Escape, or the pad's B, Back or Start): closes the panel on top, or
/// goes back one screen, by pressing that screen's own close or back button, so the key does
/// exactly what the click does. On the main menu it asks before quitting; while the level loads
/// it does nothing.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    public MainMenuManager? Menu;
    public GameObject? Settings;

    /// <summary>The settings' own screens over the settings card, each with its close button.</summary>
    public IReadOnlyList<(GameObject Screen, Button Close)> SettingsScreens = [];

    /// <summary>The CONTROLS screen's key capture: its Escape cancels the capture, not the screen.</summary>
    public BindingCapture? Capture;
    public ShareSheet? Share;
    public Button? ExitNo;
    public Button? BriefingClose;
    public Button? SettingsClose;
    public Button? HangarBack;
    public Button? ModesBack;
    public Button? Exit;

    protected override void Start() => GameObject.Engine.Ui.Navigation.DirectionalKeys = true;

    protected override void Update()
    {
        if (VirtualInput.BackPressed && Capture is not { Busy: true }) Back();
    }

    /// <summary>One press of the back key.</summary>
    public void Back()
    {
        var menu = Menu;
        if (menu == null) return;
        if (Shown(menu.LoadingPAnel)) return;
        if (Shown(menu.ExitPAnel)) Press(ExitNo);
        else if (Share is { IsOpen: true }) Share.Close();
        else if (Shown(menu.BriefingPanel)) Press(BriefingClose);
        else if (OpenSettingsScreen() is { } close) Press(close);
        else if (Shown(Settings)) Press(SettingsClose);
        else if (Shown(menu.AeroPlaneSelection)) Press(HangarBack);
        else if (Shown(menu.ModeSelection)) Press(ModesBack);
        else Press(Exit);
    }

    private Button? OpenSettingsScreen()
    {
        foreach (var (screen, close) in SettingsScreens)
            if (Shown(screen)) return close;
        return null;
    }

    private static bool Shown(GameObject? panel) => panel is { ActiveInHierarchy: true };

    private static void Press(Button? button) => button?.Submit();
}
