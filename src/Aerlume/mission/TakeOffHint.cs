using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.UI;
using Aerlume.Settings;

namespace Aerlume.Mission;

/// <summary>
/// Talks a level that starts parked with the throttle closed through its take-off, one step at a
/// time, naming the desk keys: first the throttle, then the pull back; once the plane is off the
/// ground the instruction goes back to the first checkpoint's own text. Levels that start rolling
/// or in the air never show it.
/// </summary>
public sealed class TakeOffHint : Behaviour
{
    /// <summary>The first step, naming the throttle-up keys the player has bound.</summary>
    public static string ThrottleStep(Bindings b)
    {
        string keys = KeyCapText.Spoken(b, ControlAction.ThrottleUp, " or ");
        return keys.Length == 0 ? "Push the throttle up: slide the lever" : $"Push the throttle up: hold {keys}, or slide the lever";
    }

    /// <summary>The second step, naming the pitch-up keys.</summary>
    public static string LiftOffStep(Bindings b)
    {
        string keys = KeyCapText.Spoken(b, ControlAction.PitchUp, " or ");
        return keys.Length == 0 ? "Now pull back on the controls to lift off" : $"Now pull back: hold {keys} to lift off";
    }

    /// <summary>Throttle at which the first step counts as done.</summary>
    public float OpenThrottle = 0.5f;

    /// <summary>Height of the wheels' ground below the plane, in metres, at which it has lifted off.</summary>
    public float LiftedOff = 8f;

    public Text? Instruction;

    private bool _started;

    protected override void LateUpdate()
    {
        var level = LevelManager.instance;
        var plane = level?.plane;
        var slider = level?.Manageui.throtalSlider;
        if (level == null || plane == null || slider == null || Instruction == null) return;
        if (!_started)
        {
            // Only a level that hands over a parked plane with the throttle closed needs talking through it.
            _started = true;
            if (slider.Value > 0f || HeightAboveGround(plane) > LiftedOff)
            {
                Enabled = false;
                return;
            }
        }
        if (HeightAboveGround(plane) > LiftedOff || level.tempcheckpoint < level.Record._LevelsCheckPoint)
        {
            if (HeightAboveGround(plane) > LiftedOff) Debug.Log($"Lifted off: {HeightAboveGround(plane):0} m above the ground.");
            level.MessageBox();
            Enabled = false;
            return;
        }
        // Written only when the step changes, so a typewriter on the label can type it out.
        var keys = PlayerSettings.Current.Bindings;
        string step = slider.Value < OpenThrottle ? ThrottleStep(keys) : LiftOffStep(keys);
        if (Instruction.Value != step) Instruction.Value = step;
    }

    /// <summary>Metres from the plane down to whatever solid lies under it (the sea floor of the world when nothing does).</summary>
    public static float HeightAboveGround(GameObject plane)
    {
        var body = plane.GetComponent<Rigidbody>();
        var origin = plane.Transform.Position;
        bool hit = body != null
            ? PhysicsQuery.Raycast(origin, -Vector3.UnitY, out var h, 5000f, body)
            : PhysicsQuery.Raycast(origin, -Vector3.UnitY, out h, 5000f);
        return hit ? h.Distance : float.PositiveInfinity;
    }
}
