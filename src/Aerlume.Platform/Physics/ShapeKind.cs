/*
 * Selects which distance and ray routine ShapeMath runs for a shape.
 */
namespace Aerlume.Platform.Physics;

internal enum ShapeKind : byte
{
    None,
    Sphere,
    Box,
    Capsule,
    Heightfield,
}
