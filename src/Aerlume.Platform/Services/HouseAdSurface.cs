using System.Globalization;
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Services;

/// <summary>
/// Draws the house network's ads over the game on a canvas of its own above every other: the banner
/// views that are shown, at their places, and the full-screen ad on screen with its close control
/// (and, for a rewarded video, its progress bar and countdown). Full-screen timings count real time,
/// so ads run while the game is paused. In a run timed by a stepped dispatcher it also delivers the
/// notices that fell due, once per frame.
/// </summary>
public sealed class HouseAdSurface : Behaviour
{
    public const int SortOrder = 10_000;

    /// <summary>Reference units per density-independent pixel of a banner: a 720-unit-high canvas is a 720 dp screen.</summary>
    public const float BannerScale = 1f;

    /// <summary>Gap kept between a banner and an element it must not cover, in reference units.</summary>
    public const float ClearGap = 8f;

    /// <summary>The close control's narrowest width, and the room kept each side of its caption.</summary>
    public const float CloseWidth = 260f, ClosePadding = 24f;

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.94f);

    /// <summary>The shade over a banner while a dimming panel is open: the game's own dim.</summary>
    public static readonly Color BannerDim = new(0.01f, 0.03f, 0.06f, 0.62f);

    private readonly List<BannerView> _views = new();
    private readonly List<BannerSlot> _slots = new();
    private readonly List<UiRect> _clearRects = new();
    private Transform _root = null!;
    private Transform _banners = null!;
    private int _bannerVersion = -1;

    private FullScreenAd? _ad;
    private HouseAdCreative? _adCard;
    private Action<AdReward>? _earned;
    private double _shownAt;
    private bool _rewardPaid;
    private int _countdownShown = -1;
    private GameObject _fullScreen = null!;
    private CardWidgets _fullCard = null!;
    private Button _close = null!;
    private Text _closeCaption = null!;
    private GameObject _progress = null!;
    private Image _progressFill = null!;
    private Text _countdown = null!;

    public HouseAdNetwork Network { get; internal set; } = null!;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Presented => _ad;

    /// <summary>Whether the close control of the full-screen ad is offered.</summary>
    public bool CloseOffered => _ad != null && _close.GameObject.ActiveSelf;

    /// <summary>Whether the rewarded video on screen was watched to the end.</summary>
    public bool RewardEarned => _rewardPaid;

    /// <summary>The widget of a banner view, while the view exists.</summary>
    public RectLayout? WidgetOf(BannerView view)
    {
        foreach (var slot in _slots)
            if (slot.View == view) return slot.Root;
        return null;
    }

    protected override void Awake()
    {
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        GameObject.AddComponent<RectLayout>().Place(UiPlace.Fill());
        // Banners first, so the full-screen ad draws over them.
        _banners = UiFactory.Element(GameObject.Transform, "Banners", UiPlace.Fill()).Transform;
        _root = GameObject.Transform;
        BuildFullScreen();
    }

    protected override void Update()
    {
        SyncBanners();
        if (_ad != null) AdvanceFullScreen();
        // After the ad's own step, so a notice it raised arrives in this frame, as from an SDK's thread.
        if (Network.Dispatcher is SteppedNoticeDispatcher stepped) stepped.Pump();
    }

    /// <summary>Closes the full-screen ad on screen, as its close control does.</summary>
    public void Close()
    {
        var ad = _ad;
        if (ad == null) return;
        _ad = null;
        _adCard = null;
        _earned = null;
        _fullScreen.SetActive(false);
        Network.Finish(ad);
    }

    /// <summary>
    /// A click on the full-screen card: the ad closes, then the game hears of the card. A rewarded
    /// video takes the click only once its reward is earned, so a stray click cannot lose it.
    /// </summary>
    public void ClickCard()
    {
        var card = _adCard;
        if (_ad == null || card == null) return;
        if (_ad.Format == AdFormat.Rewarded && !_rewardPaid) return;
        Close();
        Network.RaiseClicked(card);
    }

    internal void Present(FullScreenAd ad, Action<AdReward>? earned)
    {
        _ad = ad;
        _earned = earned;
        _shownAt = Time.RealtimeSinceStartup;
        _rewardPaid = false;
        _countdownShown = -1;
        _adCard = Network.Current(ad.Creative);
        _fullCard.Apply(_adCard);
        bool rewarded = ad.Format == AdFormat.Rewarded;
        _progress.SetActive(rewarded);
        _progressFill.FillAmount = 0f;
        _close.GameObject.SetActive(false);
        _fullScreen.SetActive(true);
        Network.CountImpression(ad.Format);
        Network.Dispatcher.After(0, ad.RaiseOpened);
    }

    private void AdvanceFullScreen()
    {
        var ad = _ad!;
        var settings = Network.Settings;
        float elapsed = (float)(Time.RealtimeSinceStartup - _shownAt);
        if (ad.Format == AdFormat.Rewarded)
        {
            float length = Math.Max(settings.RewardedLength, 0.01f);
            _progressFill.FillAmount = elapsed / length;
            int left = Math.Max(0, (int)MathF.Ceiling(length - elapsed));
            if (!_rewardPaid && elapsed >= length)
            {
                _rewardPaid = true;
                var earned = _earned;
                var reward = settings.Reward;
                if (earned != null) Network.Dispatcher.After(0, () => earned(reward));
                _countdown.Value = "Reward earned";
                SetClose("Close");
            }
            else if (!_rewardPaid && left != _countdownShown)
            {
                _countdownShown = left;
                _countdown.Value = "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s";
            }
            if (!_rewardPaid && elapsed >= settings.RewardedCloseAfter && !_close.GameObject.ActiveSelf)
            {
                SetClose("Skip, no reward");
            }
            return;
        }
        float closeAfter = ad.Format == AdFormat.AppOpen ? settings.AppOpenCloseAfter : settings.InterstitialCloseAfter;
        if (elapsed >= closeAfter && !_close.GameObject.ActiveSelf)
        {
            SetClose(ad.Format == AdFormat.AppOpen ? "Continue to the game" : "Close");
        }
    }

    /// <summary>Offers the close control with its caption, the button as wide as the caption needs.</summary>
    private void SetClose(string caption)
    {
        _closeCaption.Value = caption;
        var rect = _close.GetComponent<RectLayout>()!;
        var metrics = GameObject.Engine.Ui.TextMetrics;
        float text = 0f;
        foreach (char c in caption) text += metrics.Advance(c, _closeCaption.FontSize);
        float width = MathF.Max(CloseWidth, text + 2f * ClosePadding);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        _close.GameObject.SetActive(true);
    }

    private void SyncBanners()
    {
        int version = Network.BannerVersion;
        if (version != _bannerVersion)
        {
            _bannerVersion = version;
            Network.CopyBanners(_views);
            for (int i = _slots.Count - 1; i >= 0; i--)
            {
                if (_views.Contains(_slots[i].View)) continue;
                Destroy(_slots[i].Root.GameObject);
                _slots.RemoveAt(i);
            }
            foreach (var view in _views)
                if (WidgetOf(view) == null) _slots.Add(BuildBanner(view));
        }
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            var loaded = slot.View.Creative;
            bool show = slot.View.IsVisible && loaded != null && !Network.BannersHeldBack;
            var creative = show ? Network.Current(loaded!) : null;
            if (show && creative != slot.Shown)
            {
                slot.Shown = creative;
                slot.Card.Apply(creative!);
            }
            // A banner never covers a control it must keep clear of: with no clear place along its edge
            // it waits, hidden, until there is one.
            if (show && !KeepClear(slot.Root)) show = false;
            if (slot.Root.GameObject.ActiveSelf != show) slot.Root.GameObject.SetActive(show);
            if (!show) continue;
            if (slot.Dim.ActiveSelf != Network.BannersDimmed) slot.Dim.SetActive(Network.BannersDimmed);
        }
    }

    /// <summary>
    /// Slides a banner along its edge, least far first, until it covers no kept-clear element; false
    /// when no place along the edge is clear (it is left at its own place).
    /// </summary>
    private bool KeepClear(RectLayout banner)
    {
        var clear = Network.KeptClear;
        if (clear.Count == 0) return true;
        var at = banner.AnchoredPosition;
        banner.AnchoredPosition = new Vector2(0f, at.Y);
        var home = banner.Rect;
        var screen = UiLayout.ScreenInReference(GameObject.Engine);
        // Each element's rectangle once: the candidates below test them all again for every offset.
        _clearRects.Clear();
        for (int i = 0; i < clear.Count; i++)
            if (Covers(clear[i], out var r)) _clearRects.Add(r);
        float best = 0f;
        bool found = Fits(home, 0f, _clearRects, screen);
        if (!found)
        {
            // Candidate offsets put the banner just right or just left of each element; the least far of all wins.
            for (int i = 0; i < _clearRects.Count; i++)
            for (int side = 0; side < 2; side++)
            {
                var r = _clearRects[i];
                float dx = side == 0 ? r.XMax + ClearGap - home.X : r.X - ClearGap - home.XMax;
                if ((found && Math.Abs(dx) >= Math.Abs(best)) || !Fits(home, dx, _clearRects, screen)) continue;
                best = dx;
                found = true;
            }
        }
        banner.AnchoredPosition = new Vector2(found ? best : 0f, at.Y);
        return found;
    }

    private static bool Covers(RectLayout element, out UiRect rect)
    {
        rect = default;
        if (element.IsDestroyed || !element.GameObject.ActiveInHierarchy) return false;
        rect = element.Rect;
        return true;
    }

    private static bool Fits(UiRect home, float dx, List<UiRect> clear, UiRect screen)
    {
        float x = home.X + dx;
        if (x < screen.X || x + home.Width > screen.XMax) return false;
        for (int i = 0; i < clear.Count; i++)
        {
            var r = clear[i];
            if (x < r.XMax + ClearGap && x + home.Width > r.X - ClearGap && home.Y < r.YMax && home.YMax > r.Y) return false;
        }
        return true;
    }

    private BannerSlot BuildBanner(BannerView view)
    {
        var size = new Vector2(view.Size.Width, view.Size.Height) * BannerScale;
        var anchor = view.Position switch
        {
            AdPosition.Top => UiAnchor.Top,
            AdPosition.Bottom => UiAnchor.Bottom,
            AdPosition.TopLeft => UiAnchor.TopLeft,
            AdPosition.TopRight => UiAnchor.TopRight,
            AdPosition.BottomLeft => UiAnchor.BottomLeft,
            AdPosition.BottomRight => UiAnchor.BottomRight,
            _ => UiAnchor.Center,
        };
        var root = UiFactory.Element(_banners, "Banner " + view.UnitId, UiPlace.At(anchor, Vector2.Zero, size));
        // A card changes only with its creative: drawn once, then shown as one picture.
        root.GameObject.AddComponent<CachedPanel>();
        var card = CardWidgets.Build(root.Transform, size, badge: true);
        var dim = UiFactory.Image(root.Transform, "Dim", null, UiPlace.Fill(), BannerDim).GameObject;
        dim.SetActive(false);
        var slot = new BannerSlot(view, root, card, dim);
        // The whole banner takes the click, as a banner does.
        root.GameObject.AddComponent<AdCardClick>().Clicked = () =>
        {
            if (slot.Shown != null && !Network.BannersDimmed) Network.RaiseClicked(slot.Shown);
        };
        root.GameObject.SetActive(false);
        return slot;
    }

    private void BuildFullScreen()
    {
        var backdrop = UiFactory.Image(_root, "Full-screen ad", null, UiPlace.Fill(), Backdrop);
        _fullScreen = backdrop.GameObject;
        var size = new Vector2(820f, 470f);
        var cardRoot = UiFactory.Element(_fullScreen.Transform, "Card", UiPlace.Centered(UiAnchor.Center, new Vector2(0f, 20f), size));
        cardRoot.GameObject.AddComponent<CachedPanel>();
        _fullCard = CardWidgets.Build(cardRoot.Transform, size, badge: true);
        cardRoot.GameObject.AddComponent<AdCardClick>().Clicked = ClickCard;

        var bar = UiFactory.Element(_fullScreen.Transform, "Progress", UiPlace.Centered(UiAnchor.Bottom, new Vector2(0f, 70f), new Vector2(820f, 60f)));
        _progress = bar.GameObject;
        UiFactory.Panel(bar.Transform, "Track", UiFactory.TrackColor, UiPlace.Centered(UiAnchor.Top, new Vector2(0f, -8f), new Vector2(820f, 16f)));
        _progressFill = UiFactory.Image(bar.Transform, "Fill", null, UiPlace.Centered(UiAnchor.Top, new Vector2(0f, -8f), new Vector2(820f, 16f)), UiFactory.FillColor);
        _progressFill.Fill = ImageFill.Horizontal;
        _countdown = UiFactory.Label(bar.Transform, "Countdown", "", UiPlace.Centered(UiAnchor.Bottom, new Vector2(0f, 14f), new Vector2(820f, 32f)), 24f);

        _close = UiFactory.Button(_fullScreen.Transform, "Close", "Close", UiPlace.At(UiAnchor.TopRight, new Vector2(-24f, -24f), new Vector2(260f, 56f)),
            new Color(0.2f, 0.22f, 0.28f, 0.95f), fontSize: 24f);
        _closeCaption = _close.GetComponentInChildren<Text>()!;
        _close.OnClick.AddListener(Close);
        _close.GameObject.SetActive(false);
        _fullScreen.SetActive(false);
    }

    private sealed class BannerSlot(BannerView view, RectLayout root, CardWidgets card, GameObject dim)
    {
        public GameObject Dim { get; } = dim;

        public BannerView View { get; } = view;
        public RectLayout Root { get; } = root;
        public CardWidgets Card { get; } = card;
        public HouseAdCreative? Shown { get; set; }
    }
}
