using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>One point where two shapes touch: the normal points from the second shape to the first; separation is negative when they overlap.</summary>
internal struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
}
