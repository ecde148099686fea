/*
 * Takes a paused level through the life of its pause ad with scripted key taps: the wait for the
 * ad, the ad before its close is offered, the close, and finally the resume. Time scale, pause
 * panel and level timer are compared along the way, so a key that slipped through to the level
 * would show up as a resumed game.
 */
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Services;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.Ads;

/// <summary>The back key and Enter while the pause panel's ad is on screen: the ad's, never the paused level's.</summary>
[Collection(MissionCollection.Name)]
public class BackKeyOverAdsTests
{
    /// <summary>
    /// Press and release get a frame each, so that a second tap of the same key is seen as a new
    /// press.
    /// </summary>
    private static void Tap(MissionScene s, Key key)
    {
        var input = s.Fixture.Engine.ScriptedInput!;
        input.Press(key);
        s.Frames(1);
        input.Release(key);
        s.Frames(1);
    }

    [Theory]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 144.0)]
    public void OverThePauseAdEscapeClosesItOnlyWhenOfferedAndTheLevelStaysPaused(double frame)
    {
        using var s = new MissionScene(level: 1, frameSeconds: frame);
        var panels = Aerlume.Mission.OutcomePanelsBuilder.Build(s.Hud.GameplayUI!.Transform.Parent!, s.Hud);
        s.Frames(2);
        var network = s.Fixture.Engine.AdNetwork;
        Tap(s, Key.Escape);
        float timer = s.Controller.timer;
        Assert.True(panels.PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // The wait for the ad, then the ad itself before its close is offered: the key does nothing.
        Tap(s, Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        AdsKit.Run(s.Fixture.Engine, 0.6);
        Assert.IsType<InterstitialAd>(network.Showing);
        Tap(s, Key.Escape);
        // With the focus on the resume button, Enter would resume the level if the ad let the key
        // through.
        s.Fixture.Engine.Ui.Navigation.Focus(panels.Buttons["resume"]);
        Tap(s, Key.Enter);
        Assert.IsType<InterstitialAd>(network.Showing);
        Assert.True(panels.PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        // AdsKit.Run counts real-time seconds, which go on passing while the time scale is 0.
        AdsKit.Run(s.Fixture.Engine, network.Settings.InterstitialCloseAfter);
        Assert.True(network.Surface!.CloseOffered);
        Tap(s, Key.Escape);
        Assert.Null(network.Showing);
        Assert.True(panels.PausePanel.ActiveSelf, "the pause panel is back, the level still paused");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(timer, s.Controller.timer);

        AdsKit.Run(s.Fixture.Engine, 3);
        Tap(s, Key.Escape);
        Assert.False(panels.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
