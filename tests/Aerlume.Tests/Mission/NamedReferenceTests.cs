/*
 * Checks that a missing part is reported by name at two moments. When a record is built, its
 * constructor must throw a MissingReferenceException with the field and the owner; Make builds one
 * faulty record for each row of Records. When a level starts, a reference left unset on the
 * shipped scene, or a slot number beyond the plane's slots, must appear in the log. Each case
 * label selects the fault in a switch, so a new row needs a matching branch.
 */
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Tests.Core;
using Aerlume.Tests.Data;

namespace Aerlume.Tests.Mission;

/// <summary>
/// Components reach the parts they switch by name, through the reference records the builders
/// return. A record made without one of its parts stops the build, naming the part and its owner;
/// a part left unset on a component, or a slot the content names that the plane lacks, is named
/// when the level starts instead of a control that silently does nothing.
/// </summary>
[Collection(MissionCollection.Name)]
public class NamedReferenceTests
{
    /// <summary>
    /// Each row holds the label that Make switches on, then the field and the owner the exception
    /// must name.
    /// </summary>
    public static TheoryData<string, string, string> Records => new()
    {
        { "plane model", "Model", "plane 'P'" },
        { "plane explosion", "Explosion", "plane 'P'" },
        { "one wheel body", "WheelBodies[2]", "plane 'P'" },
        { "wheel holder", "WheelHolder", "plane 'P'" },
        { "magnet slot", "Slots[0] (the magnet)", "plane 'P'" },
        { "attachment object", "Object", "a plane attachment" },
        { "berg piece", "PieceBodies (2 of 3)", "the berg" },
        { "whole berg", "Whole", "the berg" },
        { "course start", "Start", "level 9's checkpoint set" },
        { "one checkpoint", "Checkpoints[1]", "level 9's checkpoint set" },
        { "iceberg without berg", "Icebergs entry for the iceberg checkpoint 'C1'", "level 9's checkpoint set" },
        { "wake", "Wake", "the water splash" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void ARecordMadeWithoutAPartNamesItAtBuild(string missing, string field, string owner)
    {
        // Not read again, but it has to stay alive while Make creates its game objects.
        using var f = new EngineFixture();
        var error = Assert.Throws<MissingReferenceException>(() => Make(missing));
        Assert.Equal(field, error.Field);
        Assert.Equal(owner, error.Owner);
        Assert.Contains($"{owner} was built without its {field}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the record with the named part left out and everything before it in place, so the
    /// constructor's error points at that part. An unknown label falls through to the splash case.
    /// </summary>
    private static object Make(string missing)
    {
        GameObject O(string name) => new(name);
        // Gives null only when the given part is the missing one, which lets one branch serve two
        // labels.
        GameObject? Unless(string part, string name) => missing == part ? null : O(name);
        var body = O("B").AddComponent<Rigidbody>();
        var checkpoints = new[] { O("C0"), O("C1") };
        // C1 is an iceberg checkpoint and C0 is not, so a set made from both also needs an iceberg
        // entry for C1.
        checkpoints[1].Tag = CheckpointKind.Iceberg;
        switch (missing)
        {
            case "plane model" or "plane explosion":
                return new PlaneParts("plane 'P'", Unless("plane model", "M")!, Unless("plane explosion", "E")!);
            case "one wheel body":
                // The third of five bodies is null, which the error reports as WheelBodies[2],
                // counted from zero.
                return new PlaneParts("plane 'P'", O("M"), O("E"), O("W"), [O("W0"), O("W1"), null!, O("W3"), O("W4")]);
            case "wheel holder":
                return new PlaneParts("plane 'P'", O("M"), O("E"), null, [O("W0")]);
            case "magnet slot":
                // With no slots at all, the first one missing is slot 0, the magnet.
                return new PlaneAttachmentSet(O("A"), [], "plane 'P'");
            case "attachment object":
                return new PlaneAttachment(null!);
            case "berg piece" or "whole berg":
                // Two bodies instead of three give "PieceBodies (2 of 3)"; the other label has all
                // three and lacks the whole berg.
                return new IcebergParts(O("Pieces"), missing == "berg piece" ? [body, body] : [body, body, body], Unless("whole berg", "Whole")!, "the berg");
            case "course start":
                // The iceberg entry is missing here too, yet the test expects Start, so the start
                // has to be checked first.
                return new CheckpointSet(9, null!, O("H"), checkpoints, O("G"), []);
            case "one checkpoint":
                // C1 is replaced by null, so no iceberg is left and the empty place itself is the
                // fault.
                return new CheckpointSet(9, O("S").Transform, O("H"), [checkpoints[0], null!], O("G"), []);
            case "iceberg without berg":
                return new CheckpointSet(9, O("S").Transform, O("H"), checkpoints, O("G"), []);
            default:
                return new SplashParts(O("Splash"), O("L"), O("R"), null!);
        }
    }

    public static TheoryData<string> Unset => new() { "gear glow", "pitch pulse", "chase view", "load slot" };

    [Theory]
    [MemberData(nameof(Unset))]
    public void APartLeftUnsetOnTheShippedSceneIsNamedWhenTheLevelStarts(string piece)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        int level = piece == "load slot" ? 5 : 2;
        // The plane has 7 slots, so 99 is out of range. The record is changed before the scene is
        // built from it.
        if (piece == "load slot") content = content.WithLevel(5, r => r with { attach_obj_num = 99 });
        using var l = new CutSceneLevel(level, 0, content: content);
        var ui = l.Scene.Hud.Ui;
        string expected;
        switch (piece)
        {
            case "gear glow":
                // Only the reference is cleared; the glow object itself stays in the scene, so the
                // report is about the wiring.
                ui.TyreGlow = null;
                expected = "LevelManager.Manageui.TyreGlow is not set: the gear button's glow is missing.";
                break;
            case "pitch pulse":
                ui.PitchPulse = null;
                expected = "LevelManager.Manageui.PitchPulse is not set: the buttons panel's pitch pulse is missing.";
                break;
            case "chase view":
                l.Scene.Level.ChaseView = null;
                expected = "LevelManager.ChaseView is not set: the camera parent's view offset is missing.";
                break;
            default:
                expected = "Level 5: the plane 'GamePlane0' is not wired as its mission needs: the attachment holder 'Attachments' has 7 slots; level 5's own object is slot 99.";
                break;
        }
        // The level starts after the opening, so the reference must be cleared before this call.
        GameSceneStart.SkipOpening(l.Fixture, l.Scene);
        l.Frames(2);
        Assert.Contains(l.Fixture.LogSink.Messages, m => m.Contains(expected, StringComparison.Ordinal));
    }
}
