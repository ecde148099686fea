using Aerlume.Ads;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;

namespace Aerlume.Frontend;

/// <summary>
/// Opens a house ad's offer in the menu: the hangar on the card's plane, the level cards of its
/// mode, or Free Flight's hangar, over whichever screen was showing. An offer taken on a level's
/// result screen opens as the menu starts.
/// </summary>
public sealed class MenuOffers : Behaviour, IOfferOpener
{
    public MainMenuManager? Menu;
    public GameObject? Settings;
    public ShareSheet? Share;

    protected override void Start()
    {
        if (HouseAdOffers.Current?.TakeForTheMenu() is { } offer) TryOpen(offer);
    }

    /// <summary>Opens the offer; false when the menu cannot now (it is loading a level), so the offer is kept.</summary>
    public bool TryOpen(string offer)
    {
        var menu = Menu;
        if (menu == null || !IsActiveAndEnabled || Shown(menu.LoadingPAnel)) return false;
        // The consent comes first; the click is spent.
        if (Shown(menu.PrivacyPanel)) return true;
        int? plane = HouseCreatives.PlaneIndex(offer), mode = HouseCreatives.ModeIndex(offer);
        bool freeFlight = offer == HouseCreatives.FreeFlightOffer;
        if (plane is int p && (p < 0 || p >= menu.planeobj.Count)) return true;
        if (mode is int m && (m < 0 || m >= menu.Modes.Length)) return true;
        if (plane == null && mode == null && !freeFlight) return true;

        Debug.Log("House ad offer opened in the menu: " + offer);
        if (Shown(menu.ExitPAnel)) menu.hiderectbanner();
        foreach (var panel in new[] { menu.MainMenu, menu.ModeSelection, menu.AeroPlaneSelection, menu.BriefingPanel, menu.ExitPAnel, Settings })
            panel?.SetActive(false);
        Share?.Close();
        if (mode is int shownMode)
        {
            menu.Level_number = 1;
            menu.Picker.ShowMode(shownMode);
            menu.ModeSelection?.SetActive(true);
            return true;
        }
        if (freeFlight) menu.ClickFreeFlyBtn();
        else menu.Level_number = 1;
        menu.AeroPlaneSelection?.SetActive(true);
        menu.PlaneButton(plane ?? menu.Plane_number);
        return true;
    }

    private static bool Shown(GameObject? o) => o is { ActiveInHierarchy: true };
}
