using Aerlume.Ads;

namespace Aerlume.Frontend;

/// <summary>The menu's calls into the ad manager, in one place; with no manager alive they do nothing.</summary>
internal static class MenuAds
{
    private static AdsManager? Manager => Singleton<AdsManager>.GetInstance();

    public static void LogEvent(string name) => Manager?.LogEvent(name);

    public static void HideBanner() => Manager?.HideBanner();

    public static void ShowRewardVideo(RewardRequest request) => Manager?.ShowRewardVideo(request);

    /// <summary>A video of this kind was asked for and has not paid yet.</summary>
    public static bool Pending(RewardKind kind) => Manager?.PendingReward is { } r && r.Kind == kind;

    public static void ShowBanner() => Manager?.ShowBanner();

    public static void ShowRectBanner() => Manager?.ShowRectBanner();

    public static void HideRectBanner() => Manager?.HideRectBanner();

    public static void ShowInterstitail() => Manager?.ShowInterstitail();
}
