using System.Numerics;
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Ui;
using static Aerlume.Ui.MenuLook;

namespace Aerlume.Scenes;

/// <summary>
/// Builds the start-up scene, the first of the build: the game's name under its splash emblem, the
/// download panel (progress bar, "Downloaded" text, online and offline notices), the loading panel,
/// the downloader, the hand-over to the menu, the menu loader the ad manager calls, and the ad
/// manager itself on an object kept alive across every later scene.
/// </summary>
public static class StartupSceneBuilder
{
    public const string SceneName = SceneNames.Startup;

    public static StartupScene Build(StartupSettings settings)
    {
        // The start-up begins a run: no bundle is open yet and the level scene is on its built-in content.
        LoadAssetBundle.ResetStatics();
        LevelSceneContent.FromBundle = null;
        var engine = Engine.Require();
        engine.RenderSettings.Fog = false;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().Background = new Color(0.03f, 0.05f, 0.1f);

        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectLayout>();
        var root = UiFactory.Element(canvasObject.Transform, "Screen", UiPlace.Fill()).Transform;
        BuildBackdrop(root);
        var splash = BuildTitle(root);

        var downloader = new GameObject("LoadAssetBundle").AddComponent<LoadAssetBundle>();
        downloader.URL = settings.ResolvedUrl;
        downloader.BundleVersion = settings.BundleVersion;
        // One card for the whole start-up: the download's progress and then the loading sweep take
        // turns inside it, so a quick start shows one card whose lines change, not two cards flashing.
        var card = UiFactory.Card(root, "StartupCard", UiPlace.At(UiAnchor.Center, new Vector2(0f, -150f), new Vector2(620f, 170f)), CardEdge, Card).Transform;
        BuildDownloadPanel(card, downloader);
        downloader.LoadingPanel = BuildLoadingPanel(card);

        var launch = canvasObject.AddComponent<LaunchGame>();
        launch.Splash = splash;
        launch.canvas = canvas;

        new GameObject("SceneLoader").AddComponent<nextcsene>();
        // The kept-alive object the ad manager lives on for the rest of the run.
        var manager = AdsManagerPlacement.Place(new GameObject(AdsManagerPlacement.HostName), AdsManagerPlacement.ShippedSettings, loadingScreen: canvasObject);
        return new StartupScene(downloader, launch, manager);
    }

    private static void BuildBackdrop(Transform root)
    {
        UiFactory.Element(root, "Sky", UiPlace.Fill()).GameObject.AddComponent<Image>().Color = new Color(0.04f, 0.07f, 0.14f);
        // Dusk light low over the horizon, the way the first flight of the day sees it.
        var bottom = new Vector2(0.5f, 0f);
        UiFactory.Image(root, "Glow", null, UiPlace.At(bottom, Vector2.Zero, new Vector2(4000f, 96f)), new Color(0.06f, 0.09f, 0.18f));
        UiFactory.Image(root, "Haze", null, UiPlace.At(bottom, Vector2.Zero, new Vector2(4000f, 40f)), new Color(0.09f, 0.11f, 0.21f));
        UiFactory.Image(root, "Horizon", null, UiPlace.At(bottom, new Vector2(0f, 96f), new Vector2(4000f, 2f)), Accent * 0.45f);
    }

    /// <summary>The emblem and the name; returns the emblem's ring, the splash image that fills as a load goes on.</summary>
    private static Image BuildTitle(Transform root)
    {
        var ring = UiFactory.Picture(root, "Splash", Icons.Get("ring"), UiPlace.At(UiAnchor.Center, new Vector2(0f, 190f), new Vector2(150f, 150f)), Accent);
        ring.Fill = ImageFill.Radial;
        ring.FillAmount = 1f;
        UiFactory.Picture(ring.Transform, "Emblem", GameIcons.Get("plane"), UiPlace.At(UiAnchor.Center, Vector2.Zero, new Vector2(84f, 84f)), Color.White);
        UiFactory.Label(root, "Title", "AERLUME", UiPlace.At(UiAnchor.Center, new Vector2(0f, 50f), new Vector2(800f, 120f)), 96f, color: Color.White);
        UiFactory.Label(root, "Tagline", "ARCADE FLIGHT", UiPlace.At(UiAnchor.Center, new Vector2(0f, -14f), new Vector2(600f, 36f)), 24f, TextAlign.MiddleCenter, Soft);
        return ring;
    }

    private static void BuildDownloadPanel(Transform card, LoadAssetBundle downloader)
    {
        var panel = UiFactory.Element(card, "DownloadinPanel", UiPlace.Fill()).GameObject;
        downloader.DownloadinPanel = panel;
        var face = panel.Transform;
        UiFactory.Label(face, "Heading", "Fetching mission content", UiPlace.At(UiAnchor.Center, new Vector2(0f, 52f), new Vector2(560f, 36f)), 26f, color: Color.White);
        downloader.Progressbar = UiFactory.Meter(face, "Progressbar", UiPlace.At(UiAnchor.Center, new Vector2(0f, 10f), new Vector2(540f, 16f)), Accent);
        downloader.DataDownloaded = UiFactory.Label(face, "DataDownloaded", "Downloaded 10.0 %", UiPlace.At(UiAnchor.Center, new Vector2(0f, -22f), new Vector2(540f, 30f)), 22f, TextAlign.MiddleCenter, Soft);
        downloader.YesInternet = Notice(face, "YesInternet", Green, "Online: bringing the latest missions aboard.");
        downloader.NoInternet = Notice(face, "NoInternet", Accent, "Offline: the missions on board open shortly.");
        downloader.NoInternet.SetActive(false);
    }

    private static GameObject Notice(Transform parent, string name, Color color, string text)
    {
        // Lined up with the bar's left end: a status light, then the words.
        var notice = UiFactory.Element(parent, name, UiPlace.At(UiAnchor.Center, new Vector2(0f, -58f), new Vector2(540f, 30f))).GameObject;
        UiFactory.Image(notice.Transform, "Light", null, UiPlace.At(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(12f, 12f)),
            color).Sprite = Icons.Get("circle");
        UiFactory.Label(notice.Transform, "Text", text, UiPlace.At(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(516f, 30f)), 20f, TextAlign.MiddleLeft,
            color);
        return notice;
    }

    private static GameObject BuildLoadingPanel(Transform card)
    {
        var panel = UiFactory.Element(card, "LoadingPanel", UiPlace.Fill()).GameObject;
        UiFactory.Label(panel.Transform, "Loading", "LOADING", UiPlace.At(UiAnchor.Center, new Vector2(0f, 20f), new Vector2(400f, 40f)), 28f, TextAlign.MiddleCenter,
            Soft);
        var track = UiFactory.Image(panel.Transform, "Track", null, UiPlace.At(UiAnchor.Center, new Vector2(0f, -24f), new Vector2(420f, 10f)),
            new Color(0.18f, 0.22f, 0.3f));
        var runner = UiFactory.Image(track.Transform, "Runner", null, UiPlace.At(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(90f, 10f)), Accent);
        var rect = runner.GetComponent<RectLayout>()!;
        var sweep = runner.GameObject.AddComponent<TweenAnimation>();
        sweep.Kind = TweenKind.Fade;
        sweep.From = Vector3.Zero;
        sweep.To = new Vector3(330f, 0f, 0f);
        sweep.Duration = 0.8f;
        sweep.FadeTarget = v => rect.AnchoredPosition = new Vector2(v, 0f);
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>What the start-up builder made, for the host and for tests.</summary>
public sealed record StartupScene(LoadAssetBundle Downloader, LaunchGame Launch, AdsManager Ads);
