using Aerlume.Platform.Core;
using Aerlume.Platform.Services;

namespace Aerlume.Ads;

/// <summary>
/// Scene hooks that send named events straight to the analytics SDK, past the ad manager's gate:
/// "ent_mainMenu" when the scene starts, and whatever events the scene's controls name.
/// </summary>
public sealed class AnalyticsEvents : Behaviour
{
    /// <summary>While this object shows, <see cref="EventCheckForQuorvel"/> sends nothing.</summary>
    internal GameObject? LockedObject;

    protected override void Start() => InvokeAnalyticsEvent("ent_mainMenu");

    public void InvokeAnalyticsEvent(string eventName) => GameObject.Engine.Services.Require<AnalyticsSdk>(this).LogEvent(eventName);

    public void EventCheckForQuorvel(string eventName)
    {
#if DEBUG
        Debug.Log("in here");
#endif
        if (LockedObject is { ActiveInHierarchy: true }) return;
        InvokeAnalyticsEvent(eventName);
    }
}
