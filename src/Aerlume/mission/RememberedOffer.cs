using Aerlume.Ads;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// On a result screen, the house ad the player clicked during the flight: its headline and its
/// call to action, which leaves the level for the menu and opens the offer there. Hidden when no
/// ad was clicked.
/// </summary>
public sealed class RememberedOffer : Behaviour
{
    public GameObject? Strip;
    public Text? Headline;
    public Text? Action;
    public GameUImanager? Hud;

    protected override void OnEnable()
    {
        var card = HouseAdOffers.Current?.Remembered;
        Strip?.SetActive(card != null);
        if (card == null) return;
        if (Headline != null) Headline.Value = "From the ad: " + card.Headline;
        if (Action != null) Action.Value = card.Action.ToUpperInvariant();
    }

    public void Take()
    {
        var offers = HouseAdOffers.Current;
        if (offers?.Remembered == null) return;
        offers.TakeRemembered();
        Hud?.BtnClick("home");
    }
}
