/*
 * Builds the tutorial's strings from the bindings passed in, keeping nothing between calls, so
 * text already on screen needs asking for again after a rebinding. KeyCapText supplies the key
 * names, and an empty result selects wording that still reads whole without them. HowToFly gathers
 * the full list, with its rudder line from RudderAndBrake.
 */
using Aerlume.Settings;

namespace Aerlume.Frontend;

/// <summary>The tutorial's words, naming the keys the player has bound rather than the defaults.</summary>
public static class TutorialTexts
{
    public static string Throttle(Bindings b)
    {
        string keys = KeyCapText.Spoken(b, ControlAction.ThrottleUp);
        return keys.Length == 0 ? "SLIDE THE THROTTLE UP" : "SLIDE THE THROTTLE UP\nOR HOLD " + keys;
    }

    /// <summary>The pitch step: the on-screen up arrow and the keys that push the same way.</summary>
    public static string Pitch(Bindings b)
    {
        // The up arrow dips the nose, so its keys are those of PitchDown; PitchUp would name the
        // opposite ones.
        string keys = KeyCapText.Spoken(b, ControlAction.PitchDown);
        return keys.Length == 0 ? "TAP THE UP ARROW\nTO TRY THE PITCH" : "TAP THE UP ARROW OR " + keys + "\nTO TRY THE PITCH";
    }

    public static string[] HowToFly(Bindings b) =>
    [
        Line("THROTTLE   the lever on the left", KeyCapText.Pair(b, ControlAction.ThrottleUp, ControlAction.ThrottleDown)),
        $"PITCH   arrow up ({Or(KeyCapText.First(b, ControlAction.PitchDown))}) dips the nose, down ({Or(KeyCapText.First(b, ControlAction.PitchUp))}) pulls up",
        Line("ROLL   arrows left and right", KeyCapText.Pair(b, ControlAction.RollLeft, ControlAction.RollRight)),
        RudderAndBrake(b),
        "Fly through the yellow rings, one after another.",
    ];

    public static string RudderAndBrake(Bindings b)
    {
        string rudder = KeyCapText.Pair(b, ControlAction.YawLeft, ControlAction.YawRight);
        string brake = KeyCapText.First(b, ControlAction.AirBrakes);
        return $"RUDDER   {Or(rudder)}      AIR BRAKE   {(brake.Length == 0 ? "the brake button" : "hold " + brake)}";
    }

    /// <summary>
    /// Empty keys drop the whole ", or" clause, leaving just the on-screen control.
    /// </summary>
    private static string Line(string text, string keys) => keys.Length == 0 ? text : text + ", or " + keys;

    /// <summary>
    /// Fills slots inside a sentence, where empty keys would otherwise leave "arrow up ()".
    /// </summary>
    private static string Or(string keys) => keys.Length == 0 ? "no key" : keys;
}
