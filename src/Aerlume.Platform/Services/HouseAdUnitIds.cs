namespace Aerlume.Platform.Services;

/// <summary>
/// The house network's published test unit ids, one per format: they always fill, so a build in
/// test mode shows every format without touching the real units' figures.
/// </summary>
public static class HouseAdUnitIds
{
    public const string TestBanner = "house-test/banner";
    public const string TestInterstitial = "house-test/interstitial";
    public const string TestRewarded = "house-test/rewarded";
    public const string TestAppOpen = "house-test/app-open";

    public static bool IsTest(string unitId) => unitId.StartsWith("house-test/", StringComparison.Ordinal);
}
