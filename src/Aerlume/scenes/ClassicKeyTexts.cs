using Aerlume.Settings;

namespace Aerlume.Scenes;

/// <summary>The classic level's prompts and briefing line, naming the keys the player has bound.</summary>
public static class ClassicKeyTexts
{
    public static string LiftOff(Bindings b) => In("AT SPEED, PULL BACK", KeyCapText.First(b, ControlAction.PitchUp), " TO LIFT OFF");

    public static string BrakeHold(Bindings b) => In("HOLD THE BRAKE", KeyCapText.First(b, ControlAction.AirBrakes), "");

    public static string SlowDown(Bindings b)
    {
        string brake = KeyCapText.First(b, ControlAction.AirBrakes);
        return brake.Length == 0 ? "SLOW DOWN: EASE THE THROTTLE AND BRAKE" : "SLOW DOWN: EASE THE THROTTLE, BRAKE WITH " + brake;
    }

    /// <summary>"Throttle: drag the bar   Stick: W A S D   Rudder: Q E   Brake: SPACE"; an action with no key drops its part.</summary>
    public static string Controls(Bindings b)
    {
        string stick = KeyCapText.Steering(b);
        string rudder = string.Join(" ", new[] { KeyCapText.First(b, ControlAction.YawLeft), KeyCapText.First(b, ControlAction.YawRight) }.Where(k => k.Length > 0));
        string brake = KeyCapText.First(b, ControlAction.AirBrakes);
        string line = "Throttle: drag the bar";
        if (stick.Length > 0) line += "   Stick: " + stick;
        if (rudder.Length > 0) line += "   Rudder: " + rudder;
        if (brake.Length > 0) line += "   Brake: " + brake;
        return line;
    }

    /// <summary>A prompt with the key in brackets after its first part: "HOLD THE BRAKE (SPACE)".</summary>
    private static string In(string before, string key, string after) => key.Length == 0 ? before + after : before + " (" + key + ")" + after;
}
