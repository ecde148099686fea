using Aerlume;
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;
using Aerlume.Scenes;
using Aerlume.Tests.Ads;

namespace Aerlume.Tests.Mission;

/// <summary>
/// A first evening with the game, headless: a fresh install accepts the privacy policy, quick start
/// plays level 1, the autopilot flies it, "next" plays level 2, "home" goes back to the menu, and the
/// stored progress and the menu agree with what was flown.
/// </summary>
[Collection(MissionRunCollection.Name)]
public sealed class WholeRunTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly MemoryPreferenceStore _prefs = new();
    private readonly Engine _engine;

    public WholeRunTests()
    {
        GameStatics.Reset();
        _engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(Frame), Prefs = _prefs, Log = new Logger(new MemoryLogSink()) });
        // The start-up scene's persistent ad manager, online, with analytics ready.
        AdsKit.BringOnline(_engine);
        Autopilot.Engage();
        _engine.Scenes.LoadSceneImmediately(MenuSceneBuilder.SceneName);
        Frames(2);
    }

    [Fact]
    public void FreshInstallQuickStartsLevelOneFliesTwoLevelsAndComesHome()
    {
        var menu = MainMenuManager.Instance!;
        Assert.True(menu.PrivacyPanel!.ActiveSelf);
        menu.BtnClick("acceptprivacy");
        Assert.Equal(1, _prefs.GetInt(PrefKeys.Privacy));

        menu.Quickstart();
        int stars1 = FlyCurrentLevel(1, plane: 0);
        GameUImanager.instance!.BtnClick("next");
        int stars2 = FlyCurrentLevel(2, plane: 0);
        GameUImanager.instance!.BtnClick("home");
        Until(() => _engine.Scenes.ActiveSceneName == MenuSceneBuilder.SceneName && MainMenuManager.Instance is { IsDestroyed: false } m && m != menu && m.CashText?.Value is { Length: > 0 }, 30, "the menu after \"home\"");

        // Both completions paid N x 5000; each level's first checkpoint offered the gear button, whose
        // automatic retraction pays 50 when the level starts with the gear down.
        int gearBonus = new[] { 1, 2 }.Count(l => GameContent.Shared.Level(l)._LandingGear) * 50;
        Assert.Equal(5000 + 10000 + gearBonus, _prefs.GetInt(PrefKeys.TotalScore));
        Assert.Equal(2, _prefs.GetInt(PrefKeys.Level));
        Assert.Equal(stars1, _prefs.GetInt(PrefKeys.StarOfLevel(1)));
        Assert.Equal(stars2, _prefs.GetInt(PrefKeys.StarOfLevel(2)));
        Assert.Equal(0, _prefs.GetInt(PrefKeys.StarOfLevel(3)));

        var home = MainMenuManager.Instance!;
        Assert.False(home.PrivacyPanel!.ActiveSelf);
        Assert.Equal((5000 + 10000 + gearBonus).ToString(System.Globalization.CultureInfo.InvariantCulture), home.CashText!.Value);
        // Levels 1 to 3 are open, the stars flown are lit, level 4 stays locked.
        for (int level = 1; level <= 4; level++) Assert.Equal(level <= 3, LevelOpen(home, level));
        Assert.Equal(stars1, StarsShown(home, 1));
        Assert.Equal(stars2, StarsShown(home, 2));
        Assert.Equal(0, StarsShown(home, 3));

        var events = _engine.StoredEvents();
        Assert.Contains("Level1CompF", events);
        Assert.Contains("Level2StartF", events);
        Assert.Contains("Level2CompF", events);
        Assert.DoesNotContain(events, e => e.EndsWith("FailF", StringComparison.Ordinal));
    }

    /// <summary>Waits for level N's scene, lets the autopilot fly it and waits for the result buttons; returns the stars stored.</summary>
    private int FlyCurrentLevel(int level, int plane)
    {
        // The level scene before stays until the switch at the end of the frame: wait for a new controller.
        var before = LevelManager.instance;
        Until(() => LevelManager.instance is { IsDestroyed: false } l && l != before && l.plane is { IsDestroyed: false }, 30, $"level {level} to start");
        Assert.Equal(level, MainMenuManager.Instance!.Level_number);
        Assert.Equal(plane, MainMenuManager.Instance!.Plane_number);
        float allowance = GameContent.Shared.Level(level)._LevelTime;
        Until(() => LevelManager.instance!.tempcheckpoint == 0, allowance * 2, $"the autopilot to pass level {level}'s checkpoints");
        Assert.True(LevelManager.instance!.timer > 0f, $"level {level} was finished after its allowance");
        var panel = GameUImanager.instance!.levelCompletepanel!;
        // A landing mission's landing cut scene plays first.
        Until(() => panel.ActiveSelf && panel.Transform.GetChild(0).GameObject.ActiveSelf, 30, $"level {level}'s result buttons");
        int stars = _prefs.GetInt(PrefKeys.StarOfLevel(level));
        Assert.InRange(stars, 1, 3);
        return stars;
    }

    private static bool LevelOpen(MainMenuManager menu, int level)
    {
        var card = menu.Picker.LevelCards[level - 1];
        return card.Button.Interactable && !card.LockCover!.ActiveSelf;
    }

    private static int StarsShown(MainMenuManager menu, int level) => menu.Picker.LevelCards[level - 1].Stars.Count(s => s.ActiveSelf);

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _engine.Step();
    }

    private void Until(Func<bool> done, double gameSeconds, string what)
    {
        int frames = (int)Math.Ceiling(gameSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            _engine.Step();
        }
        Assert.True(done(), $"Waited {gameSeconds:0} s of game time for {what}.");
    }

    public void Dispose()
    {
        _engine.Dispose();
        GameStatics.Reset();
    }
}
