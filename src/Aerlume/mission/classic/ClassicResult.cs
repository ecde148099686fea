/*
 * Rewrites the label each time the component is enabled, from the selected level and the manager's
 * timer at that moment, so both must be final before the panel shows.
 */
using System.Globalization;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Mission.Classic;

/// <summary>The complete panel's line: which level was flown, the time to spare and what it opened.</summary>
public sealed class ClassicResult : Behaviour
{
    public Text? line;

    protected override void OnEnable()
    {
        if (line == null || Gamemanagermain.Instance is not { } gm) return;
        int level = Levelsslection.LevelSelected;
        var c = CultureInfo.InvariantCulture;
        // A timer below zero counts as zero, and the cast drops fractions: 83.9 becomes 83.
        string spare = Gamemanagermain.TimeText((int)MathF.Max(gm.timermain, 0f));
        line.Value = level < Levelsslection.LevelCount
            ? string.Format(c, "Level {0} flown with {1} to spare. Level {2} is open.", level, spare, level + 1)
            : string.Format(c, "Level {0} flown with {1} to spare. Every classic level is yours.", level, spare);
    }
}
