namespace Aerlume.Platform.UI;

/// <summary>An on/off switch; a click flips it and shows or hides its check graphic.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public Graphic? Check { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;
}
