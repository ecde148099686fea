/*
 * Pins the analytics event names the menu logs, by sending button ids straight to BtnClick, by
 * clicking through the built menu and by calling the automatic purchase. The fixture marks the
 * event count once the menu has opened, so f.Events starts empty and holds just what the test
 * caused.
 */
using Aerlume.Data;

namespace Aerlume.Tests.Frontend;

[Collection(MenuCollection.Name)]
public class MenuEventTests
{
    [Theory]
    [InlineData("useplane", "VideoUnlockPlaneF")]
    [InlineData("button", "ArrowControlSelected")]
    [InlineData("swipe", "SwipeControlSelected")]
    [InlineData("joy", "JoystickControlSelected")]
    [InlineData("yak", "YokControlSelected")]
    [InlineData("accelo", "AccelometerControlSelected")]
    [InlineData("accept", "Level1StartF")]
    [InlineData("doublereward", "DoubleRewardMenu")]
    [InlineData("acceptprivacy", "A_New_PolicyAccepted")]
    [InlineData("share", "Share App Clicked")]
    [InlineData("more", "MoreGamesF")]
    [InlineData("rateus", "RateUsBtnF")]
    [InlineData("privacylink", "A_New_Policy_Link_Open")]
    [InlineData("cash", "FreeVideoCash")]
    [InlineData("selectplane", "Plane1SelectF")]
    [InlineData("soundon", null)]
    [InlineData("soundoff", null)]
    [InlineData("musicon", null)]
    [InlineData("musicoff", null)]
    [InlineData("back", null)]
    [InlineData("back1", null)]
    [InlineData("close", null)]
    [InlineData("exit", null)]
    [InlineData("yes", null)]
    [InlineData("Share", null)]
    [InlineData("nothing", null)]
    public void EachIdLogsItsEvent(string id, string? expected)
    {
        // Comparing whole lists also catches an extra event. "Share" logs nothing while "share"
        // does, so ids are case-sensitive.
        using var f = new MenuFixture();
        f.Menu.BtnClick(id);
        Assert.Equal(expected == null ? [] : [expected], f.Events);
    }

    [Fact]
    public void MenuButtonsLogTheirEvents()
    {
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.Privacy, 1);
            p.SetInt(PrefKeys.Level, 4);
            p.SetInt(PrefKeys.TotalScore, 20000);
        });
        // Order matters here: the first purchase takes the score from 20000 to 8000, which is what
        // makes the second one fail.
        f.Click("settings");
        f.Click("cash");
        f.Click("play");
        f.Click("plane:1");
        f.Click("buy");
        f.Click("useplane"); // hidden once bought
        f.Click("plane:2");
        f.Click("buy"); // 8000 left: refused
        f.Click("useplane");
        f.Click("back");
        f.Menu.RewardButtonEvent();
        // Stored progress is 4, so quick start goes to the next level and both of its events say
        // 5.
        f.Click("quickstart");
        Assert.Equal(["SettingBtnF", "MMWV1KCF", "FreeVideoCash", "PlayBtnF", "mainMenu_play", "Plane1UnlockF", "VideoUnlockPlaneF", "PlaneSWatchVidF", "RewardButtonPressed", "Quick_Start_5", "Level5StartF"],
            f.Events);
    }

    [Fact]
    public void AutomaticPurchasesNameThePlaneInTheEvent()
    {
        // The score of 37000 covers two planes, and one call must buy both, in ascending order.
        using var f = new MenuFixture(prefs: p => p.SetInt(PrefKeys.TotalScore, 12000 + 25000));
        f.Menu.Level_number = 9;
        f.Menu.AutoPurchasePlane();
        Assert.Equal(["Plane1UnlockF", "Plane2UnlockF"], f.Events);
    }
}
