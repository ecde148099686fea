using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>Called for each active element of a canvas in drawing order (parents before children, siblings in order).</summary>
public interface IUiVisitor
{
    /// <param name="pixelsPerUnit">Window pixels per reference unit here, tweened scale included: text and corners size by it.</param>
    /// <returns>Whether to go on into the element's children (a painter that drew a cached picture of them says no).</returns>
    bool Visit(GameObject element, UiRect screenRect, float pixelsPerUnit);
}
