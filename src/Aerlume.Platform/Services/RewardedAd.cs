namespace Aerlume.Platform.Services;

/// <summary>A full-screen video that pays its reward only when watched to the end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(HouseAdNetwork network, string unitId, HouseAdCreative creative)
        : base(network, AdFormat.Rewarded, unitId, creative) { }

    public AdReward Reward => Network.Settings.Reward;

    public static void Load(HouseAdNetwork network, string unitId, AdRequest request, Action<RewardedAd?, AdError?> completed) =>
        LoadCore(network, unitId, AdFormat.Rewarded, request, c => new RewardedAd(network, unitId, c), completed);

    /// <summary>Shows the video; <paramref name="earned"/> hears the reward on the network's thread when it ends.</summary>
    public void Show(Action<AdReward> earned)
    {
        ArgumentNullException.ThrowIfNull(earned);
        ShowCore(earned);
    }
}
