using Aerlume.Platform.Core;

namespace Aerlume.Ads;

/// <summary>
/// The persistent ad and analytics manager. Analytics events are kept in <see cref="LoggedEvents"/>
/// and written to the log. Ad formats are not served yet: every ad call is kept, in order, in
/// <see cref="AdRequests"/>, so the traffic a screen makes can be checked, and shows nothing.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    private readonly List<string> _events = new();
    private readonly List<string> _adRequests = new();

    /// <summary>Every analytics event logged, in order.</summary>
    public IReadOnlyList<string> LoggedEvents => _events;

    /// <summary>Every ad call made, by operation name, in order.</summary>
    public IReadOnlyList<string> AdRequests => _adRequests;

    public void LogEvent(string name)
    {
        _events.Add(name);
        Debug.Log("Event: " + name);
    }

    public void ShowBanner() => _adRequests.Add(nameof(ShowBanner));

    public void HideBanner() => _adRequests.Add(nameof(HideBanner));

    public void ShowRectBanner() => _adRequests.Add(nameof(ShowRectBanner));

    public void HideRectBanner() => _adRequests.Add(nameof(HideRectBanner));

    public void ShowInterstitail() => _adRequests.Add(nameof(ShowInterstitail));

    public void ShowRewardVideo() => _adRequests.Add(nameof(ShowRewardVideo));
}
