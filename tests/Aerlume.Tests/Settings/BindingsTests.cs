using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Storage;
using Aerlume.Settings;

namespace Aerlume.Tests.Settings;

/// <summary>The rebinding rules: an input is never silently given to two actions that listen together.</summary>
public class BindingsTests
{
    public static TheoryData<ControlAction, int, Key, BindOutcome, string> KeyCases => new()
    {
        // A free key goes into the slot.
        { ControlAction.PitchUp, 1, Key.I, BindOutcome.Bound, "PitchUp=S,I PitchDown=W,Up" },
        // Pitch down's W: pitch down takes pitch up's old S in its place.
        { ControlAction.PitchUp, 0, Key.W, BindOutcome.Swapped, "PitchUp=W,Down PitchDown=S,Up" },
        // Into an empty slot there is nothing to give back: W moves, pitch down keeps Up.
        { ControlAction.YawLeft, 1, Key.W, BindOutcome.Moved, "YawLeft=Q,W PitchDown=None,Up" },
        // F12 is all the screenshot has: refused rather than leaving it with nothing.
        { ControlAction.ChaseView, 1, Key.F12, BindOutcome.Refused, "ChaseView=V,None Screenshot=F12,None" },
        { ControlAction.PitchUp, 0, Key.Tab, BindOutcome.Refused, "PitchUp=S,Down" },
        { ControlAction.PitchUp, 1, Key.Escape, BindOutcome.Refused, "PitchUp=S,Down" },
        // Two keys for one action: the same key twice is no second key.
        { ControlAction.PitchUp, 1, Key.S, BindOutcome.Unchanged, "PitchUp=S,Down" },
        // A cut scene and the flight never listen at once, so they may share a key.
        { ControlAction.SkipCutScene, 1, Key.E, BindOutcome.Bound, "SkipCutScene=Space,E YawRight=E,None" },
        // Pause listens everywhere: Space is both the brakes' and the skip's, so there is no one to swap with.
        { ControlAction.PauseBack, 1, Key.Space, BindOutcome.Refused, "PauseBack=Escape,P AirBrakes=Space,None" },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void BindingAKeyFollowsTheConflictRules(ControlAction action, int slot, Key key, BindOutcome outcome, string after)
    {
        var store = new MemoryPreferenceStore();
        var b = Bindings.Load(store);
        var result = b.BindKey(action, slot, key);
        Assert.Equal(outcome, result.Outcome);
        Assert.NotEmpty(result.Message);
        foreach (var part in after.Split(' '))
        {
            var (name, keys) = (part.Split('=')[0], part.Split('=')[1].Split(','));
            var a = Enum.Parse<ControlAction>(name);
            Assert.Equal((Enum.Parse<Key>(keys[0]), Enum.Parse<Key>(keys[1])), (b[a].Key1, b[a].Key2));
        }
        // What changed is stored at once; a refusal writes nothing.
        Assert.Equal(result.Changed, store.HasKey(Bindings.StoreKey(action)));
    }

    public static TheoryData<ControlAction, PadControl, BindOutcome, string> PadCases => new()
    {
        // A trigger on a button action: yaw left takes the brakes' A button.
        { ControlAction.AirBrakes, PadControl.LeftTrigger, BindOutcome.Swapped, "AirBrakes=LeftTrigger YawLeft=South" },
        { ControlAction.ZoomIn, PadControl.DpadLeft, BindOutcome.Bound, "ZoomIn=DpadLeft" },
        { ControlAction.PitchUp, PadControl.LeftStick, BindOutcome.Refused, "PitchUp=LeftStickDown" },
        { ControlAction.LookAround, PadControl.DpadLeft, BindOutcome.Refused, "LookAround=RightStick" },
        // The left stick as a whole is four actions' ways.
        { ControlAction.LookAround, PadControl.LeftStick, BindOutcome.Refused, "LookAround=RightStick PitchUp=LeftStickDown" },
        { ControlAction.AirBrakes, PadControl.East, BindOutcome.Refused, "AirBrakes=South" },
        // The skip's A button is the brakes' too, but they never listen together.
        { ControlAction.SkipCutScene, PadControl.North, BindOutcome.Bound, "SkipCutScene=North ThrottleUp=North AirBrakes=South" },
    };

    [Theory]
    [MemberData(nameof(PadCases))]
    public void BindingAPadInputFollowsTheSameRules(ControlAction action, PadControl pad, BindOutcome outcome, string after)
    {
        var b = Bindings.Load(new MemoryPreferenceStore());
        Assert.Equal(outcome, b.BindPad(action, pad).Outcome);
        foreach (var part in after.Split(' '))
            Assert.Equal(Enum.Parse<PadControl>(part.Split('=')[1]), b[Enum.Parse<ControlAction>(part.Split('=')[0])].Pad);
    }

    [Fact]
    public void ResetPutsBackOneDeviceAndLeavesTheOther()
    {
        var b = Bindings.Load(new MemoryPreferenceStore());
        b.BindKey(ControlAction.PitchUp, 0, Key.I);
        b.BindPad(ControlAction.PitchUp, PadControl.DpadDown);
        b.ResetKeys();
        Assert.Equal(new Binding(Key.S, Key.Down, PadControl.DpadDown), b[ControlAction.PitchUp]);
        b.BindKey(ControlAction.PitchUp, 0, Key.I);
        b.ResetPad();
        Assert.Equal(new Binding(Key.I, Key.Down, PadControl.LeftStickDown), b[ControlAction.PitchUp]);
        // Control scheme had D-pad down, lost to pitch up, and has it again.
        Assert.Equal(PadControl.DpadDown, b[ControlAction.ControlScheme].Pad);
    }

    [Fact]
    public void TheDefaultsShareNoInputBetweenActionsThatListenTogether()
    {
        var b = Bindings.Defaults();
        foreach (var a in ControlActions.All)
        foreach (var c in ControlActions.All)
        {
            if (a >= c || !a.ListensWith(c)) continue;
            foreach (var key in new[] { b[a].Key1, b[a].Key2 })
                Assert.False(b[c].Uses(key), $"{a} and {c} share {key}");
            Assert.False(b[a].Pad.Overlaps(b[c].Pad), $"{a} and {c} share {b[a].Pad}");
        }
    }

    [Fact]
    public void AStoreFromAnOlderBuildKeepsItsBindingsAndFillsInTheNewActions()
    {
        var store = new MemoryPreferenceStore();
        // An older build knew pitch up only.
        store.SetString("bindpitchup", "I|Down|LeftStickDown");
        var log = new MemoryLogSink();
        var b = Bindings.Load(store, new Logger(log));
        Assert.Equal(Key.I, b[ControlAction.PitchUp].Key1);
        Assert.Equal(Bindings.Default(ControlAction.HideKeyCaps), b[ControlAction.HideKeyCaps]);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("S|Nope|LeftStickDown")]
    [InlineData("S|Down")]
    [InlineData("S|Down|7")]
    [InlineData("Tab|Down|LeftStickDown")]
    [InlineData("S|S|LeftStickDown")]
    [InlineData("S|Down|LeftStick")]
    public void AStoredBindingThatDoesNotParseReadsItsDefaultWithOneWarning(string stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("bindpitchup", stored);
        var log = new MemoryLogSink();
        var b = Bindings.Load(store, new Logger(log));
        Assert.Equal(Bindings.Default(ControlAction.PitchUp), b[ControlAction.PitchUp]);
        Assert.Single(log.Entries);
        Assert.Contains("\"bindpitchup\"", log.Entries[0].Message);
    }

    [Fact]
    public void AStoredClashLosesTheLaterActionsCopyWithOneWarning()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("bindrollleft", "W|Left|LeftStickLeft");
        var log = new MemoryLogSink();
        var b = Bindings.Load(store, new Logger(log));
        Assert.Equal(Key.W, b[ControlAction.PitchDown].Key1);
        Assert.Equal(new Binding(Key.None, Key.Left, PadControl.LeftStickLeft), b[ControlAction.RollLeft]);
        Assert.Single(log.Entries);
    }
}
