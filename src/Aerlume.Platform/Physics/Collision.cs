namespace Aerlume.Platform.Physics;

/// <summary>What a solid contact reports to both objects.</summary>
public sealed class Collision
{
}
