/*
 * Checks that on-screen hints and the keyboard tilt take their keys from the current bindings. A
 * table pairs each hint's text under the default bindings with its text under a rebound set, and a
 * small dispatcher maps the row's name to the method that builds the hint. The remaining tests
 * cover a hint whose action has no key, a level prompt built from stored bindings, and the lean
 * produced by held keys.
 */
using Aerlume.Mission;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Scenes;
using Aerlume.Settings;
using Aerlume.Tests.Classic;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Settings;

/// <summary>Texts that name keys, and the tilt scheme's lean, follow the bindings rather than the defaults.</summary>
public sealed class KeyTextTests
{
    private static Bindings Rebound()
    {
        // Starts from the defaults and changes three actions in different ways. Air brakes and
        // pitch up get new first keys, while yaw right loses E, its only key, so "Rudder: Q E" has
        // to shrink to "Rudder: Q".
        var b = Bindings.Defaults();
        b.BindKey(ControlAction.AirBrakes, 0, Key.B);
        b.BindKey(ControlAction.PitchUp, 0, Key.K);
        b.Clear(ControlAction.YawRight, 0);
        return b;
    }

    public static TheoryData<string, string, string> Texts => new()
    {
        { "lift-off", "AT SPEED, PULL BACK (S) TO LIFT OFF", "AT SPEED, PULL BACK (K) TO LIFT OFF" },
        { "brake", "HOLD THE BRAKE (SPACE)", "HOLD THE BRAKE (B)" },
        { "slow", "SLOW DOWN: EASE THE THROTTLE, BRAKE WITH SPACE", "SLOW DOWN: EASE THE THROTTLE, BRAKE WITH B" },
        { "controls", "Throttle: drag the bar   Stick: W A S D   Rudder: Q E   Brake: SPACE", "Throttle: drag the bar   Stick: W A K D   Rudder: Q   Brake: B" },
        { "tilt", "W A S D or the left stick tilt the screen", "W A K D or the left stick tilt the screen" },
        { "flight test", "W / S pitch   A / D roll   Q / E yaw   R / F throttle   SPACE brakes   G gear   C controls",
            "W / K pitch   A / D roll   Q yaw   R / F throttle   B brakes   G gear   C controls" },
    };

    /// <summary>
    /// The "tilt" row has no arm of its own and lands on the default one, so a new row needs its
    /// own arm here or it is compared with the tilt hint.
    /// </summary>
    private static string Text(string which, Bindings b) => which switch
    {
        "lift-off" => ClassicKeyTexts.LiftOff(b),
        "brake" => ClassicKeyTexts.BrakeHold(b),
        "slow" => ClassicKeyTexts.SlowDown(b),
        "controls" => ClassicKeyTexts.Controls(b),
        "flight test" => DevScenes.FlightTestSceneBuilder.KeysLine(b),
        _ => HudBuilder.TiltHint(b),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void HintsNameTheBoundKeys(string which, string defaults, string rebound)
    {
        Assert.Equal(defaults, Text(which, Bindings.Defaults()));
        Assert.Equal(rebound, Text(which, Rebound()));
    }

    [Fact]
    public void AHintWithNoKeyLeftSaysWhatToDoWithoutOne()
    {
        var b = Bindings.Defaults();
        // Slot 0 holds the brakes' only default key. Clearing it must remove the brackets or
        // reword the sentence, not leave an empty name behind.
        b.Clear(ControlAction.AirBrakes, 0);
        Assert.Equal("HOLD THE BRAKE", ClassicKeyTexts.BrakeHold(b));
        Assert.Equal("SLOW DOWN: EASE THE THROTTLE AND BRAKE", ClassicKeyTexts.SlowDown(b));
        Assert.DoesNotContain("Brake:", ClassicKeyTexts.Controls(b));
    }

    [Fact]
    public void TheClassicLevelPromptsReadTheStoredBindings()
    {
        // The binding is stored as first key, second key and pad input, and is seeded through the
        // fixture's preferences.
        using var f = new ClassicFixture(level: 1, prefs: p => p.SetString("bindairbrakes", "B|None|South"));
        Assert.Equal("HOLD THE BRAKE (B)", f.Manager.brakeholdtxt!.GetComponentsInChildren<Text>(true).Single(t => t.Name == "Text").Value);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void TheTiltSchemeLeansWithTheReboundPitchKeys(bool inverted, float lean)
    {
        using var f = new EngineFixture();
        var engine = f.Engine;
        engine.TiltEmulation.Enabled = true;
        var settings = PlayerSettings.Current;
        // Pitch down moves from W to I, so holding W must now give no lean at all.
        settings.Bindings.BindKey(ControlAction.PitchDown, 0, Key.I);
        settings.Set(GameSettings.InvertPitchKeys, inverted ? 1 : 0);
        var keys = engine.ScriptedInput!;
        keys.Press(Key.W);
        f.Frames(30);
        Assert.Equal(0f, Platform.Input.Input.Acceleration.Y, 3);
        keys.Release(Key.W);
        keys.Press(Key.I);
        f.Frames(60);
        // Compared to one decimal, so a lean still closing on its full value passes; inverting the
        // pitch keys flips only the sign.
        Assert.Equal(lean, Platform.Input.Input.Acceleration.Y, 1);
    }
}
