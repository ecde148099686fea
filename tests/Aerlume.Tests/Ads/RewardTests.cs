/*
 * Checks what a watched rewarded video gives the player, from two sides. The level tests set the
 * waiting-reward flags by hand and call Reward directly, so only the choice between flags is under
 * test. The menu tests click the real buttons, play the video to its end on the ad network's
 * surface, and then read the saved cash, the labels and the menu's flags. Both sides build their
 * scene afresh in each test.
 */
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
        // Flags set before the video: menu cash, complete-screen double reward, briefing double reward, level skip.
        [Theory]
        [InlineData(true, false, false, false, 1000, false, false)]
        [InlineData(true, false, false, true, 1000, false, true)]
        [InlineData(true, false, true, false, 1000, true, false)]
        [InlineData(false, true, false, false, 2000, false, false)]
        [InlineData(false, true, true, false, 2000, true, false)]
        [InlineData(false, false, true, false, 0, false, false)]
        [InlineData(false, false, false, true, 0, false, true)]
        public void Reward_serves_the_first_of_cash_level_double_and_briefing_double_then_a_skip(
            bool cash, bool levelDouble, bool briefingDouble, bool skip, int paid, bool drLeft, bool skipped)
        {
            using var s = new MissionScene(level: 1);
            // An empty scene under this name lets a load of it go through without building a
            // second full level.
            s.Fixture.Engine.Scenes.Register("GameScene", -1, _ => new Platform.Core.GameObject("Level stand-in"));
            s.Frames(2);
            var selection = RunSelection.Of(s.Fixture.Engine);
            (selection.Cash, selection.DR) = (cash, briefingDouble);
            (s.Hud.doubleRewardLCom, s.Hud.LevelSkip) = (levelDouble, skip);

            s.Ads.Reward();

            Assert.Equal(paid, SavedPrefs.Cash(s.Fixture.Prefs));
            Assert.False(selection.Cash);
            Assert.False(s.Hud.doubleRewardLCom);
            Assert.Equal(drLeft, selection.DR);
            // The briefing double is granted only when neither cash nor the level double was
            // waiting ahead of it.
            Assert.Equal(briefingDouble && !cash && !levelDouble, selection.DoubleReward);
            Assert.False(s.Hud.LevelSkip);
            // The scene starts on level 1, so a served skip shows as level 2.
            Assert.Equal(skipped ? 2 : 1, selection.Level_number);
        }
    }

    [Collection(MenuCollection.Name)]
    public class InTheMenu
    {
        /// <summary>
        /// Plays the video that a click has just asked for. The order matters: wait for it to show,
        /// run frames until the reward is earned, and only then close it, since the callers check
        /// the payout after the close.
        /// </summary>
        private static void WatchToTheEnd(MenuFixture f)
        {
            var surface = f.Engine.Engine.AdNetwork.Surface!;
            f.Seconds(0.1f);
            // Guards the loop below, which ends only once the surface reports a reward as earned.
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
            // The label still shows the old sum while the overlay is up: the click alone pays
            // nothing.
            Assert.Equal("2500", f.Menu.CashText!.Value);
            WatchToTheEnd(f);
            // 2500 saved before the menu was built plus 1000 for the video.
            Assert.Equal(3500, f.Prefs.GetInt(PrefKeys.TotalScore));
            // OfType drops labels that are null, so only those the menu really has are compared.
            Assert.All(new[] { f.Menu.CashText, f.Menu.CashText1, f.Menu.CashText2, f.Menu.CashText3 }.OfType<Platform.UI.Text>(), label => Assert.Equal("3500", label.Value));
            Assert.False(f.Ads.OverlayShown());
            Assert.False(f.Menu.Cash);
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
            Assert.Equal("15000", f.Menu.RewardText!.Value);
            f.Click("doublereward");
            WatchToTheEnd(f);
            // Twice the 15000 shown before the video. The button is then no longer interactable,
            // so the same reward can't be doubled again.
            Assert.Equal("30000", f.Menu.RewardText.Value);
            Assert.True(f.Menu.DoubleReward);
            Assert.False(f.Menu.DR);
            Assert.False(f.Menu.DoubleRewardBtn!.Interactable);
        }
    }
}
