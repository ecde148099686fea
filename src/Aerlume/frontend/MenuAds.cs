using Aerlume.Ads;

namespace Aerlume.Frontend;

/// <summary>
/// The menu's calls into the ad manager, in one place. The ad manager decides whether anything is
/// shown or sent; with none loaded nothing happens. The formats it does not serve yet are no-ops
/// here until it offers them.
/// </summary>
internal static class MenuAds
{
    private static AdsManager? Manager => Singleton<AdsManager>.GetInstance();

    public static void LogEvent(string name) => Manager?.LogEvent(name);

    public static void HideBanner() => Manager?.HideBanner();

    public static void ShowRewardVideo() { }

    public static void ShowBanner() { }

    public static void ShowRectBanner() { }

    public static void HideRectBanner() { }

    public static void ShowInterstitail() { }
}
