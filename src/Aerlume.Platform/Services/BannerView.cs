namespace Aerlume.Platform.Services;

/// <summary>
/// A banner of one unit at a fixed place. It loads hidden; <see cref="Show"/> and <see cref="Hide"/>
/// may be called on any thread and take effect on the next frame. Load notices arrive on the ad
/// network's thread. Its last loaded card stays until a new load fills.
/// </summary>
public sealed class BannerView
{
    private readonly HouseAdNetwork _network;
    private HouseAdCreative? _creative;
    private int _visible;
    private int _destroyed;
    private int _loadGeneration;

    internal BannerView(HouseAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public bool IsVisible => Volatile.Read(ref _visible) == 1 && !IsDestroyed;

    public bool IsDestroyed => Volatile.Read(ref _destroyed) == 1;

    /// <summary>The card on show; null until a load fills.</summary>
    public HouseAdCreative? Creative => Volatile.Read(ref _creative);

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        int generation = Interlocked.Increment(ref _loadGeneration);
        var format = Size == AdSize.MediumRectangle ? AdFormat.MediumRectangle : AdFormat.Banner;
        _network.WhenInitialized(() =>
        {
            var (error, latency, creative) = _network.Draw(UnitId, format);
            _network.Dispatcher.After(latency, () =>
            {
                if (IsDestroyed || Volatile.Read(ref _loadGeneration) != generation) return;
                if (error != null)
                {
                    FailedToLoad?.Invoke(error);
                    return;
                }
                Volatile.Write(ref _creative, creative);
                Loaded?.Invoke();
            });
        });
    }

    public void Show() => Volatile.Write(ref _visible, 1);

    public void Hide() => Volatile.Write(ref _visible, 0);

    public void Destroy()
    {
        if (Interlocked.Exchange(ref _destroyed, 1) == 1) return;
        _network.Forget(this);
    }
}
