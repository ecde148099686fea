using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Replays;

/// <summary>The briefing's best time of the level it shows: "BEST TIME 1:29.92", or that there is none yet.</summary>
public sealed class BriefingBestTime : Behaviour
{
    public Text? Label;

    protected override void OnEnable() => Show();

    // The briefing's level can change while it is open (Free Flight's card, a plane change).
    protected override void Update()
    {
        if (RunSelection.Find(GameObject.Engine)?.Level_number != _level) Show();
    }

    private int _level = -1;

    private void Show()
    {
        _level = RunSelection.Find(GameObject.Engine)?.Level_number ?? -1;
        if (Label == null) return;
        var best = _level > 0 ? BestTimes.Read(GameObject.Engine.Prefs, ReplayCourse.Mission, _level) : null;
        Label.Value = best == null ? "BEST TIME  --:--.--" : "BEST TIME  " + TimeText.Of(best.Steps);
    }
}
