/*
 * Compares the README's controls table with the default bindings. Each case finds the README above
 * the test binaries, picks the row whose first cell starts with the given text, and requires every
 * default key of the action to appear in that row's second cell. Actions that share a row, such as
 * roll left and roll right, are each checked against the same cell.
 */
using Aerlume.Settings;

namespace Aerlume.Tests.Settings;

/// <summary>The README's controls table names the keys every action is bound to by default.</summary>
public class ReadmeControlsTests
{
    // How the README's first column names each action.
    public static TheoryData<ControlAction, string> Rows => new()
    {
        { ControlAction.PitchUp, "pitch up" },
        { ControlAction.PitchDown, "pitch down" },
        { ControlAction.RollLeft, "roll left" },
        { ControlAction.RollRight, "roll left" },
        { ControlAction.YawLeft, "yaw left" },
        { ControlAction.YawRight, "yaw left" },
        { ControlAction.ThrottleUp, "throttle up" },
        { ControlAction.ThrottleDown, "throttle up" },
        { ControlAction.AirBrakes, "air brakes" },
        { ControlAction.ZoomIn, "camera zoom" },
        { ControlAction.ZoomOut, "camera zoom" },
        { ControlAction.ChaseView, "chase view" },
        { ControlAction.ControlScheme, "control scheme" },
        { ControlAction.PauseBack, "back, pause" },
        { ControlAction.SkipCutScene, "skip a cut scene" },
        { ControlAction.Screenshot, "screenshot" },
        { ControlAction.HideKeyCaps, "key caps" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheTableNamesTheDefaultKeys(ControlAction action, string row)
    {
        // The tests run from a build output folder, so the search climbs parent by parent until a
        // folder holds README.md; running past the root gives null.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var lines = File.ReadAllLines(Path.Combine(dir!.FullName, "README.md"));
        int start = Array.FindIndex(lines, l => l == "## Controls");
        // Searching from the heading on keeps an earlier line with the same start from being
        // taken.
        var line = lines.Skip(start).First(l => l.StartsWith("| " + row, StringComparison.Ordinal));
        // The line opens with a bar, so piece 0 is empty, piece 1 names the action and piece 2
        // holds the keys.
        string keys = line.Split('|')[2];
        // Word by word, so "Shift" does not pass for T.
        var words = System.Text.RegularExpressions.Regex.Split(keys, @"[\s/,()]+").Where(w => w.Length > 0).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var binding = Bindings.Default(action);
        // An empty slot has nothing to name. Escape may appear under its caption or written out in
        // full.
        foreach (var key in new[] { binding.Key1, binding.Key2 }.Where(k => k != Platform.Input.Key.None))
            Assert.True(words.Contains(key.Caption()) || (key == Platform.Input.Key.Escape && words.Contains("Escape")),
                $"the README's keys for {action}, '{keys.Trim()}', do not name {key.Caption()}");
    }
}
