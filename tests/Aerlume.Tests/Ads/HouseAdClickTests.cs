/*
 * Follows a click on a house ad from the card to the screen it opens. The tests swap the network's
 * creatives for a chosen card, click it on the ad surface, and read the menu's panels and
 * selection. A click made in a level scene is instead held by the offers object until the result
 * screen's strip is pressed, which leads back to the menu. The remaining tests cover which cards a
 * given save is offered and the sheet shown when a link does not open.
 */
using Aerlume.Ads;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;
using Aerlume.Tests.Frontend;

namespace Aerlume.Tests.Ads;

/// <summary>
/// Our house ads advertise our own planes and modes: a click on a card opens what it offers once
/// the ad is closed, in the menu at once, and away from the menu (in flight) only on the result
/// screen. The cards offered are what the player does not have yet; a link no browser opens shows
/// its address with a copy button.
/// </summary>
[Collection(MenuCollection.Name)]
public class HouseAdClickTests
{
    /// <summary>
    /// Finds a card by its offer key, such as plane:3. Single throws when the content yields no
    /// card for the key or more than one, so a wrong key fails here and not later in the test.
    /// </summary>
    private static HouseAdCreative CardOf(MenuFixture f, string offer) => HouseCreatives.From(f.Content).Single(c => c.Offer == offer);

    /// <summary>Serves one card and clicks the menu's top banner, which shows it once a frame has run.</summary>
    private static void ClickBanner(MenuFixture f, HouseAdCreative card)
    {
        var network = f.Engine.Engine.AdNetwork;
        // With a single creative in the network, the banner can show no other card, and the click
        // is sure to carry this offer.
        network.Creatives = [card];
        f.Menu.showtopbanner();
        f.Engine.Frames(2);
        // The surface is searched for an active card whose name starts with "Banner ", so hidden
        // cards and those of other formats are passed over; First throws when no banner is
        // showing.
        var banner = network.Surface!.GetComponentsInChildren<AdCardClick>().First(b => b.Name.StartsWith("Banner ", StringComparison.Ordinal) && b.IsActiveAndEnabled);
        banner.Click();
        f.Engine.Frames(1);
    }

    /// <summary>
    /// The columns are offer, screen, plane and level. Free flight opens the hangar with plane 0
    /// and level 29, while the other offers leave the level at 1; the plane column is not checked
    /// for the mode row.
    /// </summary>
    [Theory]
    [InlineData("plane:3", "hangar", 3, 1)]
    [InlineData("plane:7", "hangar", 7, 1)]
    [InlineData("mode:2", "modes", 0, 1)]
    [InlineData("freeflight", "hangar", 0, 29)]
    public void A_card_clicked_in_the_menu_opens_what_it_offers(string offer, string screen, int plane, int level)
    {
        using var f = new MenuFixture(prefs: p => p.SetInt("privacy", 1));
        var menu = f.Menu;
        // From another screen than the main menu: the offer opens over whatever was showing.
        f.Click("exit");
        ClickBanner(f, CardOf(f, offer));
        Assert.False(MenuFixture.Shown(menu.MainMenu));
        Assert.False(MenuFixture.Shown(menu.ExitPAnel));
        Assert.Equal(screen == "hangar", MenuFixture.Shown(menu.AeroPlaneSelection));
        Assert.Equal(screen == "modes", MenuFixture.Shown(menu.ModeSelection));
        Assert.Equal(level, menu.Level_number);
        if (screen == "hangar") Assert.Equal(plane, menu.Plane_number);
        else
        {
            // Modes count from 0, so mode:2 leaves the third of the seven mode objects active and
            // the others hidden.
            Assert.Equal(2, MainMenuManager.Mode_number);
            Assert.Equal([false, false, true, false, false, false, false], menu.Modes.Select(m => m.ActiveSelf));
        }
    }

    [Fact]
    public void A_card_clicked_away_from_the_menu_is_remembered_and_taken_from_the_result_screen_opens_in_the_menu()
    {
        using var f = new MenuFixture(prefs: p => p.SetInt("privacy", 1));
        var offers = HouseAdOffers.Current!;
        var card = CardOf(f, "plane:5");
        f.Engine.Engine.Scenes.LoadSceneImmediately(MainMenuManager.LevelScene);
        f.Engine.Frames(1);
        ClickBanner(f, card);
        Assert.Equal(card, offers.Remembered);

        // The result screen's strip shows the remembered card and takes it to the menu.
        var hud = HudBuilder.Build();
        var controller = new GameObject("GameUImanager").AddComponent<GameUImanager>();
        controller.GameplayUI = hud.Ui.GamePlayPanel;
        var panels = OutcomePanelsBuilder.Build(hud.Canvas.Transform, controller);
        f.Engine.Frames(1);
        // No frame runs between showing this panel and the checks on its strip, so the strip has
        // to fill as the panel becomes active. The offer must therefore be remembered before the
        // panel is shown.
        controller.LevelFailPanel!.SetActive(true);
        var strip = controller.LevelFailPanel.GetComponent<RememberedOffer>()!;
        Assert.True(MenuFixture.Shown(strip.Strip));
        Assert.Equal("From the ad: Fly the " + f.Content.Planes[5]._planename, strip.Headline!.Value);
        Assert.Equal("OPEN THE HANGAR", strip.Action!.Value);
        panels.Buttons["fail-offer"].OnClick.Invoke();
        // Remembered is emptied by the press itself, before a frame has run. The menu then opens
        // within three frames and leaves ForTheMenu empty too, so the offer is used only once.
        Assert.Null(offers.Remembered);
        f.Engine.Frames(3);

        Assert.True(MenuFixture.Shown(f.Menu.AeroPlaneSelection), "the menu opens on the hangar of the remembered plane");
        Assert.Equal(5, f.Menu.Plane_number);
        Assert.Null(offers.ForTheMenu);
    }

    [Fact]
    public void A_result_screen_without_a_clicked_ad_shows_no_offer()
    {
        using var f = new EngineFixture();
        var hud = HudBuilder.Build();
        var controller = new GameObject("GameUImanager").AddComponent<GameUImanager>();
        OutcomePanelsBuilder.Build(hud.Canvas.Transform, controller);
        controller.LevelFailPanel!.SetActive(true);
        f.Frames(1);
        Assert.False(MenuFixture.Shown(controller.LevelFailPanel.GetComponent<RememberedOffer>()!.Strip));
    }

    [Fact]
    public void A_full_screen_card_acts_only_after_it_closes_and_a_rewarded_one_only_once_its_reward_is_earned()
    {
        using var f = new MenuFixture(prefs: p => p.SetInt("privacy", 1));
        var network = f.Engine.Engine.AdNetwork;
        network.Creatives = [CardOf(f, "plane:4")];
        var seen = new List<(HouseAdCreative Card, bool AdOnScreen)>();
        // The handler notes whether an ad is still presented at the moment Clicked is raised,
        // which is how the test proves that closing comes before acting.
        network.Clicked += c => seen.Add((c, network.Surface!.Presented != null));

        f.Menu.BtnClick("cash");
        f.Seconds(1.5f);
        Assert.Equal(AdFormat.Rewarded, network.Surface!.Presented?.Format);
        // Before the reward is earned a click on the card neither raises Clicked nor closes the
        // ad.
        network.Surface.ClickCard();
        Assert.Empty(seen);
        Assert.NotNull(network.Surface.Presented);

        f.Seconds(2f);
        Assert.True(network.Surface.RewardEarned);
        // The same click now closes the ad first and then raises Clicked, so the entry holds false
        // for an ad on screen.
        network.Surface.ClickCard();
        Assert.Equal([(CardOf(f, "plane:4"), false)], seen);
        Assert.True(MenuFixture.Shown(f.Menu.AeroPlaneSelection));
        f.Engine.Frames(2);
        // Leaving through the card still pays the reward: the 1000 arrives although the ad's own
        // close button was not used.
        Assert.Equal(1000, f.Prefs.GetInt("TotalScore"));
    }

    [Fact]
    public void Only_what_the_player_lacks_is_offered_and_an_ad_loaded_earlier_shows_a_card_still_offered()
    {
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt("privacy", 1);
            p.SetInt("Plane_Unlocked3", 1);
            // Four levels with 3 stars and one with 2 make 14 stars, and with those mode:1 is
            // still on offer. Plane 0 and mode 0 are left out without any entry in this save.
            for (int level = 1; level <= 4; level++) p.SetInt("staroflevel" + level, 3);
            p.SetInt("staroflevel5", 2);
        });
        var all = HouseCreatives.From(f.Content);
        var offered = HouseCreatives.Offered(all, f.Content).Select(c => c.Offer).ToList();
        Assert.DoesNotContain("plane:0", offered);
        Assert.DoesNotContain("plane:3", offered);
        Assert.Contains("plane:4", offered);
        Assert.DoesNotContain("mode:0", offered);
        Assert.Contains("mode:1", offered);
        Assert.Contains("freeflight", offered);

        var network = f.Engine.Engine.AdNetwork;
        network.Creatives = HouseCreatives.Offered(all, f.Content);
        var owned = all.Single(c => c.Offer == "plane:3");
        // Plane 3 is unlocked, so an ad that was loaded with its card gets a replacement from the
        // current creatives. Asking again gives the same replacement, so the card does not change
        // from one call to the next.
        Assert.NotEqual(owned, network.Current(owned));
        Assert.Contains(network.Current(owned), network.Creatives);
        Assert.Equal(network.Current(owned), network.Current(owned));
    }

    /// <summary>
    /// Refuses every address and notes it in the list the test passed in, so the test can see what
    /// was tried before the sheet opened.
    /// </summary>
    private sealed class NoBrowser(List<string> tried) : ILinkOpener
    {
        public bool Open(string address)
        {
            tried.Add(address);
            return false;
        }
    }

    [Theory]
    [InlineData("rateus", "Rate Aerlume")]
    [InlineData("more", "More from us")]
    [InlineData("privacylink", "Privacy policy")]
    public void A_link_no_browser_opens_shows_its_address_with_a_copy_button(string id, string title)
    {
        using var f = new MenuFixture(prefs: p => p.SetInt("privacy", 1));
        var tried = new List<string>();
        f.Menu.LinkOpener = new NoBrowser(tried);
        f.Menu.BtnClick(id);
        f.Engine.Frames(2);
        var sheet = f.Menu.ShareSheet!;
        Assert.True(sheet.IsOpen);
        // The list holds exactly one entry, so the link was tried once, and the sheet shows that
        // same address.
        Assert.Equal([sheet.Link], tried);
        Assert.Equal(title, sheet.TitleLabel!.Value);
        Assert.Equal(ShareSheet.NoBrowserNote, sheet.NoteLabel!.Value);
        sheet.CopyButton!.OnClick.Invoke();
        Assert.Equal(sheet.Link, f.Clipboard.Text);
    }
}
