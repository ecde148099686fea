using System.Numerics;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;

namespace Aerlume.Ads;

/// <summary>
/// Puts the ad manager on a scene object with its scene data: the holders of every unit of the
/// build's settings, the scene's loading screen and the loading-ad overlay. The first scene of the
/// build places it on its kept-alive object; any scene that needs the manager when none is alive
/// calls <see cref="EnsureAlive"/>.
/// </summary>
public static class AdsManagerPlacement
{
    public const string HostName = "AdsManager";
    public const int OverlaySortOrder = 9_000;

    /// <summary>The build's settings from content/ads.json, as the running engine's content set holds them.</summary>
    public static AdSettings ShippedSettings => Engine.Require().Services.Require<AdSettings>("the ad manager's placement");

    /// <summary>The manager alive in this process, or a new one on a kept-alive object of its own.</summary>
    public static AdsManager EnsureAlive() => Singleton<AdsManager>.GetInstance() ?? Place(new GameObject(HostName), ShippedSettings);

    /// <summary>
    /// Adds the manager to a root object being built; it starts (and keeps the object alive) at once
    /// if the object is active, else when it is activated. <paramref name="loadingScreen"/> is the
    /// scene's loading screen, which the manager raises as it starts.
    /// </summary>
    public static AdsManager Place(GameObject host, AdSettings settings, GameObject? loadingScreen = null)
    {
        bool active = host.ActiveSelf;
        host.SetActive(false);
        var services = host.Engine.Services;
        var network = services.Require<HouseAdNetwork>("the ad manager's placement");
        if (network.Creatives.Count == 0) network.Creatives = HouseCreatives.From(services.Require<GameContent>("the ad manager's placement"));

        var manager = host.AddComponent<AdsManager>();
        host.AddComponent<HouseAdOffers>();
        manager.isShowTestAds = settings.TestMode;
        foreach (var id in settings.BannerUnits) manager.bannerReferences.Add(new BannerAdReference { bannerID = id });
        foreach (var id in settings.MediumRectangleUnits) manager.rectBannerReference.Add(new RectBannerAdReference { rectBannerID = id });
        foreach (var id in settings.InterstitialUnits) manager.interstitialReferences.Add(new InterstitialReference { interstitialId = id });
        manager.rewardedVideoAdID = settings.RewardedUnit;
        manager.appOpenId = settings.AppOpenUnit;
        manager.GameLoadingScreen = loadingScreen;
        manager.AdLoading = BuildOverlay(host.Transform, manager);
        if (active) host.SetActive(true);
        return manager;
    }

    private static Canvas BuildOverlay(Transform parent, AdsManager manager)
    {
        var overlay = new GameObject("AdLoading", parent);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortOrder = OverlaySortOrder;
        overlay.AddComponent<RectLayout>().Place(UiPlace.Fill());
        var backdrop = UiFactory.Image(overlay.Transform, "Backdrop", null, UiPlace.Fill(), new Color(0.02f, 0.03f, 0.06f, 0.78f));
        backdrop.RaycastTarget = true;
        var panel = UiFactory.Panel(overlay.Transform, "Panel", UiFactory.PanelColor, UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(420f, 220f)));
        var ring = UiFactory.Image(panel.Transform, "Spinner", Icons.Get("ring"), UiPlace.Centered(UiAnchor.Top, new Vector2(0f, -70f), new Vector2(80f, 80f)), UiFactory.FillColor);
        ring.Fill = ImageFill.Radial;
        var caption = UiFactory.Label(panel.Transform, "Text", AdLoadingOverlay.LoadingCaption, UiPlace.Centered(UiAnchor.Bottom, new Vector2(0f, 50f), new Vector2(380f, 44f)), 30f);
        var close = UiFactory.Button(overlay.Transform, "Close", "Close", UiPlace.Centered(UiAnchor.Center, new Vector2(0f, -170f), new Vector2(220f, 58f)),
            new Color(0.2f, 0.22f, 0.28f, 0.95f), fontSize: 26f);
        close.GameObject.SetActive(false);
        var life = overlay.AddComponent<AdLoadingOverlay>();
        (life.Canvas, life.Ring, life.Caption, life.CloseControl, life.Manager) = (canvas, ring, caption, close.GameObject, manager);
        close.OnClick.AddListener(life.Close);
        canvas.Enabled = false;
        return canvas;
    }
}
