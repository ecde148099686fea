using Aerlume.Ads;

namespace Aerlume.Frontend;

/// <summary>The menu's calls into the ad manager, in one place; with no manager alive they do nothing.</summary>
internal static class MenuAds
{
    private static AdsManager? Manager => Singleton<AdsManager>.GetInstance();

    public static void LogEvent(string name) => Manager?.LogEvent(name);

    public static void HideBanner() => Manager?.HideBanner();

    public static void ShowRewardVideo() => Manager?.ShowRewardVideo();

    public static void ShowBanner() => Manager?.ShowBanner();

    public static void ShowRectBanner() => Manager?.ShowRectBanner();

    public static void HideRectBanner() => Manager?.HideRectBanner();

    public static void ShowInterstitail() => Manager?.ShowInterstitail();
}
