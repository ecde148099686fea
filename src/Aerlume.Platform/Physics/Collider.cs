using Aerlume.Platform.Core;

namespace Aerlume.Platform.Physics;

/// <summary>Base of every collider shape.</summary>
public abstract class Collider : Component
{
}
