using Aerlume.Platform.Core;

namespace Aerlume.Platform.Services;

/// <summary>
/// One of the house network's cards: a headline, a line of copy, a call to action, an icon from the
/// UI's icon set and an accent colour, laid out in one of <see cref="DesignCount"/> designs.
/// </summary>
public sealed record HouseAdCreative(string Headline, string Body, string Action, string Icon, Color Accent, int Design)
{
    public const int DesignCount = 3;
}
