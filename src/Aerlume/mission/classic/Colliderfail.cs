using Aerlume.Platform.Core;

namespace Aerlume.Mission.Classic;

/// <summary>A test prop that marks a collider in the classic scenery; it does nothing by itself.</summary>
public sealed class Colliderfail : Behaviour
{
}
