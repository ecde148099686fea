/*
 * Takes one piece away from a level built from the shipped content and checks that the level's
 * start logs which piece is missing. Three cases detach a child from the built scene, while the
 * "load" case alters the level record before the build. The opening is then skipped and two frames
 * run, after which the log must hold a message with both the level number and the fault.
 */
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Tests.Data;

namespace Aerlume.Tests.Mission;

/// <summary>
/// A piece the builders make goes missing between the scene build and the level's start: the level
/// controller or the plane says so when it starts, naming the piece, instead of skipping it later.
/// </summary>
[Collection(MissionCollection.Name)]
public class LevelWiringTests
{
    public static TheoryData<string> Breaks => new() { "berg", "gear glow", "pitch pulse", "load" };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void AMissingPieceIsNamedWhenTheLevelStarts(string piece)
    {
        var content = GameContent.Load(ContentSet.ShippedDirectory);
        // The berg case needs level 9 for its iceberg checkpoint and the load case level 5 for its
        // own object; the HUD cases run on level 2.
        int level = piece switch { "berg" => 9, "load" => 5, _ => 2 };
        // The scene is built from the content, so this change has to come before the constructor
        // call.
        if (piece == "load") content = content.WithLevel(5, r => r with { attach_obj_num = 99 });
        using var l = new CutSceneLevel(level, 0, content: content);
        var ui = l.Scene.Hud.Ui;
        string expected;
        switch (piece)
        {
            case "berg":
                // Level holders count from zero, so level 9 is child 8.
                var checkpoint = FirstIceberg(l.Scene.Level.objectivesLevel!.Transform.GetChild(level - 1));
                checkpoint.Transform.GetChild(0).SetParent(null);
                expected = $"iceberg checkpoint '{checkpoint.Name}' has 0 pieces with rigid bodies, not 3";
                break;
            case "gear glow":
                ui.TyreBtn!.Transform.GetChild(0).SetParent(null);
                expected = "the gear button 'TyreBtn' has no glow at child 0";
                break;
            case "pitch pulse":
                ui.ButtonConntol!.Transform.GetChild(0).SetParent(null);
                expected = "the buttons panel 'ButtonConntol' has no pitch pair with its pulse at child 0";
                break;
            default:
                expected = "level 5's own object is child 99";
                break;
        }
        // The piece must be gone by now, because the level starts once the opening is skipped.
        GameSceneStart.SkipOpening(l.Fixture, l.Scene);
        l.Frames(2);
        Assert.Contains(l.Fixture.LogSink.Messages, m => m.Contains($"Level {level}: ", StringComparison.Ordinal) && m.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns the first child tagged as an iceberg. It throws when there is none, so a change in
    /// the content fails with a clear reason instead of a null reference.
    /// </summary>
    private static GameObject FirstIceberg(Transform objectives)
    {
        for (int i = 0; i < objectives.ChildCount; i++)
            if (objectives.GetChild(i).GameObject.Tag == CheckpointKind.Iceberg) return objectives.GetChild(i).GameObject;
        throw new InvalidOperationException("Level 9 has no iceberg checkpoint.");
    }
}
