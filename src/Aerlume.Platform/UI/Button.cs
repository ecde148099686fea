namespace Aerlume.Platform.UI;

/// <summary>Clicks when the pointer is released over it after being pressed over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();
}
