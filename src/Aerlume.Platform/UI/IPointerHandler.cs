namespace Aerlume.Platform.UI;

/// <summary>
/// A behaviour that takes pointer events. The routing finds the top-most raycast-target graphic
/// under the pointer and hands the events to the nearest enabled handler on it or its parents.
/// </summary>
public interface IPointerHandler
{
    void OnPointerEnter(PointerEvent e) { }

    void OnPointerExit(PointerEvent e) { }

    void OnPointerDown(PointerEvent e) { }

    /// <summary>Every frame the press that began on this handler is held, wherever the pointer is.</summary>
    void OnDrag(PointerEvent e) { }

    void OnPointerUp(PointerEvent e) { }

    /// <summary>Released over the handler the press began on.</summary>
    void OnPointerClick(PointerEvent e) { }
}
