using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Services;

/// <summary>
/// Takes the click on an ad card (a banner, a full-screen ad's card). Not one of the game's own
/// buttons: the keys never stop on it and it makes no button sounds.
/// </summary>
public sealed class AdCardClick : Behaviour, IPointerHandler
{
    /// <summary>What a click does.</summary>
    public Action? Clicked { get; set; }

    /// <summary>A click on the card, as the pointer's.</summary>
    public void Click() => Clicked?.Invoke();

    void IPointerHandler.OnPointerClick(PointerEvent e) => Click();
}
