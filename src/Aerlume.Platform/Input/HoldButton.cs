namespace Aerlume.Platform.Input;

/// <summary>An on-screen button that holds a named button (such as "Fire1") while pressed.</summary>
public sealed class HoldButton : OnScreenControl
{
    public string Button { get; set; } = InputNames.Fire1;

    internal override void FeedInput(InputState state, float dt)
    {
        if (IsHeld) state.FeedButton(Button);
    }
}
