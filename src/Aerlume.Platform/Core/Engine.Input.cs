using Aerlume.Platform.Input;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    private readonly List<OnScreenControl> _onScreenControls = new();
    private readonly List<IInputFeed> _inputFeeds = new();
    private readonly List<(string Axis, float Scale)> _onScreenScales = new();

    public InputState Input { get; private set; } = null!;

    /// <summary>Where device state comes from: the window's devices, or a script in headless runs.</summary>
    public IInputDevice InputDevice { get; set; } = null!;

    /// <summary>What the game maps the keyboard, mouse and gamepad onto: its keymap, added by the game.</summary>
    public IReadOnlyList<IInputFeed> InputFeeds => _inputFeeds;

    public GamepadDeadZones GamepadDeadZones { get; } = new();

    /// <summary>The keys that save a screenshot in a window (the game sets them from its bindings); none turns the key off.</summary>
    public IReadOnlyList<Key> ScreenshotKeys { get; set; } = [Key.F12];

    public TiltEmulation TiltEmulation { get; } = new();

    /// <summary>The headless device, when this engine runs on one.</summary>
    public ScriptedInput? ScriptedInput => InputDevice as ScriptedInput;

    partial void InitInput()
    {
        Input = new InputState();
        InputDevice = Platform.CreateInputDevice(this);
        TiltEmulation.Enabled = Platform.EmulatesTilt;
    }

    // Everything that feeds the axes runs here, before fixed steps, so a vehicle's physics step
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
        for (int i = 0; i < _onScreenScales.Count; i++) input.ScaleFed(_onScreenScales[i].Axis, _onScreenScales[i].Scale);
        bool pressOnUi = Ui.PressOnUi;
        for (int i = 0; i < _inputFeeds.Count; i++) _inputFeeds[i].Feed(input, pressOnUi, dt);
        TiltEmulation.Apply(input, dt);
        input.EndPoll();
    }

    /// <summary>Runs the feed in every input poll from now on; adding it twice changes nothing.</summary>
    public void AddInputFeed(IInputFeed feed)
    {
        if (!_inputFeeds.Contains(feed)) _inputFeeds.Add(feed);
    }

    public void RemoveInputFeed(IInputFeed feed) => _inputFeeds.Remove(feed);

    /// <summary>
    /// Multiplies what the on-screen controls feed into an axis (-1 turns it round), leaving the
    /// keys', pads' and scripts' shares alone; 1 takes the scale away.
    /// </summary>
    public void SetOnScreenAxisScale(string axis, float scale)
    {
        for (int i = 0; i < _onScreenScales.Count; i++)
        {
            if (_onScreenScales[i].Axis != axis) continue;
            if (scale == 1f) _onScreenScales.RemoveAt(i);
            else _onScreenScales[i] = (axis, scale);
            return;
        }
        if (scale != 1f) _onScreenScales.Add((axis, scale));
    }

    internal void AddOnScreenControl(OnScreenControl control)
    {
        if (!_onScreenControls.Contains(control)) _onScreenControls.Add(control);
    }

    internal void RemoveOnScreenControl(OnScreenControl control) => _onScreenControls.Remove(control);
}
