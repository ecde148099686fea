using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Replays;

/// <summary>
/// The level scene's time trial: reads the level's best when the scene starts, shows for two
/// seconds at each checkpoint the split against the best ("-0.42" over AHEAD in green when ahead,
/// "+1.10" over BEHIND in red when behind, sky blue and orange with the colour-blind palette; the
/// plain split on a first run), and offers the finished run to the best times
/// when the completion is stored. A replay played back stores nothing.
/// </summary>
public sealed class TimeTrial : Behaviour
{
    public const float SplitSeconds = 2f;
    public static readonly Color Ahead = Settings.Palette.Split(ahead: true, safe: false);
    public static readonly Color Behind = Settings.Palette.Split(ahead: false, safe: false);
    public static readonly Color Level = Color.White;

    /// <summary>The level scene's time trial while that scene runs; each engine has its own.</summary>
    public static TimeTrial? Current
    {
        get => SceneService<TimeTrial>.Current;
        private set => SceneService<TimeTrial>.Current = value;
    }

    public ReplayCourse Course = ReplayCourse.Mission;
    public int LevelNumber;

    /// <summary>The split label in two parts (whole seconds with the sign, hundredths), and what it shows on (hidden between checkpoints).</summary>
    public Text? SplitWhole;
    public Text? SplitFraction;
    public GameObject? SplitPanel;

    /// <summary>Under the split: "AHEAD" or "BEHIND" against the best, so the colour is never the only cue.</summary>
    public Text? SplitWord;

    /// <summary>What the split label shows now, as one text.</summary>
    public string ShownSplit => (SplitWhole?.Value ?? "") + (SplitFraction?.Value ?? "");

    private FlightRecorder? _recorder;
    private float _shownFor = -1f;

    /// <summary>The level's best as the scene started; null before a first completion.</summary>
    public BestTime? Best { get; private set; }

    /// <summary>This run against the best, once its completion is stored; null before.</summary>
    public TimeTrialResult? Result { get; private set; }

    protected override void Awake()
    {
        Current = this;
        SplitTexts.Prewarm();
    }

    protected override void Start()
    {
        Best = BestTimes.Read(GameObject.Engine.Prefs, Course, LevelNumber);
        _recorder = FlightRecorder.Current;
        if (_recorder != null) _recorder.CheckpointTimed += ShowSplit;
    }

    protected override void OnDestroy()
    {
        if (_recorder != null) _recorder.CheckpointTimed -= ShowSplit;
        SceneService<TimeTrial>.Release(this);
    }

    protected override void Update()
    {
        if (_shownFor < 0f) return;
        _shownFor += Time.DeltaTime;
        if (_shownFor < SplitSeconds) return;
        _shownFor = -1f;
        SplitPanel?.SetActive(false);
    }

    /// <summary>The text and colour of the split at checkpoint <paramref name="index"/>, <paramref name="steps"/> into the run, against <paramref name="best"/>.</summary>
    public static (string Text, Color Color) Split(BestTime? best, int index, int steps, bool safe = false)
    {
        var (whole, fraction, color, _) = SplitParts(best, index, steps, safe);
        return (whole + fraction, color);
    }

    /// <summary>The word under a split: "AHEAD", "BEHIND", or nothing on a first run or a tie.</summary>
    public static string SplitWordOf(BestTime? best, int index, int steps) => SplitParts(best, index, steps, false).Word;

    private static (string Whole, string Fraction, Color Color, string Word) SplitParts(BestTime? best, int index, int steps, bool safe)
    {
        if (best?.SplitAt(index) is not int then)
        {
            var (w, f) = SplitTexts.Of(steps, signed: false);
            return (w, f, Level, "");
        }
        int difference = steps - then;
        var (whole, fraction) = SplitTexts.Of(difference, signed: true);
        if (difference == 0) return (whole, fraction, Level, "");
        bool ahead = difference < 0;
        return (whole, fraction, Settings.Palette.Split(ahead, safe), ahead ? "AHEAD" : "BEHIND");
    }

    private void ShowSplit(int index, int steps)
    {
        if (SplitWhole == null || SplitFraction == null) return;
        var (whole, fraction, color, word) = SplitParts(Best, index, steps, Settings.Palette.ColourBlind);
        SplitWhole.Value = whole;
        SplitFraction.Value = fraction;
        SplitWhole.Color = SplitFraction.Color = color;
        if (SplitWord != null)
        {
            SplitWord.Value = word;
            SplitWord.Color = color;
        }
        SplitPanel?.SetActive(true);
        _shownFor = 0f;
    }

    /// <summary>The completion is being stored: the run becomes the best when it is faster. Never in a playback.</summary>
    public void StoreCompletion()
    {
        if (Result != null || _recorder is not { IsPlaying: false } recorder || recorder.Finished is not { } run) return;
        Result = BestTimes.Offer(GameObject.Engine.Prefs, run);
    }
}
