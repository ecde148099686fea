/*
 * Names the kinds of ad a load can ask for.
 */
namespace Aerlume.Platform.Services;

public enum AdFormat
{
    Banner,
    MediumRectangle,
    Interstitial,
    Rewarded,
    AppOpen,
}
