using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Replays;

namespace Aerlume.Tests.Mission;

/// <summary>The time trial's split never lies over a panel the level keeps under the instruction line.</summary>
public sealed class SplitPlacementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Free_Flights_split_shows_below_the_day_night_panel(int width, int height)
    {
        using var level = new ShippedLevel(29, 0);
        level.Engine.ScreenWidth = width;
        level.Engine.ScreenHeight = height;
        level.Frames(1);
        var split = GameObject.FindObjectOfType<TimeTrial>()!.SplitPanel!;
        // The HUD shows once the opening hands over; here it is shown at once, split and all.
        var canvas = split.Transform.Parent!;
        canvas.GameObject.SetActive(true);
        split.SetActive(true);
        var panel = Descendant(canvas, "DayNightPanel");
        level.Frames(1);

        var a = split.GetComponent<RectLayout>()!.ScreenRect;
        var b = panel.GetComponent<RectLayout>()!.ScreenRect;
        Assert.True(a.Y >= b.YMax, $"the split {a} is not below the day/night panel {b} at {width}x{height}");
    }

    private static GameObject Descendant(Transform root, string name) =>
        Find(root, name) ?? throw new InvalidOperationException($"No '{name}' under {root.GameObject.Name}.");

    private static GameObject? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
