namespace Aerlume.Platform.UI;

/// <summary>Clicks when the pointer is released over it after being pressed over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    public override void OnPointerClick(PointerEvent e) => Submit();

    public override void Submit()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
