using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Settings;

namespace Aerlume.Mission;

/// <summary>
/// The pad's rumble, while the vibration setting is on and the pad has motors: a hard one on a
/// crash, a short soft one when the player's plane touches down after flying.
/// </summary>
public sealed class PadRumble : Behaviour
{
    /// <summary>Seconds off the ground before a touch of the wheels counts as a landing, not a bounce on the roll.</summary>
    public float AirborneBeforeTouchdown = 1.5f;

    private float _airborne;

    public static void Crash() => Shake(1f, 0.6f);

    public static void Touchdown() => Shake(0.35f, 0.25f);

    private static void Shake(float strength, float seconds)
    {
        var engine = Engine.Current;
        if (engine == null || !PlayerSettings.Of(engine.Prefs, engine.Log).On(GameSettings.Vibration)) return;
        engine.InputDevice.Vibrate(strength, seconds);
    }

    protected override void Update()
    {
        var plane = LevelManager.instance?.plane;
        var flight = plane != null ? plane.GetComponent<AeroplaneController>() : null;
        if (flight == null) return;
        if (!flight.OnGround)
        {
            _airborne += Time.DeltaTime;
            return;
        }
        if (_airborne >= AirborneBeforeTouchdown) Touchdown();
        _airborne = 0f;
    }
}
