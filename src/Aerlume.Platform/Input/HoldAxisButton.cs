namespace Aerlume.Platform.Input;

/// <summary>An on-screen button that drives an axis to a value (say -1 or +1) while it is held.</summary>
public sealed class HoldAxisButton : OnScreenControl
{
    private float _output;

    public string Axis { get; set; } = InputNames.Horizontal;

    /// <summary>The axis value while held, before sensitivity.</summary>
    public float Value { get; set; } = 1f;

    public float Output => _output;

    internal override void FeedInput(InputState state, float dt)
    {
        _output = Smooth(_output, IsHeld ? Shape(Value) : 0f, dt);
        state.FeedAxis(Axis, _output);
    }
}
