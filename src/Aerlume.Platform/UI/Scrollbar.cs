/*
 * Turns presses and drags along a track into a value from 0 to 1 and lays the handle out to match.
 * The pointer goes through Along and DragTo to Value; Set then stores the clamped result, moves
 * the handle and tells listeners last. A drag relies on the grip point that the press stored.
 */
using System.Numerics;

namespace Aerlume.Platform.UI;

/// <summary>A handle of a given size (share of the track) at a position 0..1 along the track.</summary>
public sealed class Scrollbar : Selectable
{
    private float _value;
    private float _size = 0.2f;
    private bool _vertical;
    private RectLayout? _handleRect;
    /// <summary>
    /// Distance from the handle's lower or left end to the pointer, as a share of the track; set on
    /// press and kept for the drag.
    /// </summary>
    private float _grab;

    /// <summary>Along the height, 0 at the bottom.</summary>
    public bool Vertical
    {
        get => _vertical;
        set { _vertical = value; UpdateHandle(); }
    }

    public RectLayout? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateHandle(); }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Size
    {
        get => _size;
        set { _size = Math.Clamp(value, 0f, 1f); UpdateHandle(); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!Interactable || Track() is not { } track) return;
        float along = Along(track, e.Position);
        // With size 0.2 and value 0.5 the handle spans 0.4 to 0.6: a press at 0.45 grips at 0.05
        // and keeps the value, one at 0.9 grips at 0.1 and gives 1.
        float start = _value * (1f - _size);
        // Grabbing the handle keeps the grip point; a press on the track centres the handle there.
        _grab = along >= start && along <= start + _size ? along - start : _size * 0.5f;
        DragTo(along);
    }

    public override void OnDrag(PointerEvent e)
    {
        if (Interactable && IsPressed && Track() is { } track) DragTo(Along(track, e.Position));
    }

    private void DragTo(float along)
    {
        // A handle as long as the track has no room to travel, so the value is 0 rather than a
        // division by zero.
        float room = 1f - _size;
        Value = room > 0f ? Math.Clamp((along - _grab) / room, 0f, 1f) : 0f;
    }

    private UiRect? Track() =>
        (_handleRect?.Transform.Parent?.GameObject.GetComponent<RectLayout>() ?? GameObject.GetComponent<RectLayout>())?.ScreenRect;

    /// <summary>
    /// Falls outside 0..1 when the pointer leaves the track; DragTo clamps it. Window y runs down,
    /// so height is measured up from YMax.
    /// </summary>
    private float Along(UiRect track, Vector2 p) => Vertical
        ? (track.Height > 0f ? (track.YMax - p.Y) / track.Height : 0f)
        : (track.Width > 0f ? (p.X - track.X) / track.Width : 0f);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) throw new ArgumentException($"Scrollbar '{Name}' cannot take NaN.", nameof(value));
        float v = Math.Clamp(value, 0f, 1f);
        if (v == _value) return;
        _value = v;
        UpdateHandle();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateHandle()
    {
        if (_handleRect == null) return;
        float start = _value * (1f - _size);
        _handleRect.AnchorMin = Vertical ? new Vector2(0f, start) : new Vector2(start, 0f);
        _handleRect.AnchorMax = Vertical ? new Vector2(1f, start + _size) : new Vector2(start + _size, 1f);
        _handleRect.AnchoredPosition = Vector2.Zero;
        _handleRect.SizeDelta = Vector2.Zero;
    }
}
