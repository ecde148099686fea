/*
 * Checks what happens when a mission is completed, failed, skipped or paused: the reward, stars
 * and progress stored, the ad breaks, the timing of the panels and the scene loaded next. Level
 * builds the scene with its panels, and the tests then call the HUD's methods and step simulated
 * frames, because its delayed routines advance with those frames. Complete is the short path to a
 * finished level with a chosen time used. Results are read back from the preference store, the
 * panels, the logged events and the ad helper. Preferences are set before the outcome is
 * triggered, since the HUD reads them at that moment.
 */
using Aerlume;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Tests.Ads;

namespace Aerlume.Tests.Mission;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. These tests need that,
/// because they read and change process-wide state such as GameUImanager.instance, Time.TimeScale
/// and AudioListener.Pause.
/// </summary>
[Collection(MissionCollection.Name)]
public class OutcomeTests
{
    /// <summary>A mission scene with the real outcome panels and stand-ins for the two scenes the buttons load.</summary>
    private static (MissionScene Scene, OutcomePanels Panels) Level(int level = 1, bool landing = false, int checkpoints = 3)
    {
        var s = new MissionScene(level, Enumerable.Repeat("Sphere", checkpoints).ToArray(), landing: landing);
        var panels = OutcomePanelsBuilder.Build(s.Hud.GameplayUI!.Transform.Parent!, s.Hud);
        s.Hud.CutScenes = s.CutScenes;
        var scenes = s.Fixture.Engine.Scenes;
        // Both button targets are registered as nearly empty scenes, so a load can finish and be
        // recognised by the active scene's name. Until a load happens that name is "Untitled".
        scenes.Register("Menu", 1, _ => new GameObject("menu scene"));
        scenes.Register("GameScene", 2, _ => new GameObject("level scene"));
        // The panels and cut scenes are attached before this first frame because the HUD checks
        // its views when the level starts. A test that must set something earlier builds its own
        // MissionScene.
        s.Frames(1);
        return (s, panels);
    }

    private static IPreferenceStore Prefs(MissionScene s) => s.Fixture.Prefs;

    private static void Complete(MissionScene s, float usedShare)
    {
        // The timer holds the time left, so a used share of 0.40 leaves 60 % of _LevelTime, and
        // 1.25 leaves minus a quarter of it, which stands for an overrun.
        s.Controller.timer = s.Record._LevelTime * (1f - usedShare);
        // With no delay, a single frame is enough for the reward, stars and label to be in place
        // when the caller checks them.
        s.Hud._levelcomplete(0f);
        s.Frames(1);
    }

    /// <summary>
    /// Stars depend on the share of time used: 0.50 still earns three, 0.60 two and 0.80 one, and
    /// an overrun keeps one star. The pay ignores the stars and is 5000 times the level, so level 3
    /// adds 15000 to the 1000 already stored.
    /// </summary>
    [Theory]
    [InlineData(0.40f, 3)]
    [InlineData(0.50f, 3)]
    [InlineData(0.60f, 2)]
    [InlineData(0.80f, 1)]
    [InlineData(1.25f, 1)]
    public void Completion_pays_by_level_and_rates_by_time_used(float usedShare, int stars)
    {
        var (s, panels) = Level(3);
        using var _ = s;
        Prefs(s).SetInt(PrefKeys.TotalScore, 1000);
        Complete(s, usedShare);
        Assert.Equal(stars, s.Hud.Stars);
        Assert.Equal(16000, Prefs(s).GetInt(PrefKeys.TotalScore));
        // The label shows what this completion earned, 15000, and not the stored balance of 16000.
        Assert.Equal("TOTAL SCORE : 15000", panels.Score.Value);
        Assert.Equal(3, Prefs(s).GetInt(PrefKeys.Level));
        Assert.Equal(stars, Prefs(s).GetInt("staroflevel3"));
        Assert.Contains("Level3CompF", s.Events);
    }

    /// <summary>
    /// Level 3 is worth 15000, so the doubled pay is 30000. The flag lives in the engine's
    /// RunSelection, outside the scene, so it has to be cleared on payment or it would double a
    /// later run as well.
    /// </summary>
    [Fact]
    public void The_briefings_double_reward_pays_twice_the_levels_reward_once()
    {
        var (s, panels) = Level(3);
        using var _ = s;
        var selection = RunSelection.Of(s.Fixture.Engine);
        selection.DoubleReward = true;
        Complete(s, 0.3f);
        Assert.Equal(30000, Prefs(s).GetInt(PrefKeys.TotalScore));
        Assert.Equal("TOTAL SCORE : 30000", panels.Score.Value);
        Assert.False(selection.DoubleReward, "paid once: the next completion pays the plain reward");
    }

    [Fact]
    public void A_briefings_double_reward_does_not_carry_past_a_skipped_level()
    {
        var (s, panels) = Level(3);
        using var _ = s;
        var selection = RunSelection.Of(s.Fixture.Engine);
        selection.DoubleReward = true;
        // Skipping moves the selection on to level 4 and drops the double. The completion that
        // follows therefore pays 4 x 5000 = 20000 and not 40000.
        s.Hud.skiplevel();
        Assert.Equal(4, selection.Level_number);
        Complete(s, 0.3f);
        Assert.Equal(20000, Prefs(s).GetInt(PrefKeys.TotalScore));
        Assert.Equal("TOTAL SCORE : 20000", panels.Score.Value);
    }

    /// <summary>
    /// Stored stars and progress only rise: a one-star finish of level 5 leaves the stored three
    /// stars and progress 7 alone. The money is still paid on a replay, 5 x 5000 = 25000.
    /// </summary>
    [Fact]
    public void Best_stars_and_progress_are_never_lowered()
    {
        var (s, _) = Level(5);
        using var __ = s;
        Prefs(s).SetInt(PrefKeys.Level, 7);
        Prefs(s).SetInt("staroflevel5", 3);
        Complete(s, 0.9f);
        Assert.Equal(1, s.Hud.Stars);
        Assert.Equal(3, Prefs(s).GetInt("staroflevel5"));
        Assert.Equal(7, Prefs(s).GetInt(PrefKeys.Level));
        Assert.Equal(25000, Prefs(s).GetInt(PrefKeys.TotalScore));
    }

    /// <summary>
    /// The stored progress decides here, not the level flown: with 29 stored, finishing level 4
    /// pays nothing and does not even create its star key.
    /// </summary>
    [Fact]
    public void Progress_past_the_missions_pays_and_stores_nothing()
    {
        var (s, _) = Level(4);
        using var __ = s;
        Prefs(s).SetInt(PrefKeys.Level, 29);
        Complete(s, 0.3f);
        Assert.Equal(0, Prefs(s).GetInt(PrefKeys.TotalScore));
        Assert.False(Prefs(s).HasKey("staroflevel4"));
        Assert.Equal(29, Prefs(s).GetInt(PrefKeys.Level));
    }

    /// <summary>
    /// Level 29 is paid by the same formula, 29 x 5000 = 145000, and stores its stars, but the
    /// progress stays at 28. Storing 29 would bring about the state in which completions no longer
    /// pay.
    /// </summary>
    [Fact]
    public void Free_flight_pays_and_keeps_its_stars_but_is_not_mission_progress()
    {
        var (s, _) = Level(29);
        using var __ = s;
        Prefs(s).SetInt(PrefKeys.Level, 28);
        Complete(s, 0.3f);
        Assert.Equal(29 * 5000, Prefs(s).GetInt(PrefKeys.TotalScore));
        Assert.Equal(3, Prefs(s).GetInt("staroflevel29"));
        Assert.Equal(28, Prefs(s).GetInt(PrefKeys.Level));
    }

    /// <summary>DOUBLE REWARD pays the level's reward once more and the total shows both; it is offered once, and not after the briefing's double.</summary>
    [Theory]
    [InlineData(false, 100000, "TOTAL SCORE : 100000")]
    [InlineData(true, 100000, "TOTAL SCORE : 100000")]
    public void The_complete_screens_double_reward_doubles_the_total_once(bool briefingDouble, int cash, string total)
    {
        var (s, panels) = Level(10);
        using var _ = s;
        // Both rows end at 100000 by different routes: level 10 pays 50000 and the video adds
        // 50000, or the briefing's double pays 100000 at once and the button stays hidden.
        RunSelection.Of(s.Fixture.Engine).DoubleReward = briefingDouble;
        Complete(s, 0.3f);
        var button = panels.Buttons["double"];
        Assert.Equal(!briefingDouble, button.GameObject.ActiveSelf);
        // The request only marks the payout as pending and starts the video; the money arrives
        // with Ads.Reward. After a briefing double the same call must leave the pending flag
        // unset.
        s.Hud.DRLCom();
        if (!briefingDouble)
        {
            Assert.True(s.Hud.doubleRewardLCom);
            Assert.True(s.Ads.OverlayShown(), "the rewarded video is on its way");
            Assert.Contains("Lcom2xRewardF", s.Events);
            s.Ads.Reward();
        }
        Assert.False(s.Hud.doubleRewardLCom);
        Assert.Equal(cash, Prefs(s).GetInt(PrefKeys.TotalScore));
        Assert.Equal(total, panels.Score.Value);
        Assert.False(button.GameObject.ActiveSelf);

        // Offered once: a second request, or a stray payout, adds nothing.
        s.Hud.DRLCom();
        s.Hud.doublerewardlevelcom();
        s.Ads.Reward();
        Assert.Equal(cash, Prefs(s).GetInt(PrefKeys.TotalScore));
    }

    /// <summary>
    /// The second and third columns bracket the start of the ad break in frames: 0.9 s is 54
    /// frames, so nothing may show at 53 and the ad must be up by 56. A landing mission's 0.01 s is
    /// over within the first frame.
    /// </summary>
    [Theory]
    [InlineData(false, 53, 56)]
    [InlineData(true, 0, 1)]
    public void Completion_runs_on_time_celebration_then_results_with_an_ad_break(bool landing, int framesBeforeAd, int framesToAd)
    {
        // 60 frames a second: the ad break waits 0.9 s (0.01 s on landing missions), the panel 4 s, the results 3 s more.
        var (s, panels) = Level(1, landing);
        using var _ = s;
        var complete = panels.CompletePanel;
        s.Hud._levelcomplete(4f);
        Assert.False(s.Hud.GameplayUI!.ActiveSelf);
        s.Frames(framesBeforeAd);
        Assert.False(s.Ads.OverlayShown());
        s.Frames(framesToAd - framesBeforeAd);
        Assert.True(s.Ads.OverlayShown(), "the interstitial break began");
        // Subtracting framesToAd brings both rows to frame 238, just short of the panel's 240. The
        // next four frames step over that mark, and 176 and 4 more do the same around 420, where
        // the results replace the celebration.
        s.Frames(238 - framesToAd);
        Assert.False(complete.ActiveSelf);
        s.Frames(4);
        Assert.True(complete.ActiveSelf);
        Assert.True(complete.Transform.GetChild(1).GameObject.ActiveInHierarchy, "celebration first");
        Assert.False(complete.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(s.Body.IsKinematic);
        Assert.Equal(0f, s.Throttle.Value);
        s.Frames(176);
        Assert.False(complete.Transform.GetChild(0).GameObject.ActiveSelf);
        s.Frames(4);
        Assert.True(complete.Transform.GetChild(0).GameObject.ActiveSelf, "then the result view");
        Assert.False(complete.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(1, s.Ads.Interstitials());
        Assert.True(s.Ads.RectShowing());
        Assert.False(s.Ads.TopBannerShowing());
        // Kill-all ended the HUD's readout loop: the level timer stands still from here on.
        float timer = s.Controller.timer;
        s.Seconds(2f);
        Assert.Equal(timer, s.Controller.timer);
    }

    /// <summary>
    /// Each of the first three crashes uses up a revive and must leave no trace of failure, neither
    /// panel, ad nor event. The fourth finds revivecount at 0 and fails the level.
    /// </summary>
    [Fact]
    public void Revives_spare_the_level_until_the_last_crash_fails_it()
    {
        var (s, panels) = Level();
        using var _ = s;
        for (int crash = 1; crash <= 3; crash++)
        {
            s.Hud._levelfail();
            s.Seconds(4f);
            Assert.False(panels.FailPanel.ActiveSelf);
            Assert.False(s.Ads.OverlayShown());
            Assert.Equal(0, s.Ads.Interstitials());
            Assert.False(s.Ads.RectShowing());
            Assert.DoesNotContain("Level1FailF", s.Events);
        }
        Assert.Equal(0, s.Controller.revivecount);
        s.Hud._levelfail();
        Assert.Equal(1, s.Logged("FailedCalled"));
        Assert.Contains("Level1FailF", s.Events);
        Assert.True(s.Body.IsKinematic);
        // The fail panel is due 3 s after the crash, so it is checked at 2.9 s and 3.1 s. The
        // interstitial comes before it, while the medium rectangle waits for the panel.
        s.Seconds(2.9f);
        Assert.False(panels.FailPanel.ActiveSelf);
        Assert.Equal(1, s.Ads.Interstitials());
        Assert.False(s.Ads.RectShowing());
        s.Seconds(0.2f);
        Assert.True(panels.FailPanel.ActiveSelf);
        Assert.True(s.Ads.RectShowing());
        Assert.False(s.Ads.TopBannerShowing());
    }

    [Fact]
    public void Killing_the_shared_routines_leaves_the_ad_break_running()
    {
        var (s, _) = Level();
        using var __ = s;
        s.Hud._levelcomplete(4f);
        s.Frames(2);
        // Two frames in, both the completion routine and the ad break are waiting. KillAll ends
        // the first but must not reach the second, so after 5 s one interstitial has been shown
        // and the panel has not.
        s.Fixture.Engine.Scheduler.KillAll();
        s.Seconds(5f);
        Assert.Equal(1, s.Ads.Interstitials());
        Assert.False(s.Ads.RectShowing(), "the results never came, nor their medium rectangle");
        Assert.False(s.Hud.levelCompletepanel!.ActiveSelf, "the completion routine itself was shared and is gone");
    }

    /// <summary>
    /// A borrowedFrom of -1 means no plane is on loan, so the selected plane 7 stays. With 6 stored
    /// under TempPlane, leaving by any of the three buttons makes 6 the plane to return to. "next"
    /// on level 28 has no mission to go to, so it loads the menu and keeps the level.
    /// </summary>
    [Theory]
    [InlineData("home", 4, -1, "Menu", 4)]
    [InlineData("home", 4, 6, "Menu", 4)]
    [InlineData("restart", 4, 6, "GameScene", 4)]
    [InlineData("next", 4, -1, "GameScene", 5)]
    [InlineData("next", 27, 6, "GameScene", 28)]
    [InlineData("next", 28, -1, "Menu", 28)]
    public void Result_buttons_leave_the_level_and_give_back_a_borrowed_plane(string id, int level, int borrowedFrom, string scene, int nextLevel)
    {
        var (s, _) = Level(level);
        using var __ = s;
        Prefs(s).SetInt(PrefKeys.SelectedPlane, 7);
        if (borrowedFrom >= 0) Prefs(s).SetInt(PrefKeys.TempPlane, borrowedFrom);
        s.Hud.BtnClick(id);
        // The scene change is not immediate, so a few frames are run before the active scene is
        // read.
        s.Frames(3);
        Assert.Equal(scene, s.Fixture.Engine.Scenes.ActiveSceneName);
        int restored = borrowedFrom >= 0 ? borrowedFrom : 7;
        if (id == "next" && nextLevel != level && LevelRules.SpecialPlane(nextLevel) is { } special)
        {
            // The next level's own plane, not owned here, is lent for that run: the choice comes back after it.
            Assert.Equal(special, Prefs(s).GetInt(PrefKeys.SelectedPlane));
            Assert.Equal(restored, Prefs(s).GetInt(PrefKeys.TempPlane));
        }
        else
        {
            Assert.Equal(restored, Prefs(s).GetInt(PrefKeys.SelectedPlane));
            Assert.False(Prefs(s).HasKey(PrefKeys.TempPlane));
        }
        Assert.Equal(nextLevel, s.Menu.Level_number);
        Assert.Equal(id == "restart", s.Events.Contains("RestartPressedGameplay"));
        // The start event belongs to a real advance: "next" from 27 logs Level28StartF, while
        // "next" from 28 logs no start event for 28.
        Assert.Equal(id == "next" && nextLevel != level, s.Events.Contains($"Level{nextLevel}StartF"));
    }

    /// <summary>
    /// A stored loan of 42 is not accepted as a plane. The selection must stay at 7, the bad key
    /// must go so that it is not met again, and the log names the value.
    /// </summary>
    [Theory]
    [InlineData("home")]
    [InlineData("restart")]
    [InlineData("next")]
    public void A_broken_borrowed_plane_is_dropped_and_the_selection_kept(string id)
    {
        var (s, _) = Level(4);
        using var __ = s;
        Prefs(s).SetInt(PrefKeys.SelectedPlane, 7);
        Prefs(s).SetInt(PrefKeys.TempPlane, 42);
        s.Hud.BtnClick(id);
        s.Frames(3);
        Assert.Equal(7, Prefs(s).GetInt(PrefKeys.SelectedPlane));
        Assert.False(Prefs(s).HasKey(PrefKeys.TempPlane));
        Assert.Contains(s.Log.Messages, m => m.StartsWith("Stored \"tempplane\" is 42", StringComparison.Ordinal));
    }

    [Fact]
    public void A_complete_panel_without_its_two_views_is_named_when_the_level_starts()
    {
        // The statics are reset first because the last check reads GameUImanager.instance, which
        // outlives a single test. A HUD that is missing a view must report it and not register
        // itself there.
        GameStatics.Reset();
        using var f = new Aerlume.Tests.Core.EngineFixture();
        var hud = new GameObject("GameUImanager").AddComponent<GameUImanager>();
        hud.levelCompletepanel = new GameObject("Complete");
        hud.ResultView = new GameObject("Result", hud.levelCompletepanel.Transform);
        f.Frames(1);
        Assert.Contains(f.LogSink.Messages, m => m.Contains("GameUImanager.CelebrationView is not set: the level-complete panel 'Complete' needs its result view and its celebration.", StringComparison.Ordinal));
        Assert.Null(GameUImanager.instance);
    }

    /// <summary>
    /// Other tests here reach the two views by child index, 0 for the result and 1 for the
    /// celebration. The button ids listed below are the keys of panels.Buttons, and BtnClick is
    /// called with names of the same form.
    /// </summary>
    [Fact]
    public void The_complete_panel_holds_the_result_view_then_the_celebration()
    {
        var (s, panels) = Level();
        using var _ = s;
        var complete = panels.CompletePanel.Transform;
        Assert.Same(complete, s.Hud.ResultView!.Transform.Parent);
        Assert.Same(complete, s.Hud.CelebrationView!.Transform.Parent);
        Assert.Equal(("Result", "Celebration"), (s.Hud.ResultView.Name, s.Hud.CelebrationView.Name));
        foreach (var id in new[] { "home", "restart", "next", "double", "skip", "fail-home", "fail-restart", "resume", "pause-home", "pause-restart" })
            Assert.True(panels.Buttons.ContainsKey(id), id);
    }

    [Fact]
    public void An_unknown_button_does_nothing()
    {
        var (s, _) = Level();
        using var __ = s;
        Prefs(s).SetInt(PrefKeys.TempPlane, 2);
        // Ids are case-sensitive, so "Next" matches no button. The loan under TempPlane surviving
        // shows that the plane is not given back before the id is recognised.
        s.Hud.BtnClick("Next");
        s.Frames(2);
        Assert.True(Prefs(s).HasKey(PrefKeys.TempPlane));
        Assert.Equal("Untitled", s.Fixture.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The columns are level, selected plane, stored progress, next level, plane flown, whether
    /// that plane gets unlocked, and progress afterwards. Progress becomes the higher of the stored
    /// value and the skipped level: 20 stays 20 on level 12, but 11 becomes 12. Level 25 needs
    /// plane 9, which is unlocked when plane 2 was selected and not when 9 already was.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 20, 13, 0, false, 20)]
    [InlineData(12, 0, 11, 13, 0, false, 12)]
    [InlineData(17, 5, 0, 18, 8, true, 17)]
    [InlineData(17, 3, 0, 18, 8, true, 17)] // army levels always get the army plane
    [InlineData(24, 2, 0, 25, 9, true, 24)]
    [InlineData(24, 9, 0, 25, 9, false, 24)]
    public void A_paid_skip_starts_the_next_level_with_the_plane_it_needs(int level, int selected, int progress, int next, int plane, bool granted, int storedLevel)
    {
        var (s, _) = Level(level);
        using var __ = s;
        Prefs(s).SetInt(PrefKeys.SelectedPlane, selected);
        Prefs(s).SetInt(PrefKeys.Level, progress);
        s.Hud.Level_Skip();
        Assert.True(s.Hud.LevelSkip);
        s.Hud.skiplevel();
        s.Frames(3);
        Assert.Equal("GameScene", s.Fixture.Engine.Scenes.ActiveSceneName);
        Assert.Equal(next, s.Menu.Level_number);
        Assert.Equal(plane, s.Menu.Plane_number);
        // The needed plane goes into the menu's Plane_number for this run, while the player's
        // stored selection is left as it was.
        Assert.Equal(selected, Prefs(s).GetInt(PrefKeys.SelectedPlane));
        Assert.Equal(granted, PrefBool.GetBool(Prefs(s), PrefKeys.PlaneUnlocked(plane)));
        Assert.Equal(storedLevel, Prefs(s).GetInt(PrefKeys.Level));
        Assert.Contains($"LFailVideo{level}SkipF", s.Events);
    }

    /// <summary>
    /// There is no mission after 28, so no scene is loaded and the level number stays. The skip is
    /// booked against 27 instead, in the event name as well as in the progress, which rises from 20
    /// to 27.
    /// </summary>
    [Fact]
    public void Skipping_the_last_mission_stays_put_and_counts_the_one_before()
    {
        var (s, _) = Level(28);
        using var __ = s;
        Prefs(s).SetInt(PrefKeys.Level, 20);
        s.Hud.skiplevel();
        s.Frames(3);
        Assert.Equal("Untitled", s.Fixture.Engine.Scenes.ActiveSceneName);
        Assert.Equal(28, s.Menu.Level_number);
        Assert.Contains("LFailVideo27SkipF", s.Events);
        Assert.Equal(27, Prefs(s).GetInt(PrefKeys.Level));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Pause_stops_time_and_sound_and_resume_brings_back_what_the_setting_says(int sound, bool pausedAfter)
    {
        var (s, panels) = Level();
        using var _ = s;
        // Pausing silences the listener whatever the setting is. Resuming must consult the
        // setting, so with sound 0 the listener stays paused although time runs again.
        Prefs(s).SetInt(PrefKeys.Sound, sound);
        s.Hud.Pause();
        Assert.True(panels.PausePanel.ActiveSelf);
        Assert.True(AudioListener.Pause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(s.Ads.OverlayShown(), "the pause panel's interstitial is announced");
        s.Hud.resume();
        Assert.False(panels.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(pausedAfter, AudioListener.Pause);
    }

    [Fact]
    public void Losing_focus_or_pressing_escape_in_flight_pauses_but_not_on_an_outcome_screen()
    {
        var (s, panels) = Level();
        using var _ = s;
        s.Fixture.Engine.NotifyFocus(false);
        Assert.True(panels.PausePanel.ActiveSelf);
        s.Fixture.Engine.NotifyFocus(true);
        // The pause ad first (the back key is the ad's while it shows), then back to the flight.
        var network = s.Fixture.Engine.AdNetwork;
        // The clock is run past the ad's close delay before Close is called, and then 3 s more, so
        // that the ad is gone and Escape reaches the game.
        AdsKit.Run(s.Fixture.Engine, 0.6 + network.Settings.InterstitialCloseAfter);
        network.Surface!.Close();
        AdsKit.Run(s.Fixture.Engine, 3);
        s.Hud.resume();
        s.Fixture.Engine.ScriptedInput!.Press(Platform.Input.Key.Escape);
        s.Frames(1);
        Assert.True(panels.PausePanel.ActiveSelf);
        s.Hud.resume();

        // Once completion has begun, losing focus must not open the pause panel or stop time,
        // because the delayed outcome still has to play out.
        s.Hud._levelcomplete(4f);
        s.Fixture.Engine.NotifyFocus(false);
        Assert.False(panels.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_start_closes_the_loading_cover_with_a_take_off_call_and_turns_the_radar_on()
    {
        // Level is not used here because it already runs the first frame, and the take-off clips
        // have to be in place before that.
        var s = new MissionScene();
        using var _ = s;
        var panels = OutcomePanelsBuilder.Build(s.Hud.GameplayUI!.Transform.Parent!, s.Hud);
        s.Hud._takeoffaudio = [new AudioClip("call0", new float[100]), new AudioClip("call1", new float[100])];
        s.Frames(1);
        Assert.Same(s.Hud, GameUImanager.instance);
        Assert.True(panels.Loading.ActiveSelf);
        // The radar is already on at 0.55 s while the cover is checked again at 2.05 s, by which
        // time it has closed.
        s.Seconds(0.55f);
        Assert.True(s.Map.Enabled);
        s.Seconds(1.5f);
        Assert.False(panels.Loading.ActiveSelf);
    }
}
