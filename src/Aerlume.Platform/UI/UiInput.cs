using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>Game-code view of the pointer's relation to the UI.</summary>
public static class UiInput
{
    /// <summary>A UI element is under the pointer, or a press that began on one is held: the world should not take the pointer.</summary>
    public static bool PointerOverUi => Engine.Require().Ui.PointerOverUi;
}
