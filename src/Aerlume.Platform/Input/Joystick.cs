using System.Numerics;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Input;

/// <summary>
/// A knob held inside a ring: the knob's offset from the centre, as a share of the ring's radius,
/// feeds two axes (right and up positive), with a radial dead zone. Released, the knob springs
/// back to the centre.
/// </summary>
public sealed class Joystick : OnScreenControl
{
    private Vector2 _stick;
    private Vector2 _output;

    public string XAxis { get; set; } = InputNames.MouseX;

    public string YAxis { get; set; } = InputNames.MouseY;

    /// <summary>The knob, moved to show the stick; a child of the ring.</summary>
    public RectLayout? Knob { get; set; }

    /// <summary>Raw stick position, each component -1..1, up positive.</summary>
    public Vector2 Stick => _stick;

    public Vector2 Output => _output;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        Aim(e.Position);
    }

    public override void OnDrag(PointerEvent e) => Aim(e.Position);

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        _stick = Vector2.Zero;
        ShowKnob();
    }

    internal override void FeedInput(InputState state, float dt)
    {
        var shaped = Vector2.Zero;
        float length = _stick.Length();
        if (length > DeadZone && length > 0f)
        {
            float past = DeadZone < 1f ? Math.Min(1f, (length - DeadZone) / (1f - DeadZone)) : 0f;
            shaped = _stick / length * past * Sensitivity;
        }
        _output = new Vector2(Smooth(_output.X, Math.Clamp(shaped.X, -1f, 1f), dt), Smooth(_output.Y, Math.Clamp(shaped.Y, -1f, 1f), dt));
        state.FeedAxis(XAxis, _output.X);
        state.FeedAxis(YAxis, _output.Y);
    }

    private void Aim(Vector2 pointer)
    {
        var ring = GameObject.GetComponent<RectLayout>()?.ScreenRect;
        if (ring is not { } r || r.Width <= 0f) return;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        var offset = (pointer - r.Center) / radius;
        offset.Y = -offset.Y;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        _stick = offset;
        ShowKnob();
    }

    private void ShowKnob()
    {
        if (Knob == null) return;
        var ring = GameObject.GetComponent<RectLayout>();
        float radius = ring != null ? MathF.Min(ring.Rect.Width, ring.Rect.Height) * 0.5f : 0f;
        Knob.AnchoredPosition = _stick * radius;
    }
}
