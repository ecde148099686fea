using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Settings;

namespace Aerlume.Mission;

/// <summary>
/// The flight HUD's key caps: the desk keys printed beside the on-screen controls they stand for,
/// read from the player's bindings (the throttle's, the arrows', the brake's, pause's). The
/// hide-key-caps action hides them and shows them again; the choice is kept between runs, and the
/// line that says how stays.
/// </summary>
public sealed class KeyLegend : Behaviour
{
    /// <summary>The caps, shown together.</summary>
    public GameObject[] Caps = [];

    /// <summary>The line that names the toggle key; its text follows the state.</summary>
    public Text? Hint;

    private readonly List<(GameObject Cap, Text Label, Func<Bindings, string> Keys)> _captions = new();
    private int _version = -1;

    public bool Shown { get; private set; } = true;

    /// <summary>A cap whose text is made from the bindings; it is sized to its text and hidden while the text is empty.</summary>
    public void AddCaption(GameObject cap, Text label, Func<Bindings, string> keys) => _captions.Add((cap, label, keys));

    protected override void Start()
    {
        Refresh();
        Show(!SavedPrefs.KeyLegendHidden());
    }

    protected override void Update()
    {
        Refresh();
        if (!VirtualInput.GetButtonDown(DesktopControls.HideKeyCapsButton)) return;
        Show(!Shown);
        SavedPrefs.SetKeyLegendHidden(!Shown);
    }

    private void Refresh()
    {
        var settings = PlayerSettings.Current;
        if (settings.Version == _version) return;
        _version = settings.Version;
        foreach (var (cap, label, keys) in _captions)
        {
            string text = keys(settings.Bindings);
            label.Value = text;
            var rect = cap.GetComponent<RectLayout>();
            if (rect != null) rect.SizeDelta = new System.Numerics.Vector2(CapWidth(text, TextScale), 20f * TextScale);
        }
        if (Shown) Show(true);
        else Show(false);
    }

    /// <summary>How much the HUD's text was enlarged; the caps grow with their letters.</summary>
    public float TextScale = 1f;

    public static float CapWidth(string keys, float scale = 1f) => (14f + 9f * keys.Length) * scale;

    private void Show(bool shown)
    {
        Shown = shown;
        foreach (var cap in Caps) cap.SetActive(shown && !IsEmpty(cap));
        if (Hint == null) return;
        string key = PlayerSettings.Current.Bindings[ControlAction.HideKeyCaps].KeysCaption;
        Hint.Value = key.Length == 0 ? (shown ? "KEY CAPS SHOWN" : "KEY CAPS HIDDEN") : key + (shown ? "  HIDE KEYS" : "  SHOW KEYS");
    }

    private bool IsEmpty(GameObject cap)
    {
        foreach (var (c, label, _) in _captions)
            if (ReferenceEquals(c, cap)) return label.Value.Length == 0;
        return false;
    }
}
