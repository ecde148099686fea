using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>Called for each active element of a canvas in drawing order (parents before children, siblings in order).</summary>
public interface IUiVisitor
{
    void Visit(GameObject element, UiRect screenRect);
}
