using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// The flight HUD's key caps: the desk keys printed beside the on-screen controls they stand for
/// (R / F by the throttle, W A S D on the arrows, Space on the brake, Esc under pause). F1 hides
/// them and shows them again; the choice is kept between runs, and the line that says how stays.
/// </summary>
public sealed class KeyLegend : Behaviour
{
    public const Key ToggleKey = Key.F1;

    /// <summary>The caps, shown together.</summary>
    public GameObject[] Caps = [];

    /// <summary>The line that names the toggle key; its text follows the state.</summary>
    public Text? Hint;

    public bool Shown { get; private set; } = true;

    protected override void Start() => Show(!SavedPrefs.KeyLegendHidden());

    protected override void Update()
    {
        if (!Input.GetKeyDown(ToggleKey)) return;
        Show(!Shown);
        SavedPrefs.SetKeyLegendHidden(!Shown);
    }

    private void Show(bool shown)
    {
        Shown = shown;
        foreach (var cap in Caps) cap.SetActive(shown);
        if (Hint != null) Hint.Value = shown ? "F1  HIDE KEYS" : "F1  SHOW KEYS";
    }
}
