namespace Aerlume.Platform.Services;

/// <summary>
/// A loaded full-screen ad: shown once, then used up. Its notices (opened, closed, failed to show,
/// and for a rewarded ad the reward) arrive on the ad network's thread.
/// </summary>
public abstract class FullScreenAd
{
    private int _destroyed;

    private protected FullScreenAd(HouseAdNetwork network, AdFormat format, string unitId, HouseAdCreative creative)
    {
        Network = network;
        Format = format;
        UnitId = unitId;
        Creative = creative;
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    public HouseAdCreative Creative { get; }

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdError>? FailedToShow;

    public bool IsDestroyed => Volatile.Read(ref _destroyed) == 1;

    /// <summary>Whether a show may still succeed: not shown yet and not destroyed.</summary>
    public bool CanShowAd() => !IsDestroyed && !WasShown;

    public void Destroy() => Volatile.Write(ref _destroyed, 1);

    internal HouseAdNetwork Network { get; }

    internal bool WasShown { get; set; }

    private protected void ShowCore(Action<AdReward>? earned) => Network.Show(this, earned);

    internal void RaiseOpened() => Opened?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(error);

    /// <summary>Loads an ad of a format; the completion gets the ad or an error on the network's thread.</summary>
    private protected static void LoadCore<T>(HouseAdNetwork network, string unitId, AdFormat format, AdRequest request,
        Func<HouseAdCreative, T> make, Action<T?, AdError?> completed) where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completed);
        network.WhenInitialized(() =>
        {
            var (error, latency, creative) = network.Draw(unitId, format);
            network.Dispatcher.After(latency, () =>
            {
                if (error != null) completed(null, error);
                else completed(make(creative!), null);
            });
        });
    }
}
