using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Settings;

namespace Aerlume.Frontend;

/// <summary>
/// One row of a settings screen: its name, the value, and a step down and up on either side (a
/// click on the value takes the next one, wrapping round). A change applies and is kept at once.
/// A row of a player setting reads and steps it; a row of one of the older settings (sound, music,
/// quality) is given how to read and step it.
/// </summary>
public sealed class SettingRow : Behaviour
{
    public IntSetting? Setting;

    /// <summary>For a row that is not a player setting: the value's text.</summary>
    public Func<string>? Read;

    /// <summary>For a row that is not a player setting: a step by -1 or +1, or 0 for the next value round.</summary>
    public Action<int>? StepBy;

    public Text? Value;
    public Button? Down;
    public Button? Up;
    public Button? Cycle;

    private int _version = -1;

    /// <summary>Hooks the three buttons to the steps; the builder calls it, so a row answers before it first runs.</summary>
    public void Wire()
    {
        Down?.OnClick.AddListener(() => Step(-1));
        Up?.OnClick.AddListener(() => Step(1));
        Cycle?.OnClick.AddListener(() => Step(0));
    }

    protected override void Start() => Refresh(force: true);

    protected override void OnEnable() => _version = -1;

    protected override void Update() => Refresh(force: false);

    /// <summary>-1 or +1 steps along the choices, stopping at the ends; 0 takes the next one round.</summary>
    public void Step(int steps)
    {
        if (Setting != null)
        {
            var settings = PlayerSettings.Current;
            int now = settings.Get(Setting);
            settings.Set(Setting, steps == 0 ? Setting.Next(now) : Setting.Step(now, steps));
        }
        else StepBy?.Invoke(steps);
        Refresh(force: true);
    }

    private void Refresh(bool force)
    {
        if (Value == null) return;
        var settings = PlayerSettings.Current;
        if (!force && settings.Version == _version) return;
        _version = settings.Version;
        Value.Value = Setting != null ? Setting.Format(settings.Get(Setting)) : Read?.Invoke() ?? "";
    }
}
