using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Services;

/// <summary>
/// One of the house network's cards: a headline, a line of copy, a call to action, an icon (given
/// by whoever writes the cards; none leaves the card's icon disc out) and an accent colour, laid
/// out in one of <see cref="DesignCount"/> designs.
/// </summary>
public sealed record HouseAdCreative(string Headline, string Body, string Action, Sprite? Icon, Color Accent, int Design)
{
    public const int DesignCount = 3;
}
