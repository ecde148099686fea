using System.Numerics;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Input;

/// <summary>
/// A screen zone where dragging feeds two axes with the drag's speed: the movement of this frame
/// in reference pixels times the sensitivity (right and up positive). Still or released, it eases
/// back to 0.
/// </summary>
public sealed class SwipeArea : OnScreenControl
{
    private Vector2 _delta;
    private Vector2 _output;

    public SwipeArea()
    {
        Sensitivity = 0.05f;
        DeadZone = 0f;
    }

    public string XAxis { get; set; } = InputNames.MouseX;

    public string YAxis { get; set; } = InputNames.MouseY;

    public Vector2 Output => _output;

    public override void OnDrag(PointerEvent e) => _delta += e.Delta;

    internal override void FeedInput(InputState state, float dt)
    {
        float scale = GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var raw = IsHeld ? new Vector2(_delta.X, -_delta.Y) / scale : Vector2.Zero;
        _delta = Vector2.Zero;
        _output = new Vector2(Smooth(_output.X, Shape(raw.X), dt), Smooth(_output.Y, Shape(raw.Y), dt));
        state.FeedAxis(XAxis, _output.X);
        state.FeedAxis(YAxis, _output.Y);
    }
}
