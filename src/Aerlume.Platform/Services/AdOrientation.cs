/*
 * Gives the orientations an app-open ad can be loaded with.
 */
namespace Aerlume.Platform.Services;

public enum AdOrientation
{
    Landscape,
    Portrait,
}
