using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;

namespace Aerlume.Ads;

/// <summary>
/// Where a click on a house ad leads. The cards advertise our own planes and modes, so a click
/// opens what the card says once the ad has closed: in the menu at once (the hangar on the plane,
/// the mode's levels, Free Flight). Anywhere else, in the middle of a flight above all, the offer
/// is only remembered, and the level's result screen offers it again. It also keeps the network
/// serving only the cards of what the player does not have yet. Kept alive with the ad manager.
/// </summary>
public sealed class HouseAdOffers : Behaviour
{
    private HouseAdNetwork _network = null!;
    private IReadOnlyList<HouseAdCreative> _all = [];

    /// <summary>The one alive with the ad manager, if any.</summary>
    public static HouseAdOffers? Current => Singleton<AdsManager>.GetInstance()?.GetComponent<HouseAdOffers>();

    /// <summary>The card clicked away from the menu, waiting for the result screen.</summary>
    public HouseAdCreative? Remembered { get; private set; }

    /// <summary>The offer taken on a result screen, for the menu to open when it starts.</summary>
    public string? ForTheMenu { get; private set; }

    protected override void Awake()
    {
        var engine = GameObject.Engine;
        _network = engine.AdNetwork;
        _all = _network.Creatives;
        _network.Clicked += OnClicked;
        engine.Scenes.SceneLoaded += OnSceneLoaded;
        Refresh();
    }

    protected override void OnDestroy()
    {
        _network.Clicked -= OnClicked;
        GameObject.Engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Serves only what the player lacks now; after a purchase, and at every scene start.</summary>
    public void Refresh()
    {
        if (_all.Count > 0) _network.Creatives = HouseCreatives.Offered(_all, GameContent.Shared);
    }

    /// <summary>The result screen's offer button: the remembered offer goes to the menu, which opens it.</summary>
    public void TakeRemembered()
    {
        ForTheMenu = Remembered?.Offer;
        Remembered = null;
    }

    /// <summary>The offer the menu should open as it starts, once.</summary>
    public string? TakeForTheMenu()
    {
        var offer = ForTheMenu;
        ForTheMenu = null;
        return offer;
    }

    private void OnSceneLoaded(Scene scene) => Refresh();

    private void OnClicked(HouseAdCreative card)
    {
        if (card.Offer == null) return;
        if (GameObject.FindObjectOfType<IOfferOpener>() is { } menu && menu.TryOpen(card.Offer)) return;
        Remembered = card;
    }
}
