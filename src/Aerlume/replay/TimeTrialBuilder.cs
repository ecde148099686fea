using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Replays;

/// <summary>Puts the time trial into a level scene being built: the component, and on a HUD canvas the split label.</summary>
public static class TimeTrialBuilder
{
    public static TimeTrial Add(ReplayCourse course, int level, Transform? canvas)
    {
        var holder = new GameObject("TimeTrial");
        holder.SetActive(false);
        var trial = holder.AddComponent<TimeTrial>();
        trial.Course = course;
        trial.LevelNumber = level;
        if (canvas != null)
        {
            // On the canvas itself, not the flight HUD: the last checkpoint's split stays while the HUD goes.
            var backing = UiFactory.Panel(canvas, "SplitBacking", new Color(0.02f, 0.04f, 0.08f, 0.55f),
                UiPlace.Centered(UiAnchor.Top, new Vector2(0f, -150f), new Vector2(220f, 64f)));
            backing.RaycastTarget = false;
            var label = UiFactory.Label(backing.Transform, "SplitText", "", UiPlace.Fill(), 46f);
            trial.SplitText = label;
            trial.SplitPanel = backing.GameObject;
        }
        holder.SetActive(true);
        return trial;
    }
}
