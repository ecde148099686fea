using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Input;

/// <summary>
/// A control wheel: turning it (dragging round its centre) feeds the roll axis with the turn as a
/// share of the full turn angle, clockwise positive; pushing or pulling it (dragging up or down)
/// feeds the pitch axis with the travel as a share of the full travel, up (push) positive. Let go,
/// it centres.
/// </summary>
public sealed class Yoke : OnScreenControl
{
    private Vector2 _pressAt;
    private float _pressAngle;
    private float _turn;
    private float _travel;
    private Vector2 _output;

    public string RollAxis { get; set; } = InputNames.MouseX;

    public string PitchAxis { get; set; } = InputNames.MouseY;

    /// <summary>Degrees of wheel turn for a full roll.</summary>
    public float MaxTurn { get; set; } = 90f;

    /// <summary>Reference pixels of drag for a full pitch.</summary>
    public float MaxTravel { get; set; } = 120f;

    /// <summary>The wheel graphic, turned and moved to show the input; a child of this control.</summary>
    public RectLayout? Wheel { get; set; }

    public Vector2 Output => _output;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        _pressAt = e.Position;
        _pressAngle = AngleOf(e.Position);
        Track(e.Position);
    }

    public override void OnDrag(PointerEvent e) => Track(e.Position);

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        _turn = 0f;
        _travel = 0f;
        ShowWheel();
    }

    internal override void FeedInput(InputState state, float dt)
    {
        _output = new Vector2(Smooth(_output.X, Shape(_turn), dt), Smooth(_output.Y, Shape(_travel), dt));
        state.FeedAxis(RollAxis, _output.X);
        state.FeedAxis(PitchAxis, _output.Y);
    }

    private void Track(Vector2 pointer)
    {
        float delta = AngleOf(pointer) - _pressAngle;
        // Unwrap across the ±180° seam.
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        _turn = MaxTurn > 0f ? Math.Clamp(delta / MaxTurn, -1f, 1f) : 0f;
        float scale = GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        float up = (_pressAt.Y - pointer.Y) / scale;
        _travel = MaxTravel > 0f ? Math.Clamp(up / MaxTravel, -1f, 1f) : 0f;
        ShowWheel();
    }

    /// <summary>Screen angle of the pointer round the centre, clockwise from up, in degrees.</summary>
    private float AngleOf(Vector2 pointer)
    {
        var rect = GameObject.GetComponent<RectLayout>()?.ScreenRect;
        if (rect is not { } r) return 0f;
        var d = pointer - r.Center;
        return d == Vector2.Zero ? _pressAngle : MathF.Atan2(d.X, -d.Y) * GameMath.Rad2Deg;
    }

    private void ShowWheel()
    {
        if (Wheel == null) return;
        // UI space turns counter-clockwise for positive angles; the wheel turns clockwise for roll right.
        Wheel.Transform.LocalRotation = GameMath.Euler(0f, 0f, -_turn * MaxTurn);
        Wheel.AnchoredPosition = new Vector2(0f, _travel * MaxTravel * 0.25f);
    }
}
