using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Replays;

/// <summary>
/// The result card's time trial line: the run's time, the best, the difference ("-1.12" when
/// faster, "+0.40" when slower) and "NEW BEST" when the run became the best.
/// </summary>
public sealed class TimeTrialCard : Behaviour
{
    public Text? TimeLine;
    public GameObject? NewBest;

    /// <summary>RACE GHOST AGAIN and EXPORT, there only when the run has a replay to race or keep.</summary>
    public Button? RaceAgain;
    public Button? Export;

    private TimeTrialResult? _shown;
    private TimeTrialResult? _cheered;

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (TimeTrial.Current?.Result != _shown) Show();
    }

    private void Show()
    {
        var result = TimeTrial.Current?.Result;
        _shown = result;
        if (TimeLine != null) TimeLine.Value = result == null ? "" : Line(result);
        bool best = result?.NewBest == true;
        // The fanfare greets a new best once, not each time the card is shown again.
        if (best && !ReferenceEquals(result, _cheered))
        {
            _cheered = result;
            Sound.UiSoundPlayer.Play(Sound.UiSounds.NewBest);
        }
        NewBest?.SetActive(best);
        bool run = FlightRecorder.Current?.Finished != null;
        RaceAgain?.GameObject.SetActive(run);
        Export?.GameObject.SetActive(run);
    }

    /// <summary>"TIME 1:29.92   BEST 1:31.04   -1.12"; a first run has no difference to show.</summary>
    public static string Line(TimeTrialResult result)
    {
        string line = "TIME " + TimeText.Of(result.Steps) + "   BEST " + TimeText.Of(result.Best);
        return result.Difference is int difference ? line + "   " + TimeText.Difference(difference) : line;
    }
}
