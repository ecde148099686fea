using Aerlume.Platform.Core;

namespace Aerlume.Ads;

/// <summary>
/// The persistent ad and analytics manager. Analytics events are kept in <see cref="LoggedEvents"/>
/// and written to the log; the ad formats are not served yet, so the banner calls change nothing.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    private readonly List<string> _events = new();

    /// <summary>Every analytics event logged, in order.</summary>
    public IReadOnlyList<string> LoggedEvents => _events;

    public void LogEvent(string name)
    {
        _events.Add(name);
        Debug.Log("Event: " + name);
    }

    /// <summary>Hides the top banner; with no banner on screen there is nothing to hide.</summary>
    public void HideBanner()
    {
    }
}
