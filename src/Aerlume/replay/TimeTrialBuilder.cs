using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Replays;

/// <summary>Puts the time trial into a level scene being built: the component, and on a HUD canvas the split label.</summary>
public static class TimeTrialBuilder
{
    /// <summary>Where the split shows by default: centred under the instruction line, its centre this far below the top.</summary>
    public const float SplitY = -205f, SplitHeight = 84f;

    /// <summary>
    /// The time trial on <paramref name="holder"/>, an object of the scene being built; the split's centre
    /// sits <paramref name="splitY"/> below the top (lower where the level keeps a panel of its own there).
    /// </summary>
    public static TimeTrial Add(ReplayCourse course, int level, GameObject holder, Transform? canvas, float splitY = SplitY)
    {
        Text? whole = null, fraction = null, word = null;
        GameObject? panel = null;
        if (canvas != null)
        {
            // On the canvas itself, not the flight HUD: the last checkpoint's split stays while the HUD goes.
            var backing = UiFactory.Panel(canvas, "SplitBacking", new Color(0.02f, 0.04f, 0.08f, 0.55f),
                UiPlace.Centered(UiAnchor.Top, new Vector2(0f, splitY), new Vector2(220f, SplitHeight)));
            backing.RaycastTarget = false;
            // The whole seconds end and the hundredths start just right of the middle, so "-0" ".42" reads "-0.42".
            // The digits fill the top 64 units, the word ahead or behind the 20 under them.
            whole = UiFactory.Label(backing.Transform, "SplitWhole", "", UiPlace.Stretch(Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(-12f, 0f)), 46f, TextAlign.MiddleRight);
            fraction = UiFactory.Label(backing.Transform, "SplitHundredths", "", UiPlace.Stretch(new Vector2(0.5f, 0f), Vector2.One, new Vector2(-12f, 20f), Vector2.Zero), 46f, TextAlign.MiddleLeft);
            word = UiFactory.Label(backing.Transform, "SplitWord", "", UiPlace.Stretch(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 2f), new Vector2(0f, 22f)), 16f);
            panel = backing.GameObject;
        }
        var trial = holder.AddComponent<TimeTrial>();
        trial.Course = course;
        trial.LevelNumber = level;
        (trial.SplitWhole, trial.SplitFraction, trial.SplitPanel, trial.SplitWord) = (whole, fraction, panel, word);
        panel?.SetActive(false);
        return trial;
    }
}
