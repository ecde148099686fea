using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Input;

/// <summary>
/// An on-screen control of the touch-controls rig: a UI element (it needs a raycast-target
/// graphic on itself or a child) that turns pointer presses and drags into named axes or buttons.
/// Each feeds its share every input poll (see <see cref="InputState"/> for how shares combine),
/// with a dead zone, a sensitivity and smoothing as settings.
/// </summary>
public abstract class OnScreenControl : Behaviour, IPointerHandler
{
    /// <summary>Outputs smaller than this count as zero.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>Multiplies the output.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Time constant in seconds of the easing toward the raw output; 0 answers at once.</summary>
    public float Smoothing { get; set; }

    /// <summary>Held by the pointer now.</summary>
    public bool IsHeld { get; private set; }

    public virtual void OnPointerDown(PointerEvent e) => IsHeld = true;

    public virtual void OnDrag(PointerEvent e) { }

    public virtual void OnPointerUp(PointerEvent e) => IsHeld = false;

    /// <summary>Feeds this frame's share; called by the input poll after pointer routing.</summary>
    internal abstract void FeedInput(InputState state, float dt);

    protected override void OnEnable() => GameObject.Engine.AddOnScreenControl(this);

    protected override void OnDisable()
    {
        IsHeld = false;
        GameObject.Engine.RemoveOnScreenControl(this);
    }

    /// <summary>Dead zone (rescaled so output starts at 0 past it and 1 stays 1), then sensitivity, clamped to -1..1.</summary>
    protected float Shape(float raw)
    {
        float a = MathF.Abs(raw);
        if (a <= DeadZone) return 0f;
        float past = DeadZone < 1f ? (a - DeadZone) / (1f - DeadZone) : 0f;
        return Math.Clamp(MathF.Sign(raw) * past * Sensitivity, -1f, 1f);
    }

    /// <summary>One step of exponential easing by the smoothing setting.</summary>
    protected float Smooth(float current, float target, float dt)
    {
        if (Smoothing <= 0f) return target;
        return current + (target - current) * (1f - MathF.Exp(-dt / Smoothing));
    }
}
