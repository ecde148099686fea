using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// At a desk the on-screen flight controls give way to the keys: once the player flies with the
/// keyboard or a pad they fade out, and they come back as soon as the mouse moves or clicks, to be
/// used on them. Faded, they still take a press. Only their graphics' alpha changes.
/// </summary>
public sealed class TouchControlsFade : Behaviour
{
    /// <summary>Seconds a fade takes, and the opacity left when faded (a trace, so they can be found again).</summary>
    public const float Seconds = 0.5f, Faded = 0f;

    private static readonly Key[] FlightKeys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Q, Key.E, Key.R, Key.F, Key.Up, Key.Down, Key.Left, Key.Right,
        Key.Space, Key.LeftShift, Key.LeftControl,
    ];

    /// <summary>The controls that fade: the scheme panels and the air brake.</summary>
    public GameObject?[] Controls = [];

    private Graphic[] _graphics = [];
    private float[] _alpha = [];
    private float _shown = 1f;
    private bool _keys;

    /// <summary>How visible the controls are now, 0 to 1.</summary>
    public float Shown => _shown;

    protected override void Start()
    {
        var graphics = new List<Graphic>();
        foreach (var c in Controls)
            if (c != null) graphics.AddRange(c.GetComponentsInChildren<Graphic>(includeInactive: true));
        _graphics = [.. graphics];
        _alpha = new float[_graphics.Length];
        for (int i = 0; i < _graphics.Length; i++) _alpha[i] = _graphics[i].Color.A;
    }

    protected override void Update()
    {
        var input = GameObject.Engine.Input;
        if (input.MouseDelta != System.Numerics.Vector2.Zero || input.GetMouseButton(0) || input.GetMouseButton(1)) _keys = false;
        else if (KeysOrPad(input)) _keys = true;
        float target = _keys ? Faded : 1f;
        if (_shown == target) return;
        float step = Time.UnscaledDeltaTime / Seconds;
        _shown = _shown < target ? MathF.Min(target, _shown + step) : MathF.Max(target, _shown - step);
        for (int i = 0; i < _graphics.Length; i++)
        {
            var g = _graphics[i];
            if (g.IsDestroyed) continue;
            g.Color = g.Color.WithAlpha(_alpha[i] * _shown);
        }
    }

    private static bool KeysOrPad(InputState input)
    {
        foreach (var k in FlightKeys)
            if (input.GetKey(k)) return true;
        var pad = input.Gamepad;
        return pad.Connected && (pad.LeftStick.LengthSquared() > 0.04f || pad.LeftTrigger > 0.1f || pad.RightTrigger > 0.1f || pad.Buttons != GamepadButton.None);
    }
}
