/*
 * Binds the shared full-screen ad flow to the interstitial format; the constructor is private, so
 * callers get an instance through Load.
 */
namespace Aerlume.Platform.Services;

/// <summary>A full-screen card the player closes once its close control appears.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(HouseAdNetwork network, string unitId, HouseAdCreative creative)
        : base(network, AdFormat.Interstitial, unitId, creative) { }

    public static void Load(HouseAdNetwork network, string unitId, AdRequest request, Action<InterstitialAd?, AdError?> completed) =>
        LoadCore(network, unitId, AdFormat.Interstitial, request, c => new InterstitialAd(network, unitId, c), completed);

    /// <summary>
    /// Null means no reward callback; RewardedAd passes its own here.
    /// </summary>
    public void Show() => ShowCore(null);
}
