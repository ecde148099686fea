namespace Aerlume.Frontend;

/// <summary>
/// The menu's calls into the ad manager, in one place. The ad manager decides whether anything is
/// shown or sent; with none loaded nothing happens.
/// </summary>
internal static class MenuAds
{
    public static void LogEvent(string name) { }

    public static void ShowRewardVideo() { }

    public static void ShowBanner() { }

    public static void HideBanner() { }

    public static void ShowRectBanner() { }

    public static void HideRectBanner() { }

    public static void ShowInterstitail() { }
}
