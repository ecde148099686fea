using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>The best ray hit found so far.</summary>
internal readonly record struct RayResult(float Distance, Vector3 Normal, Collider? Collider);
