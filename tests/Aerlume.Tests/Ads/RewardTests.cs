/*
 * Checks when a rewarded video turns into cash, both in a level and in the menu. A test builds its
 * scene, asks for a video through the HUD, the menu or the ad manager, lets the engine's ad
 * network play it, and then compares the saved cash or the on-screen labels. The nested classes
 * sit in different test collections and use different fixtures, so each has its own WatchToTheEnd
 * that steps time its own way. The in-level tests start from Completed, which leaves 10000 saved,
 * so any change from that figure comes from the video under test.
 */
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Services;
using Aerlume.Tests.Frontend;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.Ads;

public class RewardTests
{
    [Collection(MissionCollection.Name)]
    public class InALevel
    {
        /// <summary>A completed level 2 (10000 paid) with the ad manager online.</summary>
        private static MissionScene Completed()
        {
            var s = new MissionScene(level: 2);
            // Gives this scene name a builder that returns a single bare object, so loading it
            // does not build the real level.
            s.Fixture.Engine.Scenes.Register("GameScene", -1, _ => new Platform.Core.GameObject("Level stand-in"));
            Aerlume.Mission.OutcomePanelsBuilder.Build(s.Hud.GameplayUI!.Transform.Parent!, s.Hud);
            s.Frames(2);
            s.Hud._levelcomplete(0f);
            // The completion's ad break, closed as a player does.
            AdsKit.Run(s.Fixture.Engine, 1.5);
            var network = s.Fixture.Engine.AdNetwork;
            Assert.IsType<InterstitialAd>(network.Showing);
            // The interstitial has to run for its configured time before Close is called; the
            // three seconds after it let the manager finish the break, so no ad is in the way of
            // the test's own video.
            AdsKit.Run(s.Fixture.Engine, network.Settings.InterstitialCloseAfter);
            network.Surface!.Close();
            AdsKit.Run(s.Fixture.Engine, 3);
            Assert.Equal(10000, SavedPrefs.Cash(s.Fixture.Prefs));
            return s;
        }

        private static void WatchToTheEnd(MissionScene s)
        {
            // A video must have been requested before this call, because the surface is taken at
            // once. The wait ends only when the surface reports the reward as earned, and the
            // frames after it run before the close.
            var surface = s.Fixture.Engine.AdNetwork.Surface!;
            AdsKit.Run(s.Fixture.Engine, 0.1);
            Assert.IsType<RewardedAd>(s.Fixture.Engine.AdNetwork.Showing);
            while (!surface.RewardEarned) s.Frames(1);
            s.Frames(2);
            surface.Close();
            AdsKit.Run(s.Fixture.Engine, 0.1);
        }

        [Fact]
        public void A_skipped_video_leaves_nothing_to_pay_so_the_next_video_pays_its_own_request()
        {
            using var s = Completed();
            var cash = AdsKit.CashRequest();
            s.Ads.ShowRewardVideo(cash);
            // Closing after 1.2 seconds is too early to earn the reward, so the request ends
            // closed and unpaid.
            AdsKit.Run(s.Fixture.Engine, 1.2);
            s.Fixture.Engine.AdNetwork.Surface!.Close();
            AdsKit.Run(s.Fixture.Engine, 0.2);
            Assert.False(cash.Open);

            s.Hud.DRLCom();
            WatchToTheEnd(s);
            // The second video must pay the level's doubling and not the abandoned cash request:
            // 10000 saved plus another 10000 gives 20000.
            Assert.False(cash.Paid);
            Assert.Equal(20000, SavedPrefs.Cash(s.Fixture.Prefs));
            Assert.Equal("TOTAL SCORE : 20000", s.Hud.Score!.Value);
        }

        [Fact]
        public void Offline_no_video_plays_and_the_overlay_says_why()
        {
            using var s = Completed();
            ((ScriptedReachability)s.Fixture.Engine.Reachability).Status = ReachabilityStatus.NoConnection;
            // The manager does not see the changed status at once; 26 seconds give it time to
            // check again and drop iConnected.
            AdsKit.Run(s.Fixture.Engine, 26);
            Assert.False(s.Ads.iConnected);
            var overlay = s.Ads.AdLoading!.GetComponent<AdLoadingOverlay>()!;
            s.Hud.DRLCom();
            Assert.True(s.Ads.OverlayShown());
            Assert.Equal(AdsManager.NoConnectionNotice, overlay.Caption!.Value);
            Assert.True(overlay.CloseControl!.ActiveSelf);
            Assert.False(s.Hud.doubleRewardLCom);
            AdsKit.Run(s.Fixture.Engine, AdLoadingOverlay.NoticeSeconds + 0.1);
            Assert.False(s.Ads.OverlayShown());
            // Waiting on after the notice has gone shows that the refused request is not kept and
            // played later.
            AdsKit.Run(s.Fixture.Engine, 25);
            Assert.Null(s.Fixture.Engine.AdNetwork.Showing);
            Assert.Equal(10000, SavedPrefs.Cash(s.Fixture.Prefs));
        }

        [Fact]
        public void A_levels_request_pays_nothing_once_another_level_is_in_play()
        {
            using var s = Completed();
            s.Hud.DRLCom();
            // The request was made for level 2. Changing the selection to 3 before Reward is
            // called makes it stale, so the balance stays at 10000.
            RunSelection.Of(s.Fixture.Engine).Level_number = 3;
            s.Ads.Reward();
            Assert.Equal(10000, SavedPrefs.Cash(s.Fixture.Prefs));
        }
    }

    [Collection(MenuCollection.Name)]
    public class InTheMenu
    {
        private static void WatchToTheEnd(MenuFixture f)
        {
            var surface = f.Engine.Engine.AdNetwork.Surface!;
            f.Seconds(0.1f);
            Assert.IsType<RewardedAd>(f.Engine.Engine.AdNetwork.Showing);
            while (!surface.RewardEarned) f.Engine.Frames(1);
            f.Engine.Frames(2);
            surface.Close();
            f.Seconds(0.1f);
        }

        [Fact]
        public void Free_cash_pays_1000_after_the_video_and_every_cash_label_shows_it()
        {
            using var f = new MenuFixture(prefs: p =>
            {
                p.SetInt(PrefKeys.Privacy, 1);
                p.SetInt(PrefKeys.TotalScore, 2500);
            });
            f.Click("cash");
            Assert.True(f.Ads.OverlayShown());
            Assert.Equal("2500", f.Menu.CashText!.Value);
            WatchToTheEnd(f);
            Assert.Equal(3500, f.Prefs.GetInt(PrefKeys.TotalScore));
            // OfType drops labels that are null, so only those the menu really has are compared.
            Assert.All(new[] { f.Menu.CashText, f.Menu.CashText1, f.Menu.CashText2, f.Menu.CashText3 }.OfType<Platform.UI.Text>(), label => Assert.Equal("3500", label.Value));
            Assert.False(f.Ads.OverlayShown());
            Assert.False(f.Menu.Cash);
            Assert.Null(f.Ads.PendingReward);
        }

        [Fact]
        public void The_briefings_double_reward_shows_twice_the_levels_reward_after_the_video()
        {
            using var f = new MenuFixture(prefs: p =>
            {
                p.SetInt(PrefKeys.Privacy, 1);
                p.SetInt(PrefKeys.Level, 5);
            });
            f.Menu.SelectLevel(3);
            // Level 3 offers 15000, so the doubled label must read 30000; the button is then
            // disabled, which stops a second doubling.
            Assert.Equal("15000", f.Menu.RewardText!.Value);
            f.Click("doublereward");
            WatchToTheEnd(f);
            Assert.Equal("30000", f.Menu.RewardText.Value);
            Assert.True(f.Menu.DoubleReward);
            Assert.False(f.Menu.DR);
            Assert.False(f.Menu.DoubleRewardBtn!.Interactable);
        }
    }
}
