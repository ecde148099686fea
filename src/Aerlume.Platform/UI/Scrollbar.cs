namespace Aerlume.Platform.UI;

/// <summary>A handle of a given size (share of the track) at a position 0..1 along the track.</summary>
public sealed class Scrollbar : Selectable
{
    private float _value;
    private float _size = 0.2f;

    public bool Vertical { get; set; }

    public RectLayout? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Size
    {
        get => _size;
        set => _size = Math.Clamp(value, 0f, 1f);
    }

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }
}
