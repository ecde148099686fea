using Aerlume.Platform.Core;

namespace Aerlume.Platform.Services;

/// <summary>
/// The game's own ad network: it serves the game's house creatives in five formats. Loads fill at
/// the set rate after a drawn latency, both from a seeded generator; every notice (initialised,
/// loaded, failed, opened, closed, earned) arrives on the dispatcher's thread, never the caller's.
/// <see cref="ExecuteInUpdate"/> runs work on the frame loop's thread during the next frame. Its
/// ads are drawn over the game by <see cref="HouseAdSurface"/>.
/// </summary>
public sealed class HouseAdNetwork
{
    private readonly object _gate = new();
    private readonly Random _random;
    private readonly List<BannerView> _banners = new();
    private readonly List<Action> _heldLoads = new();
    private readonly List<UI.RectLayout> _keptClear = new();
    private Engine? _engine;
    private HouseAdSurface? _surface;
    private FullScreenAd? _showing;
    private readonly int[] _impressions = new int[Enum.GetValues<AdFormat>().Length];
    private int _initialized;
    private int _bannerVersion;

    public HouseAdNetwork(HouseAdSettings settings, INoticeDispatcher dispatcher)
    {
        Settings = settings;
        Dispatcher = dispatcher;
        _random = new Random(settings.Seed);
    }

    public HouseAdSettings Settings { get; }

    public INoticeDispatcher Dispatcher { get; }

    /// <summary>
    /// The cards the network serves; a load with none to serve does not fill. The game may change
    /// the list at any time (to offer only what a player does not have yet): an ad loaded earlier
    /// whose card has left the list shows one of the list's cards instead (see <see cref="Current"/>).
    /// </summary>
    public IReadOnlyList<HouseAdCreative> Creatives { get; set; } = [];

    /// <summary>
    /// A card was clicked, on a banner or on a full-screen ad (which has closed by then); raised on
    /// the frame loop's thread with the card as shown.
    /// </summary>
    public event Action<HouseAdCreative>? Clicked;

    internal void RaiseClicked(HouseAdCreative creative) => Clicked?.Invoke(creative);

    /// <summary>
    /// The card to show for one loaded earlier: the same while the network still serves it (or has
    /// no cards at all), else one of the cards it serves now, the same one each time it is asked.
    /// </summary>
    public HouseAdCreative Current(HouseAdCreative loaded)
    {
        var creatives = Creatives;
        if (creatives.Count == 0) return loaded;
        for (int i = 0; i < creatives.Count; i++)
            if (creatives[i] == loaded) return creatives[i];
        // Chosen from the card's own text, so the stand-in stays the same from frame to frame and run to run.
        uint hash = 17;
        foreach (char c in loaded.Headline) hash = hash * 31 + c;
        return creatives[(int)(hash % (uint)creatives.Count)];
    }

    public bool IsInitialized => Volatile.Read(ref _initialized) == 1;

    /// <summary>The game has asked this network to initialise (it asks once a run); set by the frame loop.</summary>
    public bool InitializeAsked { get; set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Showing
    {
        get
        {
            lock (_gate) return _showing;
        }
    }

    /// <summary>Screen elements banners must not cover (a game's flight controls); frame loop only.</summary>
    public IReadOnlyList<UI.RectLayout> KeptClear => _keptClear;

    /// <summary>Keeps banners off this element: a banner that would cover it slides along its edge to the nearest clear place.</summary>
    public void KeepClear(UI.RectLayout element)
    {
        _keptClear.RemoveAll(static e => e.IsDestroyed);
        if (!_keptClear.Contains(element)) _keptClear.Add(element);
    }

    private int _dimmers;

    /// <summary>Whether a panel with a dim is open: banners then show dimmed with the game under it, and take no clicks.</summary>
    public bool BannersDimmed => _dimmers > 0;

    /// <summary>A dimming panel opened (true) or closed (false); frame loop only (see <see cref="DimsBanners"/>).</summary>
    public void DimBanners(bool dim) => _dimmers = Math.Max(0, _dimmers + (dim ? 1 : -1));

    private int _holders;

    /// <summary>Whether the game has asked the banners to stand aside (a notice in their place); they show again after.</summary>
    public bool BannersHeldBack => _holders > 0;

    /// <summary>A notice took the banners' place (true) or left it (false); frame loop only.</summary>
    public void HoldBackBanners(bool hold) => _holders = Math.Max(0, _holders + (hold ? 1 : -1));

    /// <summary>Full-screen ads of the format put on screen since start.</summary>
    public int Impressions(AdFormat format) => Volatile.Read(ref _impressions[(int)format]);

    internal void CountImpression(AdFormat format) => Interlocked.Increment(ref _impressions[(int)format]);

    /// <summary>The layer that draws this network's ads; made by <see cref="Initialize"/>.</summary>
    public HouseAdSurface? Surface => _surface;

    /// <summary>
    /// Starts the network on the calling (frame loop's) thread and reports completion on the
    /// dispatcher's thread. A second call only reports completion again.
    /// </summary>
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (_surface == null)
        {
            _engine = Engine.Require();
            var host = new GameObject("House ads");
            GameObject.DontDestroyOnLoad(host);
            _surface = host.AddComponent<HouseAdSurface>();
            _surface.Network = this;
        }
        Dispatcher.After(Settings.InitializeLatency, () =>
        {
            Action[] held;
            lock (_gate)
            {
                Volatile.Write(ref _initialized, 1);
                held = _heldLoads.ToArray();
                _heldLoads.Clear();
            }
            onComplete();
            foreach (var load in held) load();
        });
    }

    /// <summary>Starts a load now, or, before initialisation, holds it until the network is initialised.</summary>
    internal void WhenInitialized(Action load)
    {
        lock (_gate)
        {
            if (!IsInitialized)
            {
                _heldLoads.Add(load);
                return;
            }
        }
        load();
    }

    /// <summary>Runs the work on the frame loop's thread during the next frame.</summary>
    public void ExecuteInUpdate(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var engine = _engine ?? throw new InvalidOperationException("The ad network posts to the frame loop only once it was initialised.");
        engine.MainThread.Post(work);
    }

    /// <summary>A banner view for the unit, hidden until shown; it may be made on any thread.</summary>
    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var view = new BannerView(this, unitId, size, position);
        lock (_gate)
        {
            _banners.Add(view);
            _bannerVersion++;
        }
        return view;
    }

    internal int BannerVersion => Volatile.Read(ref _bannerVersion);

    internal void CopyBanners(List<BannerView> into)
    {
        lock (_gate)
        {
            into.Clear();
            into.AddRange(_banners);
        }
    }

    internal void Forget(BannerView view)
    {
        lock (_gate)
        {
            if (_banners.Remove(view)) _bannerVersion++;
        }
    }

    /// <summary>Decides a load: whether it fills, after how long, and with which card. Loads asked for before initialisation wait for it.</summary>
    internal (AdError? Error, double Latency, HouseAdCreative? Creative) Draw(string unitId, AdFormat format)
    {
        lock (_gate)
        {
            double latency = Settings.MinLatency + _random.NextDouble() * Math.Max(0.0, Settings.MaxLatency - Settings.MinLatency);
            if (string.IsNullOrWhiteSpace(unitId)) return (new AdError(AdErrorCode.InvalidRequest, $"no unit id for a {format} ad"), latency, null);
            var creatives = Creatives;
            bool fills = _random.NextDouble() < Settings.FillRate || HouseAdUnitIds.IsTest(unitId);
            if (!fills || creatives.Count == 0) return (new AdError(AdErrorCode.NoFill, $"no {format} ad to serve for '{unitId}'"), latency, null);
            return (null, latency, creatives[_random.Next(creatives.Count)]);
        }
    }

    /// <summary>Puts a full-screen ad on screen, or reports why it cannot be.</summary>
    internal void Show(FullScreenAd ad, Action<AdReward>? earned)
    {
        AdError? error = null;
        lock (_gate)
        {
            if (ad.IsDestroyed) error = new AdError(AdErrorCode.Destroyed, "the ad was destroyed");
            else if (ad.WasShown) error = new AdError(AdErrorCode.AlreadyUsed, "the ad was shown already");
            else if (_showing != null) error = new AdError(AdErrorCode.AnotherAdShowing, "another full-screen ad is on screen");
            else
            {
                ad.WasShown = true;
                _showing = ad;
            }
        }
        if (error != null)
        {
            Dispatcher.After(0, () => ad.RaiseFailedToShow(error));
            return;
        }
        ExecuteInUpdate(() =>
        {
            if (_surface is { IsDestroyed: false } surface) surface.Present(ad, earned);
            else Finish(ad);
        });
    }

    /// <summary>The player closed the ad on screen.</summary>
    internal void Finish(FullScreenAd ad)
    {
        lock (_gate)
        {
            if (_showing == ad) _showing = null;
        }
        Dispatcher.After(0, ad.RaiseClosed);
    }
}
