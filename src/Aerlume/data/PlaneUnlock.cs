using Aerlume.Platform.Core;

namespace Aerlume.Data;

/// <summary>Holds the plane records on a scene object for the editor's sake; the game itself reads the hangar's list.</summary>
public sealed class PlaneUnlock : Behaviour
{
    public IReadOnlyList<PlaneSpecs> planeobj = [];
}
