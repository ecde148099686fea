using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Services;

/// <summary>
/// One of the house network's cards: a headline, a line of copy, a call to action, an icon (given
/// by whoever writes the cards; none leaves the card's icon disc out) and an accent colour, laid
/// out in one of <see cref="DesignCount"/> designs. <paramref name="Offer"/> names what the card
/// offers in the words of the game that wrote it; a click on the card hands the card back to that
/// game (see <see cref="HouseAdNetwork.Clicked"/>), which decides what the offer opens.
/// </summary>
public sealed record HouseAdCreative(string Headline, string Body, string Action, Sprite? Icon, Color Accent, int Design, string? Offer = null)
{
    public const int DesignCount = 3;
}
