using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>
/// The root of a screen-space UI tree, scaled from a 1280x720 reference by window height. Higher
/// sort orders draw on top and take the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }
}
