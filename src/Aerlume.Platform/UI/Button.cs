namespace Aerlume.Platform.UI;

/// <summary>Clicks when the pointer is released over it after being pressed over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>The caption label, when the button was made with one.</summary>
    public Text? Caption { get; set; }

    public override void OnPointerClick(PointerEvent e) => Submit();

    public override void Submit()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
