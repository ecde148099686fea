using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Frontend;

/// <summary>A label that types itself out as it first shows.</summary>
[Collection(Mission.MissionCollection.Name)]
public sealed class TypetextTests
{
    private static (Text Label, Typetext Typer) Label(string text, float pause)
    {
        var o = new GameObject("Label");
        var label = o.AddComponent<Text>();
        label.Value = text;
        var typer = o.AddComponent<Typetext>();
        typer.letterPause = pause;
        return (label, typer);
    }

    /// <summary>Frames, at <paramref name="frame"/> seconds each, until the last character shows.</summary>
    [Theory]
    [InlineData("Fly", 0.05f, 1.0 / 60.0, 9)]       // each character: one frame, then 0.05 s (three frames)
    [InlineData("Fly", 0.05f, 1.0 / 20.0, 5)]       // a pause of exactly one frame
    [InlineData("Go left", 0f, 1.0 / 60.0, 13)]     // no pause: a wait of 0 still ends on the next frame
    [InlineData("Up", 0.2f, 1.0 / 30.0, 8)]
    public void NCharactersTakeNFramesPlusNPauses(string text, float pause, double frame, int framesToLast)
    {
        using var f = new EngineFixture(frame);
        var (label, typer) = Label(text, pause);
        f.Frames(1);
        Assert.Equal(text, typer.message);
        Assert.Equal(text[..1], label.Shown);
        int frames = 1;
        while (label.Shown != text && frames < 1000)
        {
            string before = label.Shown;
            f.Frames(1);
            frames++;
            Assert.StartsWith(before, label.Shown);
            Assert.True(label.Shown.Length - before.Length <= 1, "one character at a time");
        }
        // The first character shows on the start frame; each later one a frame plus the pause (at
        // least a frame) after the one before.
        int perCharacter = 1 + Math.Max(1, (int)Math.Ceiling(pause / frame - 1e-6));
        Assert.Equal(1 + (text.Length - 1) * perCharacter, frames);
        Assert.Equal(framesToLast, frames);
        f.Frames(30);
        Assert.Equal(text, label.Shown);
    }

    [Fact]
    public void AnEmptyTextLeavesTheLabelEmpty()
    {
        using var f = new EngineFixture();
        var (label, _) = Label("", 0.01f);
        f.Frames(5);
        Assert.Equal("", label.Shown);
    }

    [Fact]
    public void ItTypesOnlyWhenItsObjectFirstStartsAndStopsWithTheGameClock()
    {
        using var f = new EngineFixture();
        var (label, typer) = Label("ABCD", 0.1f);
        typer.GameObject.SetActive(false);
        f.Frames(3);
        Assert.Equal("ABCD", label.Shown);
        typer.GameObject.SetActive(true);
        f.Frames(1);
        Assert.Equal("A", label.Shown);
        Time.TimeScale = 0f;
        f.Frames(60);
        Assert.Equal("A", label.Shown);
        Time.TimeScale = 1f;
        f.Frames(60);
        Assert.Equal("ABCD", label.Shown);
        typer.GameObject.SetActive(false);
        typer.GameObject.SetActive(true);
        f.Frames(2);
        Assert.Equal("ABCD", label.Shown);
    }

    [Fact]
    public void ATextWrittenOverItWhileItTypesStandsWhole()
    {
        using var f = new EngineFixture();
        var (label, _) = Label("Push the throttle up", 0.05f);
        f.Frames(5);
        label.Value = "Now pull back";
        f.Frames(1);
        Assert.Equal("Now pull back", label.Shown);
    }

    /// <summary>
    /// The flight HUD's instruction in the shipped levels: on level 1 the take-off steps are written a
    /// frame after the checkpoint's text, on level 2 the first text comes after the label started
    /// empty. Each types itself out, one character a frame at most, at any frame rate.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0 / 30.0)]
    [InlineData(1, 1.0 / 144.0)]
    [InlineData(2, 1.0 / 30.0)]
    [InlineData(2, 1.0 / 144.0)]
    public void TheFlightInstructionTypesEachNewTextOut(int level, double frame)
    {
        using var s = new Mission.ShippedLevel(level, 0, frame);
        s.UntilFlying();
        if (level == 1) s.CloseHowToFly();
        var label = s.Controller.Manageui.InstructionText!;
        var seen = new List<string>();
        for (int i = 0; i < (int)(4 / frame); i++)
        {
            s.Frames(1);
            if (seen.Count == 0 || seen[^1] != label.Shown) seen.Add(label.Shown);
        }
        string full = label.Shown;
        Assert.True(full.Length > 10, $"an instruction shows: '{full}'");
        // Typed: every character of the final text appeared on its own frame.
        var typed = seen.SkipWhile(v => !full.StartsWith(v, StringComparison.Ordinal) || v.Length == 0).ToList();
        Assert.Equal(full.Length, typed.Count);
        Assert.All(typed.Select((v, i) => (v, i)), t => Assert.Equal(full[..(t.i + 1)], t.v));
    }
}
