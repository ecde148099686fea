/*
 * Flips a stored on/off state on a click or Submit and mirrors it in the check graphic's Enabled
 * flag; a change made through IsOn also raises OnValueChanged.
 */
namespace Aerlume.Platform.UI;

/// <summary>An on/off switch; a click flips it and shows or hides its check graphic.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _check;

    public Graphic? Check
    {
        get => _check;
        set { _check = value; ShowCheck(); }
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // An equal value raises nothing; otherwise state and check are updated before
            // listeners run, so they can read IsOn.
            if (_isOn == value) return;
            _isOn = value;
            ShowCheck();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheck();
    }

    public override void OnPointerClick(PointerEvent e) => Submit();

    public override void Submit()
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !IsOn;
    }

    private void ShowCheck()
    {
        if (_check != null) _check.Enabled = _isOn;
    }
}
