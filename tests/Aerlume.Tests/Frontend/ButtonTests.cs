/*
 * Presses the menu's buttons by id and checks what each press changed: panels, preferences,
 * pending flags, opened addresses or the clipboard. Each test builds a fresh MenuFixture, which
 * gives access to the preferences, clipboard, log and list of opened addresses. An id goes in
 * either through f.Click or straight to the menu's BtnClick; the unknown-id test takes the direct
 * way.
 */
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;
using static Aerlume.Tests.Frontend.MenuFixture;

namespace Aerlume.Tests.Frontend;

[Collection(MenuCollection.Name)]
public class ButtonTests
{
    [Theory]
    [InlineData("rateus", "https://aerlume.example/store/aerlume")]
    [InlineData("more", "https://aerlume.example/developer")]
    [InlineData("privacylink", "https://aerlume.example/privacy-policy")]
    public void LinkButtonsOpenTheirAddress(string id, string address)
    {
        using var f = new MenuFixture();
        f.Menu.BtnClick(id);
        // The whole list is compared, so opening a second address would fail as well.
        Assert.Equal([address], f.Opened);
    }

    [Fact]
    public void ShareOpensOurDialogWithTheStoreLinkAndCopiesIt()
    {
        using var f = new MenuFixture();
        f.Click("share");
        var sheet = f.Menu.ShareSheet!;
        Assert.True(sheet.IsOpen);
        Assert.Equal("Aerlume", sheet.TitleLabel!.Value);
        Assert.Equal(StoreLink, sheet.LinkLabel!.Value);
        sheet.CopyButton!.OnClick.Invoke();
        Assert.Equal(StoreLink, f.Clipboard.Text);
        Assert.Equal(ShareSheet.CopiedCaption, sheet.CopyLabel!.Value);
        sheet.CloseButton!.OnClick.Invoke();
        Assert.False(sheet.IsOpen);
        // Sharing stays inside the game's own dialog: the link is shown and copied, but not
        // opened.
        Assert.Empty(f.Opened);
    }

    [Fact]
    public void PrivacyAcceptanceIsStoredAndTheMenuStays()
    {
        using var f = new MenuFixture();
        f.Click("acceptprivacy");
        Assert.False(Shown(f.Menu.PrivacyPanel));
        Assert.True(Shown(f.Menu.MainMenu));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Privacy));
    }

    [Fact]
    public void ExitAsksFirstAndYesQuits()
    {
        using var f = new MenuFixture();
        f.Click("exit");
        Assert.True(Shown(f.Menu.ExitPAnel));
        Assert.False(f.Engine.Engine.QuitRequested);
        // Answering no only closes the question, so exit has to be clicked again before yes can be
        // given.
        f.Click("no");
        Assert.False(Shown(f.Menu.ExitPAnel));
        f.Click("exit");
        f.Click("yes");
        Assert.True(f.Engine.Engine.QuitRequested);
    }

    [Fact]
    public void RewardButtonsSetTheirPendingFlag()
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        f.Click("cash");
        Assert.True(m.Cash);
        m.BtnClick("doublereward");
        Assert.True(m.DR);
        m.BtnClick("useplane");
        Assert.True(m.UsePlaneAd);
        // The clicks only note which reward is awaited. Nothing is paid out yet, so the balance is
        // still 0.
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.TotalScore));
    }

    /// <summary>
    /// Ids must match exactly: "Accept" differs from "accept" only in case, and "select plane" from
    /// "selectplane" only by a space. A click on "left1" pages the modes, but BtnClick has to
    /// ignore it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Accept")]
    [InlineData("select plane")]
    [InlineData("left1")]
    [InlineData("quit")]
    public void AnUnknownIdDoesNothing(string id)
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        // The state is recorded before the call, down to the number of log lines, so that a side
        // effect shows up as a difference afterwards.
        string before = f.Prefs.ToString();
        var shown = Panels(m);
        var state = (m.Level_number, m.Plane_number, m.Cash, m.DR, m.DoubleReward, m.UsePlaneAd);
        int logLines = f.Engine.LogSink.Entries.Count;

        m.BtnClick(id);
        f.Engine.Frames(1);

        Assert.Equal(before, f.Prefs.ToString());
        Assert.Equal(shown, Panels(m));
        Assert.Equal(state, (m.Level_number, m.Plane_number, m.Cash, m.DR, m.DoubleReward, m.UsePlaneAd));
        Assert.Equal(logLines, f.Engine.LogSink.Entries.Count);
        Assert.Empty(f.Opened);
        Assert.False(f.Engine.Engine.QuitRequested);
    }

    /// <summary>
    /// Reads the panels in a fixed order, so two results can be compared element by element. A
    /// panel that is null would throw here.
    /// </summary>
    private static bool[] Panels(MainMenuManager m) =>
        new[] { m.MainMenu, m.ModeSelection, m.AeroPlaneSelection, m.LoadingPAnel, m.PrivacyPanel, m.ExitPAnel, m.BriefingPanel }
            .Select(p => p!.ActiveSelf).ToArray();

    [Fact]
    public void CashLabelsShowTheBalance()
    {
        using var f = new MenuFixture(prefs: p => p.SetInt(PrefKeys.TotalScore, 123456));
        var m = f.Menu;
        Assert.All(new[] { m.CashText, m.CashText1, m.CashText2 }, t => Assert.Equal("123456", t!.Value));
        f.Prefs.SetInt(PrefKeys.TotalScore, 7);
        // UpdateCash brings the label in line with the stored balance, so the preference has to be
        // written first.
        m.UpdateCash();
        Assert.Equal("7", m.CashText1!.Value);
    }

    [Fact]
    public void SettingsOpenWithTheStoredControlSchemeMarked()
    {
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.FirstTime, 1);
            p.SetInt(PrefKeys.Control, 2);
        });
        f.Click("settings");
        var markers = f.Built.Settings!.GetComponent<ControlSchemeMarkers>()!.Markers;
        // The stored scheme is the index of its marker: 2 lights the third one and leaves the
        // others off.
        Assert.Equal([false, false, true, false, false], markers.Select(x => x.ActiveSelf));
        f.Click("accelo");
        // Choosing another scheme moves the mark, so the old marker has to go off as the last one
        // comes on.
        Assert.Equal([false, false, false, false, true], markers.Select(x => x.ActiveSelf));
        Assert.IsType<Button>(f.Built.Buttons["accelo"]);
    }
}
