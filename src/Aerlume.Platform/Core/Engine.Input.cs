using Aerlume.Platform.Input;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    private readonly List<OnScreenControl> _onScreenControls = new();

    public InputState Input { get; private set; } = null!;

    /// <summary>Where device state comes from: the window's devices, or a script in headless runs.</summary>
    public IInputDevice InputDevice { get; set; } = null!;

    /// <summary>The keyboard, mouse and gamepad mapping onto the named axes.</summary>
    public DesktopControls DesktopControls { get; } = new();

    public TiltEmulation TiltEmulation { get; } = new();

    /// <summary>The headless device, when this engine runs on one.</summary>
    public ScriptedInput? ScriptedInput => InputDevice as ScriptedInput;

    partial void InitInput()
    {
        Input = new InputState();
        InputDevice = Platform.CreateInputDevice(this);
        TiltEmulation.Enabled = Platform.EmulatesTilt;
    }

    // Everything that feeds the axes runs here, before fixed steps, so the plane's physics step
    // reads this frame's controls.
    partial void PollInput()
    {
        var input = Input;
        input.BeginFrame();
        InputDevice.Poll(input);
        float dt = Time.UnscaledDeltaTime;
        Ui.RoutePointer(input, dt);
        Ui.Navigation.Route(input);
        for (int i = 0; i < _onScreenControls.Count; i++) _onScreenControls[i].FeedInput(input, dt);
        DesktopControls.Apply(input, Ui.PressOnUi, dt);
        TiltEmulation.Apply(input, dt);
        input.EndPoll();
    }

    internal void AddOnScreenControl(OnScreenControl control)
    {
        if (!_onScreenControls.Contains(control)) _onScreenControls.Add(control);
    }

    internal void RemoveOnScreenControl(OnScreenControl control) => _onScreenControls.Remove(control);
}
