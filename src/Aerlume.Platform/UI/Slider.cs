/*
 * Maps the pointer to a value in a range and shows it with a fill and a knob. DragTo finds a 0..1
 * share, NormalizedValue converts it, and Set clamps, rounds, redraws and notifies in that order.
 * Setters for range, orientation and rects redraw too, since they move the visuals without a new
 * value.
 */
using System.Numerics;

namespace Aerlume.Platform.UI;

/// <summary>A value between a minimum and a maximum, dragged along its rectangle's long axis.</summary>
public sealed class Slider : Selectable
{
    private float _value;
    private float _min;
    private float _max = 1f;
    private RectLayout? _fillRect;
    private RectLayout? _handleRect;
    private bool _vertical;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _max;
        // Set redraws only when the value changes, but the share can move without that: at value
        // 5, going from 0..10 to 0..20 takes the knob from 0.5 to 0.25.
        set { _max = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    /// <summary>
    /// Applied inside Set, so switching it on leaves the current value alone until the next set.
    /// </summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Along the rectangle's height instead of its width, the minimum at the bottom.</summary>
    public bool Vertical
    {
        get => _vertical;
        set { _vertical = value; UpdateVisuals(); }
    }

    /// <summary>The filled part, stretched from the start to the value.</summary>
    public RectLayout? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>The knob, placed at the value.</summary>
    public RectLayout? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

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

    /// <summary>Sets both ends at once, so the value is clamped once to the new range, with notice.</summary>
    public void SetMinMax(float min, float max)
    {
        // Both ends change before the clamp: from 0..1 at value 0 to 5..10 this raises 5 once,
        // where the two setters in turn would raise 1 and then 5.
        _min = min;
        _max = max;
        Set(_value, notify: true);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (Interactable) DragTo(e.Position);
    }

    public override void OnDrag(PointerEvent e)
    {
        if (Interactable && IsPressed) DragTo(e.Position);
    }

    /// <summary>
    /// Measures against the knob's parent, or the fill's when the knob gives none; if that object
    /// has no layout, the slider's own rectangle serves.
    /// </summary>
    private void DragTo(Vector2 screenPoint)
    {
        // The knob travels inside its slide area, so the pointer maps onto that span.
        var area = (HandleRect?.Transform.Parent ?? FillRect?.Transform.Parent)?.GameObject.GetComponent<RectLayout>()?.ScreenRect
                   ?? GameObject.GetComponent<RectLayout>()?.ScreenRect;
        if (area is not { } r) return;
        float t = Vertical
            ? (r.Height > 0f ? (r.YMax - screenPoint.Y) / r.Height : 0f)
            : (r.Width > 0f ? (screenPoint.X - r.X) / r.Width : 0f);
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) throw new ArgumentException($"Slider '{Name}' cannot take NaN.", nameof(value));
        // Ordering the ends allows a reversed range, on which Math.Clamp would throw. Rounding
        // takes halves to even, so 2.5 becomes 2.
        float v = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = Vector2.Zero;
            _fillRect.AnchorMax = Vertical ? new Vector2(1f, n) : new Vector2(n, 1f);
            _fillRect.AnchoredPosition = Vector2.Zero;
            _fillRect.SizeDelta = Vector2.Zero;
        }
        if (_handleRect != null)
        {
            // Only the size along the axis is kept; across it the knob stretches to its parent, so
            // a horizontal 40x40 knob ends as (40, 0).
            var size = _handleRect.SizeDelta;
            _handleRect.AnchorMin = Vertical ? new Vector2(0f, n) : new Vector2(n, 0f);
            _handleRect.AnchorMax = Vertical ? new Vector2(1f, n) : new Vector2(n, 1f);
            _handleRect.Pivot = UiAnchor.Center;
            _handleRect.AnchoredPosition = Vector2.Zero;
            _handleRect.SizeDelta = Vertical ? new Vector2(0f, size.Y) : new Vector2(size.X, 0f);
        }
    }
}
