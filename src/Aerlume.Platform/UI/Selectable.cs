using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>A widget the pointer can hover, press and use while interactable.</summary>
public abstract class Selectable : Behaviour, IPointerHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the graphic on the same object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsHovered { get; private set; }

    /// <summary>Keys and the pad act on this one (see <see cref="UiNavigation"/>); it draws highlighted.</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>Tab and the arrows may stop here. Off for controls held rather than pressed (a slider, a drag area).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>
    /// The main action of its screen (PLAY, FLY, RESUME): the keys and the pad start here when
    /// nothing is focused. Where several show at once (a grid of level cards) the last one in
    /// reading order, the furthest level open, is the one.
    /// </summary>
    public bool MainAction { get; set; }

    /// <summary>A press that began here is held.</summary>
    public bool IsPressed { get; private set; }

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : IsPressed && IsHovered ? SelectionState.Pressed
        : IsHovered || HasFocus ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint of the current state, multiplied into the target graphic when drawn.</summary>
    public Color StateTint => State switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    /// <summary>Whether this selectable tints the graphic.</summary>
    public bool Tints(Graphic graphic) => TargetGraphic == graphic || (TargetGraphic == null && graphic.GameObject == GameObject);

    /// <summary>The state tint a graphic draws with: that of the selectable on it or on a parent that targets it (a slider's knob, a toggle's box).</summary>
    public static Color TintOf(Graphic graphic)
    {
        for (var t = graphic.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable { IsActiveAndEnabled: true } s && s.Tints(graphic)) return s.StateTint;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return Color.White;
    }

    public virtual void OnPointerEnter(PointerEvent e) => IsHovered = true;

    public virtual void OnPointerExit(PointerEvent e) => IsHovered = false;

    public virtual void OnPointerDown(PointerEvent e) => IsPressed = Interactable;

    public virtual void OnDrag(PointerEvent e) { }

    public virtual void OnPointerUp(PointerEvent e) => IsPressed = false;

    public virtual void OnPointerClick(PointerEvent e) { }

    /// <summary>Enter, or the pad's south button, on the focused selectable: what a click does.</summary>
    public virtual void Submit() { }

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
