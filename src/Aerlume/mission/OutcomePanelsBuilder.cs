using System.Numerics;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Ui;

namespace Aerlume.Mission;

/// <summary>
/// Builds the screens that end or interrupt a level on the HUD canvas: the complete panel (the
/// result view with stars, score and buttons, and the celebration), the fail panel, the
/// pause panel, the loading cover and the pause button, each wired to the HUD controller.
/// </summary>
public static class OutcomePanelsBuilder
{
    /// <summary>
    /// The fourth value is opacity: at 0.62 the flight still shows through behind a card, while
    /// LoadingCover uses 1 to hide it.
    /// </summary>
    private static readonly Color Shade = new(0.01f, 0.03f, 0.06f, 0.62f);
    private static readonly Color Card = new(0.06f, 0.1f, 0.16f, 0.94f);
    private static readonly Color Good = new(0.35f, 0.9f, 0.5f);
    private static readonly Color Bad = new(1f, 0.45f, 0.35f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Quiet = new(0.24f, 0.3f, 0.4f);
    private static readonly Color Reward = new(0.9f, 0.55f, 0.1f);

    /// <summary>
    /// Needs hud.GameplayUI to be set beforehand if the pause button is to hide with the flight
    /// HUD; when it is null the button stays directly on the canvas.
    /// </summary>
    public static OutcomePanels Build(Transform canvas, GameUImanager hud)
    {
        var buttons = new Dictionary<string, Button>();
        // The complete panel must come before the fail panel: both add "home" and "restart", and
        // AddRow gives the plain keys to whichever is built first.
        var (complete, score) = CompletePanel(canvas, hud, buttons);
        var fail = FailPanel(canvas, hud, buttons);
        var pause = PausePanel(canvas, hud, buttons);
        var loading = LoadingCover(canvas);
        var pauseButton = UiFactory.Button(canvas, "PauseButton", "", UiPlace.At(UiAnchor.TopLeft, new Vector2(404f, -20f), new Vector2(64f, 64f)),
            new Color(0.1f, 0.16f, 0.24f, 0.85f), GameIcons.Get("pause"));
        pauseButton.OnClick.AddListener(hud.Pause);
        // The pause button belongs to the flight HUD: it goes when the HUD goes.
        if (hud.GameplayUI != null) pauseButton.Transform.SetParent(hud.GameplayUI.Transform, worldPositionStays: false);

        // LevelManager.Progress reads the active state of the complete and fail panels through
        // these fields to tell the level's outcome, testing the fail panel first.
        hud.levelCompletepanel = complete;
        hud.LevelFailPanel = fail;
        hud.PausePanel = pause;
        hud.Loading = loading;
        hud.Score = score;
        return new OutcomePanels(complete, fail, pause, loading, score, pauseButton, buttons);
    }

    private static (GameObject Panel, Text Score) CompletePanel(Transform canvas, GameUImanager hud, Dictionary<string, Button> buttons)
    {
        var panel = UiFactory.Image(canvas, "LevelCompletePanel", null, UiPlace.Fill(), Shade).GameObject;

        var result = UiFactory.Element(panel.Transform, "Result", UiPlace.Fill()).GameObject;
        var card = UiFactory.Panel(result.Transform, "Card", Card, UiPlace.Centered(UiAnchor.Center, new Vector2(0f, 10f), new Vector2(660f, 470f))).Transform;
        UiFactory.Label(card, "Title", "MISSION COMPLETE", UiPlace.At(UiAnchor.Top, new Vector2(0f, -26f), new Vector2(600f, 60f)), 46f, color: Good);
        var stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 110f;
            float y = i == 1 ? -100f : -118f;
            float side = i == 1 ? 96f : 80f;
            stars[i] = UiFactory.Image(card, "Star" + (i + 1), GameIcons.Get("star"), UiPlace.At(UiAnchor.Top, new Vector2(x, y), new Vector2(side, side)), ResultStars.Unlit);
        }
        result.AddComponent<ResultStars>().Stars = stars;
        var score = UiFactory.Label(card, "Score", "TOTAL SCORE : 0", UiPlace.At(UiAnchor.Center, new Vector2(0f, -20f), new Vector2(600f, 50f)), 34f, color: Gold);
        AddTimeTrialLine(result, card, buttons);
        var coin = UiFactory.Image(card, "Coin", GameIcons.Get("coin"), UiPlace.At(UiAnchor.Center, new Vector2(-205f, -20f), new Vector2(40f, 40f)), Gold);
        coin.RaycastTarget = false;

        var doubleReward = UiFactory.Button(card, "DoubleReward", "DOUBLE REWARD", UiPlace.At(UiAnchor.Center, new Vector2(0f, -82f), new Vector2(340f, 56f)), Reward,
            GameIcons.Get("video"), 26f);
        doubleReward.OnClick.AddListener(hud.DRLCom);
        hud.DoubleRewardButton = doubleReward;
        buttons["double"] = doubleReward;
        AddRow(card, buttons, hud.BtnClick, ("home", "HOME", Quiet), ("restart", "RESTART", Quiet), ("next", "NEXT", Good));
        buttons["next"].MainAction = true;
        var cashLine = UiFactory.Label(card, "CashLine", "", UiPlace.At(UiAnchor.Center, new Vector2(0f, -123f), new Vector2(600f, 24f)), 17f, color: Gold);
        cashLine.RaycastTarget = false;
        var offer = Offer(result, hud, buttons, "offer", 255f);
        // The card grows with the UI scale, the offer strip over it and the buttons under it with it.
        Scaled(card, offer);
        var earnings = result.AddComponent<FlightEarnings>();
        earnings.Label = cashLine;
        earnings.CashAtStart = Data.SavedPrefs.Cash();

        var celebration = UiFactory.Element(panel.Transform, "Celebration", UiPlace.Fill()).GameObject;
        var sparks = new RectLayout[14];
        for (int i = 0; i < sparks.Length; i++)
        {
            var tint = i % 3 == 0 ? Color.White : i % 3 == 1 ? Gold : new Color(0.5f, 0.9f, 1f);
            var spark = UiFactory.Image(celebration.Transform, "Spark" + i, GameIcons.Get("star"), UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(40f, 40f)), tint);
            spark.RaycastTarget = false;
            sparks[i] = spark.GameObject.GetComponent<RectLayout>()!;
        }
        celebration.AddComponent<CelebrationBurst>().Sparks = sparks;
        UiFactory.Label(celebration.Transform, "Cheer", "WELL FLOWN!", UiPlace.Centered(UiAnchor.Center, new Vector2(0f, 30f), new Vector2(900f, 120f)), 84f, color: Gold);
        UiFactory.Label(celebration.Transform, "Sub", "All checkpoints cleared", UiPlace.Centered(UiAnchor.Center, new Vector2(0f, -50f), new Vector2(700f, 50f)), 32f);

        // The celebration shows first, then the result view in its place.
        hud.ResultView = result;
        hud.CelebrationView = celebration;
        result.SetActive(false);
        panel.SetActive(false);
        return (panel, score);
    }

    /// <summary>The result card's time-trial row, under the card where the medium rectangle may show: banners keep clear of it.</summary>
    public static readonly string[] TimeTrialRow = ["race-ghost", "watch", "export"];

    // The time-trial row under the result card: three buttons, their middle one this far right of the card's centre.
    private const float TimeTrialRowX = 110f, TimeTrialRowStep = 270f;
    private static readonly Vector2 TimeTrialButton = new(250f, 52f);

    /// <summary>The run's time against the best, between the stars and the score, and the "NEW BEST" badge.</summary>
    private static void AddTimeTrialLine(GameObject result, Transform card, Dictionary<string, Button> buttons)
    {
        var line = UiFactory.Label(card, "TimeTrial", "", UiPlace.At(UiAnchor.Center, new Vector2(0f, 20f), new Vector2(600f, 28f)), 24f);
        var badge = UiFactory.Panel(card, "NewBest", Gold, UiPlace.At(UiAnchor.TopRight, new Vector2(-24f, -92f), new Vector2(150f, 40f)));
        badge.RaycastTarget = false;
        UiFactory.Label(badge.Transform, "Caption", "NEW BEST", UiPlace.Fill(), 24f, color: new Color(0.1f, 0.07f, 0.02f));
        var shown = result.AddComponent<Replays.TimeTrialCard>();
        shown.TimeLine = line;
        shown.NewBest = badge.GameObject;

        // Under the card: straight back in against the best, the run watched again, and the run kept as a
        // file; the row sits right of centre, clear of the medium rectangle in the bottom-left corner.
        var again = UiFactory.Button(card, "RaceGhostAgain", "RACE GHOST AGAIN", UiPlace.At(UiAnchor.Bottom, new Vector2(TimeTrialRowX - TimeTrialRowStep, -64f), TimeTrialButton), Good, fontSize: 21f);
        again.OnClick.AddListener(() =>
        {
            Replays.GhostSetting.Set(Engine.Require().Prefs, true);
            GameUImanager.instance?.BtnClick("restart");
        });
        buttons["race-ghost"] = again;
        buttons["watch"] = Replays.WatchReplayButton.Add(result, card, UiPlace.At(UiAnchor.Bottom, new Vector2(TimeTrialRowX, -64f), TimeTrialButton), Good, fontSize: 21f);
        var export = UiFactory.Button(card, "Export", "EXPORT", UiPlace.At(UiAnchor.Bottom, new Vector2(TimeTrialRowX + TimeTrialRowStep, -64f), TimeTrialButton), Quiet, fontSize: 21f);
        var saved = UiFactory.Label(card, "Exported", "", UiPlace.At(UiAnchor.Bottom, new Vector2(TimeTrialRowX, -96f), new Vector2(700f, 26f)), 17f, color: Gold);
        export.OnClick.AddListener(() =>
        {
            if (Replays.FlightRecorder.Current?.Finished is { } run) saved.Value = Replays.ReplayExport.Write(run, DateTime.Now);
        });
        buttons["export"] = export;
        shown.RaceAgain = again;
        shown.Export = export;
    }

    private static GameObject FailPanel(Transform canvas, GameUImanager hud, Dictionary<string, Button> buttons)
    {
        var panel = UiFactory.Image(canvas, "LevelFailPanel", null, UiPlace.Fill(), Shade).GameObject;
        var card = UiFactory.Panel(panel.Transform, "Card", Card, UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(620f, 380f))).Transform;
        UiFactory.Label(card, "Title", "MISSION FAILED", UiPlace.At(UiAnchor.Top, new Vector2(0f, -30f), new Vector2(560f, 60f)), 46f, color: Bad);
        UiFactory.Label(card, "Reason", "No revives left. Try again, or watch a video to skip this mission.",
            UiPlace.At(UiAnchor.Top, new Vector2(0f, -100f), new Vector2(520f, 70f)), 24f);
        var skip = UiFactory.Button(card, "SkipLevel", "SKIP MISSION", UiPlace.At(UiAnchor.Center, new Vector2(0f, -30f), new Vector2(320f, 56f)), Reward,
            GameIcons.Get("video"), 26f);
        skip.OnClick.AddListener(hud.Level_Skip);
        buttons["skip"] = skip;
        AddRow(card, buttons, hud.BtnClick, ("home", "HOME", Quiet), ("restart", "RESTART", Good));
        buttons["fail-restart"].MainAction = true;
        buttons["fail-watch"] = Replays.WatchReplayButton.Add(panel, card, UiPlace.At(UiAnchor.Bottom, new Vector2(0f, -64f), new Vector2(280f, 52f)), Quiet);
        Scaled(card, Offer(panel, hud, buttons, "fail-offer", 200f));
        panel.SetActive(false);
        return panel;
    }

    private static GameObject PausePanel(Transform canvas, GameUImanager hud, Dictionary<string, Button> buttons)
    {
        var panel = UiFactory.Image(canvas, "PausePanel", null, UiPlace.Fill(), Shade).GameObject;
        panel.AddComponent<Platform.Services.DimsBanners>();
        var card = UiFactory.Panel(panel.Transform, "Card", Card, UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(520f, 400f))).Transform;
        UiFactory.Label(card, "Title", "PAUSED", UiPlace.At(UiAnchor.Top, new Vector2(0f, -30f), new Vector2(460f, 60f)), 48f);
        var resume = UiFactory.Button(card, "Resume", "RESUME", UiPlace.At(UiAnchor.Center, new Vector2(0f, 30f), new Vector2(320f, 64f)), Good, fontSize: 30f);
        resume.OnClick.AddListener(hud.resume);
        resume.MainAction = true;
        buttons["resume"] = resume;
        var restart = UiFactory.Button(card, "PauseRestart", "RESTART", UiPlace.At(UiAnchor.Center, new Vector2(0f, -50f), new Vector2(320f, 56f)), Quiet);
        restart.OnClick.AddListener(() => LeavePaused(hud, "restart"));
        buttons["pause-restart"] = restart;
        var home = UiFactory.Button(card, "PauseHome", "HOME", UiPlace.At(UiAnchor.Center, new Vector2(0f, -120f), new Vector2(320f, 56f)), Quiet);
        home.OnClick.AddListener(() => LeavePaused(hud, "home"));
        buttons["pause-home"] = home;
        Scaled(card);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Leaving from the pause panel runs time again first, or the next scene would start frozen.</summary>
    private static void LeavePaused(GameUImanager hud, string id)
    {
        hud.resume();
        hud.BtnClick(id);
    }

    /// <summary>
    /// A card that grows with the player's UI scale as far as the window holds it whole, with the
    /// elements beside it that belong to it (they must share its parent) and its children that
    /// hang outside it. A button added under a card later counts by being the card's child.
    /// </summary>
    public static UiScaled Scaled(Transform card, params RectLayout[] followers)
    {
        var scaled = card.GameObject.AddComponent<UiScaled>();
        scaled.IncludeChildren = true;
        scaled.Followers = followers;
        return scaled;
    }

    /// <summary>A strip just above a result card with the offer of the ad clicked in flight, if any.</summary>
    private static RectLayout Offer(GameObject screen, GameUImanager hud, Dictionary<string, Button> buttons, string id, float cardTop)
    {
        var strip = UiFactory.Panel(screen.Transform, "Offer", Card, UiPlace.Centered(UiAnchor.Center, new Vector2(0f, cardTop + 40f), new Vector2(660f, 60f)));
        var headline = UiFactory.Label(strip.Transform, "Headline", "", UiPlace.At(UiAnchor.Left, new Vector2(18f, 0f), new Vector2(380f, 48f)), 22f,
            TextAlign.MiddleLeft, Gold);
        var take = UiFactory.Button(strip.Transform, "Take", "", UiPlace.At(UiAnchor.Right, new Vector2(-8f, 0f), new Vector2(240f, 46f)), Reward, fontSize: 22f);
        var offer = screen.AddComponent<RememberedOffer>();
        (offer.Strip, offer.Headline, offer.Action, offer.Hud) = (strip.GameObject, headline, take.GetComponentInChildren<Text>(), hud);
        take.OnClick.AddListener(offer.Take);
        buttons[id] = take;
        strip.GameObject.SetActive(false);
        return strip.GameObject.GetComponent<RectLayout>()!;
    }

    private static GameObject LoadingCover(Transform canvas)
    {
        // Returned active, unlike the three panels, so whatever holds hud.Loading has to hide it.
        var cover = UiFactory.Image(canvas, "Loading", null, UiPlace.Fill(), new Color(0.02f, 0.04f, 0.07f, 1f)).GameObject;
        UiFactory.Image(cover.Transform, "Plane", GameIcons.Get("plane"), UiPlace.Centered(UiAnchor.Center, new Vector2(0f, 50f), new Vector2(110f, 110f)), Gold);
        UiFactory.Label(cover.Transform, "Caption", "LOADING…", UiPlace.Centered(UiAnchor.Center, new Vector2(0f, -40f), new Vector2(500f, 60f)), 36f);
        return cover;
    }

    /// <summary>
    /// Adds equal buttons from left to right along the card's bottom. Three take 3 x 180 + 2 x 20 =
    /// 580 units, which fits the 660 wide complete card; a fourth would need 780.
    /// </summary>
    private static void AddRow(Transform card, Dictionary<string, Button> buttons, Action<string> click, params (string Id, string Caption, Color Color)[] row)
    {
        const float width = 180f, gap = 20f;
        // Centres the row on the card. Positions are 200 apart, so three buttons land at -200, 0
        // and 200, and two at -100 and 100.
        float start = -(row.Length - 1) * (width + gap) / 2f;
        for (int i = 0; i < row.Length; i++)
        {
            var (id, caption, color) = row[i];
            var button = UiFactory.Button(card, caption, caption, UiPlace.At(UiAnchor.Bottom, new Vector2(start + i * (width + gap), 30f), new Vector2(width, 60f)), color);
            // The id is declared inside the loop body, so each handler captures its own value
            // rather than the last one.
            button.OnClick.AddListener(() => click(id));
            // The second use of an id gets a "fail-" key, giving "home" for the complete panel and
            // "fail-home" for the fail panel. A third row reusing the id would overwrite the
            // "fail-" entry.
            buttons[buttons.ContainsKey(id) ? "fail-" + id : id] = button;
        }
    }
}
