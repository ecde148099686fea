/*
 * Selects the kind of light that Light.Type holds.
 */
namespace Aerlume.Platform.Rendering;

public enum LightType
{
    /// <summary>
    /// Value 0, hence also default(LightType).
    /// </summary>
    Directional,
    Point,
}
