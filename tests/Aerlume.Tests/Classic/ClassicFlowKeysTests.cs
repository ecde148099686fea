using Aerlume.Mission.Classic;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;
using Aerlume.Scenes;

namespace Aerlume.Tests.Classic;

/// <summary>The classic flow from the desk: the throttle keys, the quit prompt's NO, the back key on the level list, and banners off the clock.</summary>
[Collection(ClassicCollection.Name)]
public sealed class ClassicFlowKeysTests
{
    private static void Tap(ClassicFixture f, Key key)
    {
        var input = f.Engine.Engine.ScriptedInput!;
        input.Press(key);
        f.Frames(1);
        input.Release(key);
        f.Frames(1);
    }

    [Theory]
    [InlineData(1.0 / 30.0, Key.R, 1f)]
    [InlineData(1.0 / 144.0, Key.LeftShift, 1f)]
    [InlineData(1.0 / 60.0, Key.F, 0f)]
    public void TheThrottleKeysMoveTheClassicBarThePlaneReads(double frame, Key key, float end)
    {
        using var f = new ClassicFixture(1, frame);
        f.Manager.playbtninstrct();
        var bar = f.Switcher.scroll!.Bar!;
        bar.Value = 0.5f;
        var input = f.Engine.Engine.ScriptedInput!;
        input.Press(key);
        f.Frames((int)Math.Round(0.5 / frame));
        Assert.Equal(0.5f + (end - 0.5f) * 0.5f, bar.Value, 0.03f);
        f.Frames((int)Math.Round(2 / frame));
        input.Release(key);
        Assert.Equal(end, bar.Value);
        f.Frames(1);
        Assert.Equal(end, VirtualInput.GetAxis(ClassicLevelSceneBuilder.ThrottleAxis), 3);
    }

    [Fact]
    public void NoOnTheQuitPromptGoesBackToThePausedPausePanel()
    {
        using var f = new ClassicFixture(2);
        var gm = f.Manager;
        gm.playbtninstrct();
        f.Frames(10);
        gm.onpause();
        f.Click("QUIT");
        Assert.True(gm.quitpanel!.ActiveSelf);
        f.Click("NO");
        Assert.False(gm.quitpanel.ActiveSelf);
        Assert.True(gm.pausepanel!.ActiveSelf);
        float clock = gm.timermain;
        f.Frames(60);
        Assert.Equal(clock, gm.timermain);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        f.Click("RESUME");
        f.Frames(60);
        Assert.True(gm.timermain < clock);
    }

    [Fact]
    public void TheBackKeyOnTheLevelListGoesBackToTheClassicMenu()
    {
        using var f = new ClassicFixture();
        f.Engine.Engine.Scenes.LoadSceneImmediately(Gamemanagermain.LevelListSceneIndex);
        f.Frames(2);
        Tap(f, Key.Escape);
        f.Frames(1);
        Assert.Equal(Gamemanagermain.MenuSceneIndex, f.Loaded[^1]);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void TheTopBannerStaysOffTheClockAndThePauseButton(int width, int height)
    {
        using var f = new ClassicFixture();
        var engine = f.Engine.Engine;
        (engine.ScreenWidth, engine.ScreenHeight) = (width, height);
        Aerlume.Tests.Ads.AdsKit.Install(engine);
        Aerlume.Frontend.Levelsslection.LevelSelected = 1;
        engine.Scenes.LoadSceneImmediately(Gamemanagermain.LevelSceneIndex);
        f.Frames(1);
        f.Manager.playbtninstrct();
        var network = engine.AdNetwork;
        network.Initialize(() => { });
        var view = network.CreateBanner("banner", AdSize.Banner, AdPosition.Top);
        view.LoadAd(new AdRequest());
        Aerlume.Tests.Ads.AdsKit.Run(engine, 2);
        view.Show();
        f.Frames(2);
        var banner = network.Surface!.WidgetOf(view)!.Rect;
        foreach (var name in new[] { "Clock", "Pause" })
        {
            var kept = GameObject.Find(name)!.GetComponent<RectLayout>()!.Rect;
            Assert.False(banner.X < kept.XMax && banner.XMax > kept.X && banner.Y < kept.YMax && banner.YMax > kept.Y, $"{banner} covers {name} at {kept}");
        }
    }
}
