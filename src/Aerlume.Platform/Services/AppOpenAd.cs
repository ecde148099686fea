/*
 * Fits the shared full-screen ad logic to the app-open format, with instances made only by the
 * factory that Load passes to LoadCore.
 */
namespace Aerlume.Platform.Services;

/// <summary>A full-screen card shown as the player comes back to the game.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(HouseAdNetwork network, string unitId, AdOrientation orientation, HouseAdCreative creative)
        : base(network, AdFormat.AppOpen, unitId, creative) => Orientation = orientation;

    public AdOrientation Orientation { get; }

    /// <summary>
    /// The orientation reaches the ad through the factory's closure; LoadCore itself is not given
    /// it.
    /// </summary>
    public static void Load(HouseAdNetwork network, string unitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> completed) =>
        LoadCore(network, unitId, AdFormat.AppOpen, request, c => new AppOpenAd(network, unitId, orientation, c), completed);

    public void Show() => ShowCore(null);
}
