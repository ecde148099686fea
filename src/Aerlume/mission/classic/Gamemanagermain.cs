using System.Globalization;
using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;

namespace Aerlume.Mission.Classic;

/// <summary>
/// Runs a classic level: the countdown and its clock, the prompts the trigger volumes switch, the
/// instruction, fail, complete, pause and quit panels with their buttons, and the classic progress
/// kept in "Unlocked". Scenes are addressed by build index: 1 the classic menu, 2 the level list,
/// 3 the classic level scene.
/// </summary>
public sealed class Gamemanagermain : Behaviour
{
    public const int MenuSceneIndex = 1;
    public const int LevelListSceneIndex = 2;
    public const int LevelSceneIndex = 3;


    public float timermain;
    public string timeString = "";
    public Text? timermaintext;
    public GameObject? popupone;
    public GameObject? particlefire;
    public GameObject? leveloneobjects;
    public GameObject? leveltwoobjects;
    public GameObject? levelthreeobjects;
    public GameObject? levelfourobjects;
    public GameObject? levelfiveobjects;
    public GameObject? levelssixobjects;
    public GameObject? levelssevenobjects;
    public GameObject? levelseightobjects;
    public GameObject? levelsnineobjects;
    public GameObject? levelstenobjects;
    public GameObject? levelselevenobjects;
    public GameObject? levelstwelveobjects;
    public GameObject? levelsthirteenobjects;
    public GameObject? levelsfourteenobjects;
    public GameObject? levelsfifteenobjects;
    public GameObject? levelssixteenobjects;
    public GameObject? levelsseventeenobjects;
    public GameObject? levelseightteenobjects;
    public GameObject? levelsnineteenobjects;
    public GameObject? levelstwentyteenobjects;
    public string? aeroplaneprefab;
    public GameObject? Startpanelinstrctn;
    public GameObject? levelfailpanel;
    public GameObject? levelcompletepanel;
    public GameObject? pausepanel;
    public GameObject? quitpanel;
    public GameObject? trottleupimgtxt;
    public GameObject? brakeholdtxt;
    public GameObject? speedslowimgtxt;
    public GameObject? hitwaypointstxt;
    public GameObject? tiltbackimgtxt;
    public GameObject? trotlespeedupimg;
    public GameObject? trottlehandupsimg;
    public GameObject? lowalitude;
    public GameObject? particlesengine;
    public GameObject? levelcomplteobject;
    public AudioClip? airportsound;
    public AudioSource? airportnew;
    public GameObject? planeone;
    public GameObject? planetwo;
    public GameObject? camraone;
    public GameObject? camratwo;
    public GameObject? loadingscreengm;
    private bool isadshow;
    private Scrollbar? bar;

    /// <summary>The running manager of the classic level scene; null outside it.</summary>
    public static Gamemanagermain? Instance => SceneService<Gamemanagermain>.Current;

    /// <summary>The twenty scenery groups, level 1 first.</summary>
    public GameObject?[] LevelGroups =>
    [
        leveloneobjects, leveltwoobjects, levelthreeobjects, levelfourobjects, levelfiveobjects,
        levelssixobjects, levelssevenobjects, levelseightobjects, levelsnineobjects, levelstenobjects,
        levelselevenobjects, levelstwelveobjects, levelsthirteenobjects, levelsfourteenobjects, levelsfifteenobjects,
        levelssixteenobjects, levelsseventeenobjects, levelseightteenobjects, levelsnineteenobjects, levelstwentyteenobjects,
    ];

    /// <summary>The time-out failure has happened.</summary>
    internal bool TimedOut => isadshow;

    protected override void Awake() => SceneService<Gamemanagermain>.Current = this;

    protected override void OnDestroy()
    {
        SceneService<Gamemanagermain>.Release(this);
    }

    protected override void Start()
    {
        bar = GetComponent<Scrollbar>();
        levelfailpanel?.SetActive(false);
        if (IsClassicLevel(Levelsslection.LevelSelected))
        {
            Debug.Log("level slected jnb");
            Startpanelinstrctn?.SetActive(true);
            Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// A replay's marks for PLAY: pressed before this controller's update of the frame (a click, the
    /// keys in it), so the countdown runs in that frame; or after it, so the countdown starts with
    /// the next. A replay presses PLAY at the same point of the same frame.
    /// </summary>
    public const byte PlayBeforeUpdateMark = 4;
    public const byte PlayAfterUpdateMark = 8;

    private long _updatedFrame = -1;
    private bool _playAtNextUpdate;

    protected override void Update()
    {
        PressRecordedPlay();
        Countdown();
        _updatedFrame = Time.FrameCount;
    }

    private void PressRecordedPlay()
    {
        if (Replays.FlightRecorder.Current is not { IsPlaying: true } playback) return;
        bool now = _playAtNextUpdate || playback.PlayedFrameHas(PlayBeforeUpdateMark);
        _playAtNextUpdate = playback.PlayedFrameHas(PlayAfterUpdateMark);
        if (now && Startpanelinstrctn is { ActiveSelf: true }) playbtninstrct();
    }

    private void Countdown()
    {
        // The countdown starts with PLAY: reading the instruction costs no time. Enter and Space press PLAY.
        if (Startpanelinstrctn is { ActiveSelf: true })
        {
            if (ControlKeys.ClosesCard()) playbtninstrct();
            else
            {
                if (timermaintext != null) timermaintext.Value = GetTimeString((int)timermain);
                return;
            }
        }
        timermain -= Time.DeltaTime;
        string clock = GetTimeString((int)timermain);
        if (timermaintext != null) timermaintext.Value = clock;
        if (timermain <= 0f && !isadshow)
        {
            onlevelfail();
            timermain = 0f;
            isadshow = true;
        }
    }

    public static bool IsClassicLevel(int level) => level is >= 1 and <= Levelsslection.LevelCount;

    public void playbtninstrct()
    {
        if (Replays.FlightRecorder.Current is { IsPlaying: false } recorder && Startpanelinstrctn is { ActiveSelf: true })
            recorder.MarkFrame(_updatedFrame == Time.FrameCount ? PlayAfterUpdateMark : PlayBeforeUpdateMark);
        Startpanelinstrctn?.SetActive(false);
        Sound.RadioCalls.Restart(airportnew, airportnew?.Clip);
        Time.TimeScale = 1f;
    }

    public void onbackbtninxtrct()
    {
        LeaveLevel(LevelListSceneIndex);
    }

    public void onlevelfail()
    {
        Replays.FlightRecorder.Current?.Failed();
        levelfailpanel?.SetActive(true);
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
    }

    public void onRestart()
    {
        levelfailpanel?.SetActive(false);
        GameObject.Engine.Scenes.LoadScene(GameObject.Engine.Scenes.ActiveSceneBuildIndex);
        AudioListener.Volume = 1f;
        Time.TimeScale = 1f;
    }

    public void onrestartlvlfail()
    {
        levelfailpanel?.SetActive(false);
        GameObject.Engine.Scenes.LoadScene(LevelSceneIndex);
        AudioListener.Volume = 1f;
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The pause panel's restart: the level starts again from the beginning. (Only hiding the fail
    /// panel and setting the time running would leave the pause panel up over a silent game.)
    /// </summary>
    public void onRestartpausepanel()
    {
        levelfailpanel?.SetActive(false);
        pausepanel?.SetActive(false);
        GameObject.Engine.Scenes.LoadScene(GameObject.Engine.Scenes.ActiveSceneBuildIndex);
        AudioListener.Volume = 1f;
        Time.TimeScale = 1f;
    }

    public void onmainmenu() => LeaveLevel(MenuSceneIndex);

    public void onnextlevel() => LeaveLevel(LevelListSceneIndex);

    public void onpause()
    {
        pausepanel?.SetActive(true);
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
    }

    public void onresume()
    {
        pausepanel?.SetActive(false);
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
    }

    public void onquit()
    {
        quitpanel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void onyes() => GameObject.Engine.Quit();

    /// <summary>
    /// NO on the quit prompt: back to where the prompt came from. From the pause panel (the only
    /// way to it) that is the paused pause panel, the clock and the sound still stopped; flying
    /// again is RESUME's to say.
    /// </summary>
    public void onno()
    {
        quitpanel?.SetActive(false);
        if (pausepanel is { ActiveSelf: true }) return;
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
    }

    /// <summary>Records progress: completing the next level in order raises "Unlocked" by one.</summary>
    public void onlevelcomplete()
    {
        Replays.FlightRecorder.Current?.Completed();
        Replays.TimeTrial.Current?.StoreCompletion();
        int unlocked = SavedPrefs.ClassicLevelsUnlocked();
        if (Levelsslection.LevelSelected == unlocked + 1) SavedPrefs.SetClassicLevelsUnlocked(unlocked + 1);
    }

    public void onrateus() { }

    /// <summary>The clock text of <paramref name="timeTkn"/> seconds, "mm:ss"; kept in <see cref="timeString"/>.</summary>
    public string GetTimeString(int timeTkn)
    {
        timeString = TimeText(timeTkn);
        return timeString;
    }

    /// <summary>Minutes and seconds, each at least two digits; the clock never shows a negative time.</summary>
    public static string TimeText(int seconds)
    {
        int t = Math.Max(seconds, 0);
        int m = t / 60, s = t % 60;
        var c = CultureInfo.InvariantCulture;
        return (t < 600 ? "0" + m.ToString(c) : m.ToString(c)) + ":" + (s < 10 ? "0" + s.ToString(c) : s.ToString(c));
    }

    public void ontimerstop() => timermain = 0f;

    /// <summary>
    /// Leaves the level for another scene with the game running and audible again: the fail and
    /// pause panels silence it, and the scene left to must not inherit that.
    /// </summary>
    private void LeaveLevel(int buildIndex)
    {
        GameObject.Engine.Scenes.LoadScene(buildIndex);
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
    }
}
