namespace Aerlume.Platform.UI;

/// <summary>How a filled image reveals itself as its fill amount grows.</summary>
public enum ImageFill
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
