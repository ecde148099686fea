/*
 * Drives the hangar, the menu's plane selection, by clicking named buttons, and checks both what
 * it shows and what it saves. Each test seeds a preference store through MenuFixture, since cash,
 * unlocks and the selected plane are kept there and stand for earlier play. Hangar opens the plane
 * selection for the tests that browse or buy, and AssertOnePlaneOnShow checks that the whole
 * display agrees on one plane. Reopen plays the return from a level, which is when a lent plane
 * must give way to the saved one.
 */
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;
using static Aerlume.Tests.Frontend.MenuFixture;

namespace Aerlume.Tests.Frontend;

[Collection(MenuCollection.Name)]
public class HangarTests
{
    /// <summary>
    /// Returns a fixture with the plane selection already open; the caller disposes it. The
    /// caller's preferences are written after Privacy, so they can add to or override it before
    /// "play" is clicked.
    /// </summary>
    private static MenuFixture Hangar(Action<MemoryPreferenceStore>? prefs = null)
    {
        var f = new MenuFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.Privacy, 1);
            prefs?.Invoke(p);
        });
        f.Click("play");
        Assert.True(Shown(f.Menu.AeroPlaneSelection));
        return f;
    }

    /// <summary>
    /// The frame colour marks the chosen thumbnail: SelectedTint on the chosen one, white on the
    /// others.
    /// </summary>
    private static Color Tint(MenuFixture f, int plane) => f.Menu.Hangar.Thumbnails[plane].Frame.Color;

    /// <summary>
    /// A thumbnail may have no lock object. The null-forgiving access makes the test fail on such a
    /// plane instead of reading it as unlocked.
    /// </summary>
    private static bool LockShown(MenuFixture f, int plane) => f.Menu.Hangar.Thumbnails[plane].Lock!.ActiveSelf;

    /// <summary>
    /// Plane 3 has no unlock key in the seeded store, so it is offered for sale, while plane 0
    /// counts as owned without any key.
    /// </summary>
    [Fact]
    public void ALockedPlaneOffersBuyAndTryAndAnOwnedOneOffersSelect()
    {
        using var f = Hangar();
        var m = f.Menu;
        f.Click("plane:3");
        Assert.Equal(3, m.Plane_number);
        // Collects the indices of the active models, so the check fails both when plane 3 is
        // hidden and when a second model is left on.
        Assert.Equal([3], Enumerable.Range(0, 10).Where(i => m.AeroPlanesMenu[i].ActiveSelf));
        Assert.Equal(MainMenuManager.SelectedTint, Tint(f, 3));
        Assert.All(new[] { 0, 1, 2, 4, 9 }, i => Assert.Equal(Color.White, Tint(f, i)));
        Assert.Equal(m.planeobj[3]._maxspeed, m.MaxSpeed!.Value);
        Assert.Equal((true, true, false), (m.PlaneBuyBtn!.ActiveSelf, m.demoplanebtn!.ActiveSelf, m.PlaneSelectBtn!.ActiveSelf));
        // The tint and buttons are checked straight after the click, but the name panel is read
        // only after a frame has run.
        f.Engine.Frames(1);
        Assert.Equal("SWIFTLUME", f.Menu.AeroPlaneSelection!.GetComponent<HangarPlaneInfo>()!.PlaneName!.Value);

        f.Click("plane:0");
        Assert.Equal((false, false, true), (m.PlaneBuyBtn.ActiveSelf, m.demoplanebtn.ActiveSelf, m.PlaneSelectBtn.ActiveSelf));
        // Moving to plane 0 must also take the tint off plane 3, or two thumbnails would look
        // chosen.
        Assert.Equal(Color.White, Tint(f, 3));
    }

    /// <summary>
    /// Plane 3 costs 40000. Exactly that much buys it and leaves 0; with 39999 nothing changes and
    /// the message names the gap, 40000 - 39999 = 1.
    /// </summary>
    [Theory]
    [InlineData(40000, true)]
    [InlineData(39999, false)]
    public void BuyingNeedsTheWholePrice(int cash, bool bought)
    {
        using var f = Hangar(p => p.SetInt(PrefKeys.TotalScore, cash));
        var m = f.Menu;
        f.Click("plane:3");
        f.Click("buy");
        Assert.Equal(bought ? 0 : cash, f.Prefs.GetInt(PrefKeys.TotalScore));
        Assert.Equal(bought, PrefBool.GetBool(f.Prefs, "Plane_Unlocked3"));
        // The saved key, the menu's own answers, the thumbnail lock and the buttons must all
        // change together, because a purchase is made while the hangar is on screen.
        Assert.Equal(!bought, m.PlaneLocked(3));
        Assert.Equal(!bought, m.PlaneOffersTryByVideo(3));
        Assert.Equal(!bought, LockShown(f, 3));
        Assert.Equal((!bought, !bought, bought), (m.PlaneBuyBtn!.ActiveSelf, m.demoplanebtn!.ActiveSelf, m.PlaneSelectBtn!.ActiveSelf));
        Assert.Equal(bought ? "0" : cash.ToString(), m.CashText1!.Value);
        // Short of cash, the hangar says by how much, for a few seconds.
        Assert.Equal(!bought, Shown(m.ShortOfCash));
        if (!bought)
        {
            Assert.Equal("Not enough cash: 1 more needed", m.ShortOfCash!.Value);
            // The message must be up right after the refused purchase and gone once 3.2 seconds
            // have run.
            f.Seconds(3.2f);
            Assert.False(Shown(m.ShortOfCash));
        }
    }

    /// <summary>
    /// Unlocks belong to a save, not to the plane record. Both menus read the same records, so a
    /// purchase that cleared plane_locked on the record would open plane 3 in the second menu,
    /// whose store has no unlock key.
    /// </summary>
    [Fact]
    public void APlaneBoughtInOneEngineStaysLockedInAnotherOnAFreshSave()
    {
        // Both menus are built from the one content set the process loads, as every scene of the game is.
        using var rich = new MenuFixture(content: GameContent.Shared, prefs: p =>
        {
            p.SetInt(PrefKeys.Privacy, 1);
            p.SetInt(PrefKeys.TotalScore, 1_000_000);
        });
        rich.Click("play");
        rich.Click("plane:3");
        rich.Click("buy");
        Assert.False(rich.Menu.PlaneLocked(3));

        using var fresh = new MenuFixture(content: GameContent.Shared, prefs: p => p.SetInt(PrefKeys.Privacy, 1));
        fresh.Click("play");
        fresh.Click("plane:3");
        var m = fresh.Menu;
        Assert.Equal((true, true, false), (m.PlaneBuyBtn!.ActiveSelf, m.demoplanebtn!.ActiveSelf, m.PlaneSelectBtn!.ActiveSelf));
        Assert.True(LockShown(fresh, 3));
        Assert.True(GameContent.Shared.Planes[3].plane_locked, "the shared record still reads as authored");
        // The price text, like the name, is read after a frame has run.
        fresh.Engine.Frames(1);
        Assert.StartsWith("PRICE", m.AeroPlaneSelection!.GetComponent<HangarPlaneInfo>()!.Price!.Value);
    }

    /// <summary>
    /// The purchase must be refused when _planenumber differs from the index, as it is unclear
    /// which unlock key to write. Neither key 7 nor key 4 may appear, and the cash must stay whole.
    /// </summary>
    [Fact]
    public void ARecordWhoseNumberIsNotItsIndexCannotBeBought()
    {
        using var f = Hangar(p => p.SetInt(PrefKeys.TotalScore, 1_000_000));
        // The with expression copies the record and ToArray builds a new array, so only this menu
        // sees the altered number, not the content it was loaded from.
        f.Menu.planeobj = f.Menu.planeobj.Select((p, i) => i == 4 ? p with { _planenumber = 7 } : p).ToArray();
        f.Click("plane:4");
        f.Click("buy");
        Assert.Equal(1_000_000, f.Prefs.GetInt(PrefKeys.TotalScore));
        Assert.True(f.Menu.PlaneLocked(4));
        Assert.False(f.Prefs.HasKey("Plane_Unlocked7"));
        Assert.False(f.Prefs.HasKey("Plane_Unlocked4"));
    }

    /// <summary>
    /// Only a stored 1 unlocks: plane 2 opens, plane 3 with a stored 2 stays locked. Plane 0 is
    /// open even with a stored 0. The locks are read without clicking "play", so they must already
    /// be right when the menu has started.
    /// </summary>
    [Fact]
    public void SavedUnlocksOpenPlanesAtMenuStartOnlyWhenExactlyOne()
    {
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt("Plane_Unlocked2", 1);
            p.SetInt("Plane_Unlocked3", 2);
            p.SetInt("Plane_Unlocked0", 0);
        });
        var m = f.Menu;
        Assert.False(m.PlaneLocked(2));
        Assert.False(LockShown(f, 2));
        Assert.True(m.PlaneLocked(3));
        Assert.True(LockShown(f, 3));
        Assert.False(m.PlaneLocked(0));
        Assert.False(LockShown(f, 0));
    }

    /// <summary>
    /// Selecting an owned plane writes its number to both SelectedPlane and TempPlane, so the later
    /// return from a level has nothing different to restore.
    /// </summary>
    [Fact]
    public void SelectingAnOwnedPlaneStoresItAndOpensTheModes()
    {
        using var f = Hangar(p => p.SetInt("Plane_Unlocked2", 1));
        f.Click("plane:2");
        f.Click("selectplane");
        Assert.Equal(2, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        Assert.Equal(2, f.Prefs.GetInt(PrefKeys.TempPlane));
        Assert.False(Shown(f.Menu.AeroPlaneSelection));
        Assert.True(Shown(f.Menu.ModeSelection));
        Assert.False(f.Menu.UsePlaneAd);
    }

    /// <summary>
    /// "useplane" lends plane 6 without unlocking it. Selecting it stores 6 in SelectedPlane but
    /// leaves the owned plane 2 in TempPlane; Reopen copies 2 back and removes the TempPlane key.
    /// </summary>
    [Fact]
    public void ABorrowedPlaneFliesOneRunAndTheOldOneComesBack()
    {
        using var f = Hangar(p =>
        {
            p.SetInt(PrefKeys.FirstTime, 1);
            p.SetInt(PrefKeys.SelectedPlane, 2);
            p.SetInt("Plane_Unlocked2", 1);
        });
        f.Click("plane:6");
        f.Click("useplane");
        Assert.True(f.Menu.UsePlaneAd);
        Assert.Equal((true, false), (f.Menu.PlaneSelectBtn!.ActiveSelf, f.Menu.PlaneBuyBtn!.ActiveSelf));
        f.Click("selectplane");
        Assert.Equal(6, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        Assert.Equal(2, f.Prefs.GetInt(PrefKeys.TempPlane));
        Assert.True(Shown(f.Menu.ModeSelection));
        // The loan flag is used up by the selection, and plane 6 still counts as locked, so
        // another run with it needs another loan or a purchase.
        Assert.False(f.Menu.UsePlaneAd);
        Assert.True(f.Menu.PlaneLocked(6));

        f.Reopen(); // home from the level
        Assert.Equal(2, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        Assert.False(f.Prefs.HasKey(PrefKeys.TempPlane));
        Assert.Equal(2, f.Menu.Plane_number);
    }

    /// <summary>
    /// Free Flight is level 29, so its picture sits at index 28 and its reward is 29 * 5000 =
    /// 145000. Planes 8 and 4 are both unlocked here, which shows that plane 8 is refused for its
    /// kind and not for being locked.
    /// </summary>
    [Fact]
    public void FreeFlightOpensItsBriefingButRefusesMissionOnlyPlanes()
    {
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.Privacy, 1);
            p.SetInt("Plane_Unlocked8", 1);
            p.SetInt("Plane_Unlocked4", 1);
        });
        var m = f.Menu;
        f.Click("freeflight");
        Assert.Equal(29, m.Level_number);
        Assert.True(Shown(m.AeroPlaneSelection));

        f.Click("plane:8");
        f.Click("selectplane");
        Assert.True(Shown(m.SpecificPlane));
        Assert.False(Shown(m.BriefingPanel));
        // The refused choice must not be stored.
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.SelectedPlane));

        f.Click("plane:4");
        f.Click("selectplane");
        Assert.True(Shown(m.BriefingPanel));
        Assert.True(m.Picker.BriefingPictures[28].ActiveSelf);
        Assert.Equal("Free Flight", m.MissionNameText!.Value);
        Assert.Equal(MainMenuManager.FreeFlightDetails, m.MissionDetails!.Value);
        Assert.Equal("145000", m.RewardText!.Value);
        Assert.False(Shown(m.DoubleRewardBtn), "Free Flight offers no double reward");
        // Choosing an ordinary level afterwards must bring back the button that Free Flight hid,
        // and recompute the reward as 1 * 5000.
        m.SelectLevel(1);
        Assert.True(Shown(m.DoubleRewardBtn));
        Assert.Equal("5000", m.RewardText.Value);
        Assert.Equal(4, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        // Selecting by way of Free Flight stores the plane without leaving a TempPlane key, unlike
        // a selection made after "play".
        Assert.False(f.Prefs.HasKey(PrefKeys.TempPlane));
    }

    /// <summary>Model, name, price, bars, tint and buttons all show the same plane, and SELECT only for one owned.</summary>
    private static void AssertOnePlaneOnShow(MenuFixture f, int plane)
    {
        var m = f.Menu;
        // Lets the name panel catch up before it is read.
        f.Engine.Frames(1);
        Assert.Equal(plane, m.Plane_number);
        Assert.Equal([plane], Enumerable.Range(0, 10).Where(i => m.AeroPlanesMenu[i].ActiveSelf));
        Assert.Equal([plane], Enumerable.Range(0, 10).Where(i => Tint(f, i) == MainMenuManager.SelectedTint));
        var record = m.planeobj[plane];
        // The helper is also called from the main menu after "back", when the hangar is closed, so
        // the name is compared only while the hangar is showing.
        if (Shown(m.AeroPlaneSelection))
            Assert.Equal(record._planename.ToUpperInvariant(), m.AeroPlaneSelection!.GetComponent<HangarPlaneInfo>()!.PlaneName!.Value);
        Assert.Equal((record._maxspeed, record._weight, record._handling), (m.MaxSpeed!.Value, m.Weight!.Value, m.Handeling!.Value));
        // Ownership is worked out from the preferences and not from PlaneLocked, so the menu's
        // buttons are checked against the save itself.
        bool owned = plane == 0 || f.Prefs.GetInt(PrefKeys.PlaneUnlocked(plane)) == 1;
        Assert.Equal((owned, !owned, !owned), (m.PlaneSelectBtn!.ActiveSelf, m.PlaneBuyBtn!.ActiveSelf, m.demoplanebtn!.ActiveSelf));
    }

    /// <summary>
    /// Plane 5 is browsed but never selected, so "back" must drop it in favour of the saved plane,
    /// 2 or 0. The display is checked twice, since it must be right before the hangar is opened
    /// again and not only after. The last case browses the saved plane itself.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void GoingBackAndInAgainShowsTheSavedPlaneWholly(int browsed, bool savedIsBought)
    {
        using var f = Hangar(p =>
        {
            if (!savedIsBought) return;
            p.SetInt(PrefKeys.FirstTime, 1);
            p.SetInt("Plane_Unlocked2", 1);
            p.SetInt(PrefKeys.SelectedPlane, 2);
        });
        int saved = savedIsBought ? 2 : 0;
        f.Click("plane:" + browsed);
        f.Click("back");
        Assert.Equal(1, f.Menu.Level_number);
        Assert.True(Shown(f.Menu.MainMenu));
        AssertOnePlaneOnShow(f, saved);
        f.Click("play");
        AssertOnePlaneOnShow(f, saved);
    }

    [Theory]
    // "Level" before the quick start, the special plane of the next level, whether it is owned.
    [InlineData(16, 8, false)]
    [InlineData(19, 8, false)]
    [InlineData(24, 9, false)]
    [InlineData(27, 9, false)]
    [InlineData(16, 8, true)]
    [InlineData(24, 9, true)]
    public void AfterAQuickStartIntoASpecialLevelTheHangarOffersSelectOnlyForAnOwnedPlane(int progress, int special, bool owned)
    {
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.Privacy, 1);
            p.SetInt(PrefKeys.FirstTime, 1);
            p.SetInt(PrefKeys.Level, progress);
            p.SetInt("Plane_Unlocked4", 1);
            p.SetInt(PrefKeys.SelectedPlane, 4);
            if (owned) p.SetInt(PrefKeys.PlaneUnlocked(special), 1);
        });
        // The quick start stores the special plane as selected even when it is not owned. With
        // progress 16 it starts level 17 with plane 8.
        f.Menu.Quickstart();
        Assert.Equal((progress + 1, special), (f.Menu.Level_number, f.Menu.Plane_number));
        Assert.Equal(special, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        f.Engine.Frames(3);

        f.Reopen(); // home from the level
        // An owned special plane stays selected after the run, while a lent one gives way to plane
        // 4: (16, 8, true) ends on 8 and (16, 8, false) on 4.
        int saved = owned ? special : 4;
        Assert.Equal(saved, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        f.Click("play");
        AssertOnePlaneOnShow(f, saved);
        // Having just flown the special plane must not make it look owned when it is browsed
        // again.
        f.Click("plane:" + special);
        AssertOnePlaneOnShow(f, special);
    }

    /// <summary>
    /// The cash covers planes 1 to 9 together, so all are bought and the level alone decides the
    /// choice: plane 8 for level 18, and plane 9 for levels 5 and 26.
    /// </summary>
    [Theory]
    [InlineData(5, 9)]
    [InlineData(18, 8)]
    [InlineData(26, 9)]
    public void MovingOnBuysEveryAffordablePlaneAndPicksThePlaneForTheLevel(int nextLevel, int plane)
    {
        using var f = new MenuFixture(prefs: p => p.SetInt(PrefKeys.TotalScore, 2_000_000));
        var m = f.Menu;
        // Plane 0 is left out of the sum because it is never bought.
        int total = m.planeobj.Skip(1).Sum(p => p._planeprice);
        m.Level_number = nextLevel;
        m.AutoPurchasePlane();
        Assert.All(Enumerable.Range(1, 9), i => Assert.Equal(1, f.Prefs.GetInt(PrefKeys.PlaneUnlocked(i))));
        Assert.Equal(2_000_000 - total, f.Prefs.GetInt(PrefKeys.TotalScore));
        Assert.Equal((plane, plane), (f.Prefs.GetInt(PrefKeys.SelectedPlane), m.Plane_number));
    }

    /// <summary>
    /// No cash is seeded, so the special plane cannot be bought. It is lent instead: it becomes the
    /// selected plane, and TempPlane keeps 4 for Reopen to restore.
    /// </summary>
    [Theory]
    [InlineData(18, 8)]
    [InlineData(26, 9)]
    public void MovingOnToASpecialLevelWithoutItsPlaneLendsItForTheRun(int nextLevel, int special)
    {
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.FirstTime, 1);
            p.SetInt("Plane_Unlocked4", 1);
            p.SetInt(PrefKeys.SelectedPlane, 4);
        });
        f.Menu.Level_number = nextLevel;
        f.Menu.AutoPurchasePlane();
        Assert.Equal((special, special), (f.Prefs.GetInt(PrefKeys.SelectedPlane), f.Menu.Plane_number));
        Assert.Equal(4, f.Prefs.GetInt(PrefKeys.TempPlane));
        f.Reopen(); // home from the level
        Assert.Equal(4, f.Prefs.GetInt(PrefKeys.SelectedPlane));
    }

    /// <summary>
    /// The cash is 37100 and plane 1 is already owned, so it is not charged again. Plane 2 takes
    /// 25000 and leaves 12100, too little for plane 3 at 40000. The choice for level 4 is then
    /// plane 2.
    /// </summary>
    [Fact]
    public void MovingOnWithLittleCashBuysInOrderWhatItCanAndKeepsTheRest()
    {
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.TotalScore, 12000 + 25000 + 100);
            p.SetInt("Plane_Unlocked1", 1);
        });
        var m = f.Menu;
        m.Level_number = 4;
        m.AutoPurchasePlane();
        Assert.Equal(1, f.Prefs.GetInt("Plane_Unlocked2"));
        Assert.Equal(0, f.Prefs.GetInt("Plane_Unlocked3"));
        Assert.Equal(12000 + 100, f.Prefs.GetInt(PrefKeys.TotalScore));
        Assert.Equal((2, 2), (f.Prefs.GetInt(PrefKeys.SelectedPlane), m.Plane_number));
    }
}
