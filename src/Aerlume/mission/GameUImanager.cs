using System.Collections;
using System.Globalization;
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Input;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// The level scene's HUD and outcome controller: starts the HUD when gameplay begins, plays radio
/// chatter, and owns both ends of a level (completion with cash and stars, and failure or revive),
/// the interstitial breaks, pause, the result buttons and the two rewarded-video offers.
/// Its references are optional (a panel, label or sound left unset is skipped), but a complete
/// panel it is given needs its result view and its celebration (<see cref="ResultView"/>,
/// <see cref="CelebrationView"/>): that is checked when it starts.
/// </summary>
public sealed class GameUImanager : Behaviour
{
    public static GameUImanager? instance
    {
        get => SceneService<GameUImanager>.Current;
        set => SceneService<GameUImanager>.Current = value;
    }

    /// <summary>The level-complete panel: the celebration shows first, then the result view in its place.</summary>
    public GameObject? levelCompletepanel;

    /// <summary>The complete panel's result view (stars, score, buttons).</summary>
    public GameObject? ResultView;

    /// <summary>The complete panel's celebration, shown for its first seconds.</summary>
    public GameObject? CelebrationView;
    public GameObject? LevelFailPanel;
    public GameObject? GameplayUI;
    public GameObject? PausePanel;
    public GameObject? Loading;
    public GameObject? MainCamera;
    public Text? Score;
    public SOCutSceneManager? CutScenes;
    public AudioClip[] _takeoffaudio = Array.Empty<AudioClip>();
    public AudioClip[] _fligthchatter = Array.Empty<AudioClip>();
    public AudioClip[] _landingchatter = Array.Empty<AudioClip>();
    public AudioSource? RandomChatter;
    public AudioSource? ClearForLanding;
    public AudioSource? GearSound;
    public AudioClip? gearsound;
    public AudioSource? Checkpoint;
    public AudioClip? CheckpointClear;
    public AudioClip? MagnetAttch;
    public AudioClip? ObjectAttach;
    public AudioClip? icebergbroken;
    public AudioClip? InWaterEffect;
    public AudioClip? WaterDrop;
    public AudioClip? btnclick;
    public GameObject? TyreRewardText;

    /// <summary>Shows a crash that costs a revive before the revive; without one the revive is at once.</summary>
    public CrashBeat? Crash;

    /// <summary>The complete screen's DOUBLE REWARD button: gone once the level's reward has been doubled.</summary>
    public Button? DoubleRewardButton;

    /// <summary>A double-reward video was asked for on this screen and has not paid yet.</summary>
    public bool doubleRewardLCom => Pending(RewardKind.LevelDouble);

    /// <summary>A skip-level video was asked for on this screen and has not paid yet.</summary>
    public bool LevelSkip => Pending(RewardKind.LevelSkip);

    private int stars;
    private int _completionPaid;
    private bool _doubled;
    private float leveltime;

    private Random? _random;

    // Seeded by the run, so a replay hears the same calls; made before the flight, which allocates nothing.
    private Random Chance => _random ??= new Random(Replays.FlightRecorder.Seed(1));

    /// <summary>Stars earned by the last completion, 1 to 3 (0 before one).</summary>
    internal int Stars => stars;

    /// <summary>
    /// The level's outcome has begun: completed (from the last checkpoint on) or failed for good.
    /// A crash after that changes nothing of it.
    /// </summary>
    public bool OutcomeBegun { get; private set; }

    /// <summary>Playing: the HUD is up, no outcome has started and no cut scene plays (its keys skip it), so pausing makes sense.</summary>
    internal bool InFlight => GameplayUI != null && GameplayUI.ActiveSelf && (PausePanel == null || !PausePanel.ActiveSelf)
        && CutSceneManager.Instance?.RunningFollower == null;

    protected override void Start()
    {
        _ = Chance;
        if (levelCompletepanel != null && (ResultView == null || CelebrationView == null))
            throw new InvalidOperationException(
                $"GameUImanager.{(ResultView == null ? nameof(ResultView) : nameof(CelebrationView))} is not set: the level-complete panel '{levelCompletepanel.Name}' needs its result view and its celebration.");
        instance = this;
        if (Loading != null && Loading.ActiveSelf) GameObject.Engine.Scheduler.Start(CloseLoading());
        else PlayOnce(RandomChatter, _takeoffaudio, Chance.Next(2));
        AudioListener.Pause = !SavedPrefs.SoundOn();
        GameObject.Engine.Scheduler.Start(ActivateMapRadar());
    }

    protected override void Update()
    {
        // The back key (Escape, the pad's B, Back or Start) pauses a level in flight, as the
        // on-screen pause button does, and a second press resumes it.
        bool flying = InFlight;
        // Over a full-screen ad the key is the ad's: the pause panel stays until the ad has gone.
        if (VirtualInput.BackPressed && Ads?.TakeBackKey() != true)
        {
            if (flying) Pause();
            else if (PausePanel != null && PausePanel.ActiveSelf) resume();
        }
        // In flight the arrows steer; on the panels they move between the buttons.
        GameObject.Engine.Ui.Navigation.DirectionalKeys = !InFlight;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && InFlight) Pause();
    }

    private IEnumerator CloseLoading()
    {
        yield return new WaitForSeconds(2f);
        Loading?.SetActive(false);
        PlayOnce(RandomChatter, _takeoffaudio, Chance.Next(2));
    }

    private IEnumerator ActivateMapRadar()
    {
        yield return new WaitForSeconds(0.5f);
        var map = GameObject.FindWithTag(Tags.Minimap);
        var radar = map?.GetComponent<Minimap>();
        if (radar != null) radar.Enabled = true;
    }

    public void RandomAirTrafficChatter()
    {
        if (CheckpointsLeft > 0) PlayOnce(RandomChatter, _fligthchatter, Chance.Next(5));
    }

    public void ClearLandingSound()
    {
        if (CheckpointsLeft <= 0) return;
        RandomChatter?.Stop();
        PlayOnce(ClearForLanding, _landingchatter, 0);
    }

    public void BtnSound(AudioClip clip) => RandomChatter?.PlayOneShot(clip);

    public void _levelcomplete(float timetoload)
    {
        OutcomeBegun = true;
        GameObject.Engine.Scheduler.Start(LevelComplete(timetoload));
        GameplayUI?.SetActive(false);
        StartCoroutine(AdBreakShow());
        Ads?.LogEvent("Level" + Decimal(LevelNumber) + "CompF");
    }

    private IEnumerator LevelComplete(float timing)
    {
        yield return new WaitForSeconds(timing);
        MainCamera?.SetActive(true);
        // The plane behind the result, to the left of the card, not an empty sky.
        if (LevelManager.instance?.plane is { IsDestroyed: false } plane) Cameras.CrashView.InScene()?.Begin(plane, CrashBeat.PlaneLength(plane), aside: 0.6f);
        levelCompletepanel?.SetActive(true);
        LevelCompletdScore();
        GameObject.Engine.Scheduler.Start(CloseLevelCeleberation());
        ThrottleToZero();
        FreezePlane();
    }

    private IEnumerator CloseLevelCeleberation()
    {
        yield return new WaitForSeconds(3f);
        if (levelCompletepanel != null)
        {
            CelebrationView!.SetActive(false);
            ResultView!.SetActive(true);
        }
        FreezePlane();
        showrectbanner();
        KillAll();
    }

    /// <summary>Credits the completion: cash, stars by the share of the time limit used, progress.</summary>
    private void LevelCompletdScore()
    {
        int n = LevelNumber;
        // The best time is kept with the completion, whatever the payout rule below says; it pays nothing.
        Replays.TimeTrial.Current?.StoreCompletion();
        leveltime = LevelTimeLimit(n);
        if (SavedPrefs.HighestCompletedLevel() > LevelIndex.LastMission) return;
        float remaining = LevelManager.instance?.timer ?? 0f;
        float used = (leveltime - remaining) / leveltime * 100f;
        stars = LevelRules.Stars(used);
        int reward = LevelRules.CompletionReward(n);
        // The briefing's double-reward video pays here, once and only on the level it was watched for.
        if (RunSelection.Find(GameObject.Engine)?.TakeDoubleReward(n) == true)
        {
            reward = LevelRules.BriefingDoubleReward(n);
            Doubled();
        }
        _completionPaid = reward;
        SavedPrefs.AddCash(reward);
        if (Score != null) Score.Value = "TOTAL SCORE : " + Decimal(reward);
        // Free Flight (29) pays, but only missions count as progress: a 29 here would end every later payout.
        if (n <= LevelIndex.LastMission) SavedPrefs.RaiseHighestCompletedLevel(n);
        SavedPrefs.RaiseStarsOfLevel(n, stars);
    }

    private IEnumerator AdBreakShow()
    {
        bool landing = CutScenes != null && LevelNumber >= 1 && LevelNumber <= CutScenes.cutscene.Count
            && CutScenes.ForLevel(LevelNumber)._LandingMissions;
        yield return new WaitForSeconds(landing ? 0.01f : 0.9f);
        Ads?.ShowInterstitail();
    }

    public void _levelfail()
    {
        // A plane flying on past the last checkpoint, or wreckage settling after the failure.
        if (OutcomeBegun || Crash is { Playing: true }) return;
        var level = LevelManager.instance;
        if (level != null && level.revivecount >= 1)
        {
            Debug.Log("ReviveCalled");
            // The crash shows first; the beat then hands over to the revive.
            if (Crash != null) Crash.Play(level);
            else level.PlaneRevived();
            return;
        }
        Debug.Log("FailedCalled");
        OutcomeBegun = true;
        if (level?.plane is { } wreck) Cameras.CrashView.InScene()?.Begin(wreck, CrashBeat.PlaneLength(wreck));
        Replays.FlightRecorder.Current?.Failed();
        GameObject.Engine.Scheduler.Start(LevelFail());
        GameplayUI?.SetActive(false);
        FreezePlane();
        StartCoroutine(AdBreakShow());
        Ads?.LogEvent("Level" + Decimal(LevelNumber) + "FailF");
    }

    private IEnumerator LevelFail()
    {
        yield return new WaitForSeconds(3f);
        LevelFailPanel?.SetActive(true);
        ThrottleToZero();
        FreezePlane();
        showrectbanner();
        KillAll();
    }

    public void BtnClick(string btn)
    {
        var scenes = GameObject.Engine.Scenes;
        switch (btn)
        {
            case "home":
                RestorePlaneChoice();
                scenes.LoadSceneAsync(SceneNames.Menu);
                KillAll();
                break;
            case "restart":
                RestorePlaneChoice();
                KillAll();
                Ads?.LogEvent("RestartPressedGameplay");
                scenes.LoadSceneAsync(SceneNames.GameScene);
                break;
            case "next":
                RestorePlaneChoice();
                var selection = RunSelection.Find(GameObject.Engine);
                if (selection == null || !LevelRules.HasNextMission(selection.Level_number))
                {
                    scenes.LoadScene(SceneNames.Menu);
                }
                else
                {
                    selection.Level_number++;
                    AutoPurchase.Run(selection, selection.Planes, GameObject.Engine.Prefs, name => Ads?.LogEvent(name));
                    scenes.LoadScene(SceneNames.GameScene);
                    Ads?.LogEvent("Level" + Decimal(selection.Level_number) + "StartF");
                }
                KillAll();
                break;
        }
    }

    public void Pause()
    {
        PausePanel?.SetActive(true);
        AudioListener.Pause = true;
        Ads?.ShowInterstitail();
        Time.TimeScale = 0f;
    }

    public void resume()
    {
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
        AudioListener.Pause = !SavedPrefs.SoundOn();
    }

    public void showrectbanner()
    {
        Ads?.ShowRectBanner();
        Ads?.HideBanner();
    }

    public void showbanner()
    {
        Ads?.HideRectBanner();
        Ads?.ShowBanner();
    }

    public void DRLCom()
    {
        if (_doubled) return;
        Ads?.ShowRewardVideo(ForThisLevel(RewardKind.LevelDouble, doublerewardlevelcom));
        Ads?.LogEvent("Lcom2xRewardF");
    }

    public void Level_Skip() => Ads?.ShowRewardVideo(ForThisLevel(RewardKind.LevelSkip, skiplevel));

    /// <summary>A request that pays only while this level scene, with the level it was asked on, is still the one in play.</summary>
    private RewardRequest ForThisLevel(RewardKind kind, Action pay)
    {
        int level = LevelNumber;
        return new RewardRequest(kind, level, () =>
        {
            if (!IsDestroyed && instance == this && LevelNumber == level) pay();
        });
    }

    private bool Pending(RewardKind kind) => Ads?.PendingReward is { } r && r.Kind == kind && r.Level == LevelNumber && instance == this;

    /// <summary>A double-reward video paid: the level's reward once more, and the total shows both; offered once.</summary>
    public void doublerewardlevelcom()
    {
        if (_doubled || _completionPaid == 0) return;
        int bonus = LevelRules.DoubleReward(LevelNumber);
        SavedPrefs.AddCash(bonus);
        _completionPaid += bonus;
        if (Score != null) Score.Value = "TOTAL SCORE : " + Decimal(_completionPaid);
        Doubled();
    }

    private void Doubled()
    {
        _doubled = true;
        DoubleRewardButton?.GameObject.SetActive(false);
    }

    /// <summary>A skip video paid: the failed level counts as done and the next one starts.</summary>
    public void skiplevel()
    {
        RestorePlaneChoice();
        var menu = RunSelection.Find(GameObject.Engine);
        // A briefing's double reward belongs to the level it was watched for, which this one no longer is.
        menu?.ClearDoubleReward();
        int current = menu?.Level_number ?? 0;
        int next = current;
        if (menu != null && LevelRules.HasNextMission(current))
        {
            next = current + 1;
            menu.Level_number = next;
            int selected = SavedPrefs.SelectedPlane();
            // Army shipments always fly the army plane, whatever is selected (see docs/decisions.md).
            if (LevelRules.IsArmyLevel(next))
            {
                SavedPrefs.SetPlaneUnlocked(LevelIndex.ArmyPlane);
                menu.Plane_number = LevelIndex.ArmyPlane;
            }
            else if (LevelRules.IsWaterLevel(next) && selected != LevelIndex.WaterPlane)
            {
                SavedPrefs.SetPlaneUnlocked(LevelIndex.WaterPlane);
                menu.Plane_number = LevelIndex.WaterPlane;
            }
            else
            {
                menu.Plane_number = selected;
            }
            GameObject.Engine.Scenes.LoadSceneAsync(SceneNames.GameScene);
            KillAll();
        }
        Ads?.LogEvent("LFailVideo" + Decimal(next - 1) + "SkipF");
        SavedPrefs.RaiseHighestCompletedLevel(next - 1);
        KillAll();
    }

    private static AdsManager? Ads => Singleton<AdsManager>.GetInstance();

    private static int LevelNumber => RunSelection.LevelOr(0);

    private static int CheckpointsLeft => LevelManager.instance?.tempcheckpoint ?? 0;

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static float LevelTimeLimit(int levelNumber)
    {
        var records = LevelManager.instance?.levelDetails;
        return records != null ? records.ForLevel(levelNumber)._LevelTime : GameContent.Shared.Level(levelNumber)._LevelTime;
    }

    private static void RestorePlaneChoice() => SavedPrefs.RestoreTempPlane();

    private void KillAll() => GameObject.Engine.Scheduler.KillAll();

    private static void ThrottleToZero()
    {
        var throttle = AeroPlaneBehavior.Instance?.Throttal;
        if (throttle != null) throttle.Value = 0f;
    }

    private static void FreezePlane()
    {
        var body = LevelManager.instance?.plane?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    private static void PlayOnce(AudioSource? source, AudioClip[] clips, int index)
    {
        if (index < clips.Length) Sound.RadioCalls.Play(source, clips[index]);
    }
}
