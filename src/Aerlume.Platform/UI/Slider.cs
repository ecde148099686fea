namespace Aerlume.Platform.UI;

/// <summary>A value between a minimum and a maximum, dragged along its rectangle's long axis.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Along the rectangle's height instead of its width.</summary>
    public bool Vertical { get; set; }

    /// <summary>The filled part, stretched from the start to the value.</summary>
    public RectLayout? FillRect { get; set; }

    /// <summary>The knob, placed at the value.</summary>
    public RectLayout? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) throw new ArgumentException($"Slider '{Name}' cannot take NaN.", nameof(value));
        float v = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }
}
