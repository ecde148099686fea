/*
 * Builds the classic level's screen in code and stores its panels, prompts and clock text in
 * fields of the Gamemanagermain, whose methods the buttons call. Build runs the helpers in a fixed
 * order, because later steps look up what earlier ones made: the replay buttons need each panel's
 * "Card", ClassicResult needs the "Line" label, and Scale reads the prompt fields and finds the
 * readout boxes by name. The panels and all but one of the prompts end up inactive. The returned
 * Refs carry what the scene builder still needs: the throttle input, the empty briefing texts and
 * the parts to keep clear of banners.
 */
using System.Numerics;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Mission.Classic;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Ui;
using static Aerlume.Ui.MenuLook;

namespace Aerlume.Scenes;

/// <summary>
/// The classic level's screen: clock, pause button, throttle bar, the prompts the trigger volumes
/// switch, and the instruction, fail, complete, pause and quit panels, wired to the manager.
/// </summary>
public static class ClassicHudBuilder
{
    private static readonly Color Warning = new(0.95f, 0.22f, 0.18f);
    /// <summary>
    /// Backs the clock, the readouts, the throttle track and the prompts; its alpha of 0.78 lets
    /// the scene show through a little.
    /// </summary>
    private static readonly Color Strip = new(0.03f, 0.05f, 0.1f, 0.78f);
    private static readonly Color Good = new(0.35f, 0.9f, 0.5f);
    private static readonly Color Bad = new(1f, 0.45f, 0.35f);

    /// <summary>The parts tests and the autopilot reach for.</summary>
    public sealed record Refs(Scrollbar Throttle, ScrollbarAxis ThrottleInput, Text Title, Text Brief, Text Limit, Dictionary<string, Button> Buttons,
        IReadOnlyList<RectLayout> KeptClear);

    /// <summary>
    /// Expects a manager that is already on its object; the throttle bar feeds the axis named here,
    /// so it must be the same name the planes' pilots read. The clock and the pause button come
    /// back in KeptClear, which the scene builder passes on to the ad network.
    /// </summary>
    public static Refs Build(Gamemanagermain gm, string throttleAxis)
    {
        var canvasObject = new GameObject("ClassicCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = 10;
        canvasObject.AddComponent<RectLayout>();
        var root = UiFactory.Element(canvasObject.Transform, "Screen", UiPlace.Fill()).Transform;
        // Filled by the helpers through the indexer, so a repeated id replaces the earlier button:
        // "menu" is used by the fail panel and then by the complete panel, and ends up as the
        // complete panel's.
        var buttons = new Dictionary<string, Button>();

        var clock = UiFactory.Panel(root, "Clock", Strip, UiPlace.At(new(0.5f, 1f), new(0f, -18f), new(210f, 64f)));
        clock.RaycastTarget = false;
        gm.timermaintext = UiFactory.Label(clock.Transform, "Time", "00:00", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(200f, 60f)), 40f, color: Gold);
        Readouts(root, canvasObject);
        // The caption is empty because the icon below is laid over the button in its place.
        buttons["pause"] = UiFactory.Button(root, "Pause", "", UiPlace.At(new(0f, 1f), new(24f, -18f), new(64f, 64f)), Muted, fontSize: 20f, captionStyle: ButtonCaption,
            onClick: gm.onpause);
        UiFactory.Picture(buttons["pause"].Transform, "Icon", GameIcons.Get("pause"), UiPlace.At(UiAnchor.Center, Vector2.Zero, new(36f, 36f)));

        var (throttle, input) = Throttle(root, throttleAxis);
        Prompts(root, gm);
        var (title, brief, limit) = Instruction(root, gm, buttons);
        gm.levelfailpanel = Outcome(root, "LevelFailPanel", "LEVEL FAILED", "Out of time, too long down low, or you hit an obstacle.", Bad, buttons,
            ("retry", "TRY AGAIN", Accent, gm.onrestartlvlfail), ("levels", "LEVELS", Blue, gm.onnextlevel), ("menu", "MENU", Muted, gm.onmainmenu));
        gm.levelcompletepanel = Outcome(root, "LevelCompletePanel", "LEVEL COMPLETE", "You reached the destination and held on over it.", Good, buttons,
            ("next", "NEXT", Accent, gm.onnextlevel), ("replay", "REPLAY", Blue, gm.onRestart), ("menu", "MENU", Muted, gm.onmainmenu));
        gm.pausepanel = Outcome(root, "PausePanel", "PAUSED", "The clock stops while you are here.", Soft, buttons,
            ("resume", "RESUME", Accent, gm.onresume), ("restart", "RESTART", Blue, gm.onRestartpausepanel), ("pausemenu", "MENU", Muted, gm.onmainmenu), ("quit", "QUIT", Muted, gm.onquit));
        gm.quitpanel = Outcome(root, "QuitPanel", "QUIT AERLUME?", "Your unlocked levels are kept.", Soft, buttons,
            ("yes", "YES", Muted, gm.onyes), ("no", "NO", Accent, gm.onno));
        // The id differs per panel so that both buttons stay reachable. The negative offset from
        // the card's bottom edge hangs the button under the card, away from the row of actions
        // inside it.
        foreach (var (id, outcome) in new[] { ("fail-watch", gm.levelfailpanel), ("watch", gm.levelcompletepanel) })
            buttons[id] = Replays.WatchReplayButton.Add(outcome, outcome.Transform.Find("Card")!,
                UiPlace.At(UiAnchor.Bottom, new Vector2(0f, -60f), new Vector2(280f, 56f)), Blue, 24f);
        // First throws if no text is called "Line", so the label's name in Outcome and the one
        // here must change together.
        gm.levelcompletepanel.AddComponent<ClassicResult>().line = gm.levelcompletepanel.GetComponentsInChildren<Text>().First(t => t.Name == "Line");
        // Hidden only now, after the buttons and the result component have been added; the
        // instruction panel is hidden by its own helper.
        foreach (var panel in new[] { gm.levelfailpanel, gm.levelcompletepanel, gm.pausepanel, gm.quitpanel }) panel.SetActive(false);
        // Has to follow Readouts and Prompts: before them the boxes could not be found and the
        // manager's prompt fields would not yet hold these objects.
        Scale(canvasObject, root, gm, clock.GameObject, buttons["pause"].GameObject, throttle.GameObject);
        RectLayout[] keptClear = [clock.GetComponent<RectLayout>()!, buttons["pause"].GetComponent<RectLayout>()!];
        return new Refs(throttle, input, title, brief, limit, buttons, keptClear);
    }

    /// <summary>The classic HUD grows with the UI scale as the mission HUD does, by the corner or edge each part belongs to.</summary>
    private static void Scale(GameObject canvas, Transform root, Gamemanagermain gm, GameObject clock, GameObject pause, GameObject throttle)
    {
        // Every group is registered before any part is put into one.
        var scale = canvas.AddComponent<HudScale>();
        foreach (var point in HudGroups.Points) scale.AddGroup(point);
        scale.Add(HudGroup.TopLeft, pause);
        scale.Add(HudGroup.TopCentre, clock);
        // Both boxes are found by the names Readouts gives them; after a rename on one side only,
        // Find would miss and null would be added instead of the box.
        scale.Add(HudGroup.TopRight, root.Find("SpeedBox")?.GameObject);
        scale.Add(HudGroup.TopRight, root.Find("AltitudeBox")?.GameObject);
        scale.Add(HudGroup.Left, throttle);
        // The roll prompt and the pointer share the throttle's group, so they keep their place
        // beside the bar when the scale changes.
        scale.Add(HudGroup.Left, gm.trotlespeedupimg);
        scale.Add(HudGroup.Left, gm.trottlehandupsimg);
        foreach (var prompt in new[] { gm.tiltbackimgtxt, gm.trottleupimgtxt, gm.brakeholdtxt, gm.speedslowimgtxt }) scale.Add(HudGroup.TopCentre, prompt);
        scale.Add(HudGroup.BottomCentre, gm.hitwaypointstxt);
        scale.Add(HudGroup.Centre, gm.lowalitude);
    }

    /// <summary>Speed and altitude at the top right, captioned as the mission HUD's are.</summary>
    private static void Readouts(Transform root, GameObject canvas)
    {
        // The component sits on the canvas object and is given just the two value labels; the
        // captions stay as built.
        var readouts = canvas.AddComponent<ClassicReadouts>();
        readouts.AltitudeText = Readout(root, "AltitudeBox", "ALT ABOVE SEA m", new(-24f, -18f));
        // The offset is 162 further left than the altitude box's; with boxes 150 wide that leaves
        // a gap of 12 between them.
        readouts.SpeedText = Readout(root, "SpeedBox", "SPEED", new(-186f, -18f));
    }

    /// <summary>
    /// Returns the value label, which starts at "0", for ClassicReadouts to hold. The panel and
    /// both labels ignore raycasts, so the box takes no clicks.
    /// </summary>
    private static Text Readout(Transform root, string name, string caption, Vector2 position)
    {
        var box = UiFactory.Panel(root, name, Strip, UiPlace.At(new(1f, 1f), position, new(150f, 64f)));
        box.RaycastTarget = false;
        UiFactory.Label(box.Transform, "Caption", caption, UiPlace.At(new(0.5f, 1f), new(0f, -6f), new(146f, 20f)), 14f, color: Soft).RaycastTarget = false;
        var value = UiFactory.Label(box.Transform, "Value", "0", UiPlace.At(new(0.5f, 0f), new(0f, 3f), new(146f, 40f)), 30f, color: Color.White);
        value.RaycastTarget = false;
        return value;
    }

    /// <summary>
    /// The Scrollbar, its axis and the lever all sit on the track object. The bar moves the handle,
    /// ScrollbarAxis ties the bar to the named axis, and ClassicThrottleLever is given both.
    /// </summary>
    private static (Scrollbar, ScrollbarAxis) Throttle(Transform root, string axis)
    {
        var track = UiFactory.Panel(root, "ThrottleBar", Strip, UiPlace.At(new(0f, 0.5f), new(36f, -10f), new(70f, 360f)));
        var groove = UiFactory.Image(track.Transform, "Groove", null, UiPlace.At(UiAnchor.Center, Vector2.Zero, new(10f, 330f)), new Color(1f, 0.75f, 0.25f, 0.35f));
        // Groove and knob ignore raycasts, so a press on them falls through to the track, which
        // carries the Scrollbar.
        groove.RaycastTarget = false;
        var handle = UiFactory.Element(track.Transform, "Handle", UiPlace.Fill()).GameObject;
        var knob = handle.AddComponent<Image>();
        knob.Sprite = Icons.Get("button");
        knob.Color = Accent;
        knob.RaycastTarget = false;
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.Vertical = true;
        bar.Size = 0.14f;
        bar.HandleRect = handle.GetComponent<RectLayout>();
        bar.TargetGraphic = knob;
        UiFactory.Label(track.Transform, "Caption", "THROTTLE", UiPlace.At(new(0.5f, 1f), new(0f, 18f), new(120f, 24f)), 15f, color: Soft);
        var input = track.GameObject.AddComponent<ScrollbarAxis>();
        input.Bar = bar;
        input.AxisName = axis;
        var lever = track.GameObject.AddComponent<ClassicThrottleLever>();
        (lever.Bar, lever.Input) = (bar, input);
        return (bar, input);
    }

    /// <summary>
    /// Two pairs share one spot: "TiltBack" with "SpeedSlow", and "ThrottleUp" with "BrakeHold".
    /// Prompts of a pair would cover each other if both were on.
    /// </summary>
    private static void Prompts(Transform root, Gamemanagermain gm)
    {
        gm.trotlespeedupimg = Prompt(root, "ThrottleSpeedUp", "PUSH THE THROTTLE UP TO ROLL", new(0f, 0.5f), new(120f, 110f), Accent, GameIcons.Get("up"));
        gm.trottlehandupsimg = Pointer(root);
        gm.tiltbackimgtxt = Prompt(root, "TiltBack", ClassicKeyTexts.LiftOff(Keys), new(0.5f, 1f), new(0f, -120f), Soft, GameIcons.Get("plane"), centred: true);
        gm.trottleupimgtxt = Prompt(root, "ThrottleUp", "THROTTLE UP", new(0.5f, 1f), new(0f, -180f), Accent, null, centred: true);
        gm.brakeholdtxt = Prompt(root, "BrakeHold", ClassicKeyTexts.BrakeHold(Keys), new(0.5f, 1f), new(0f, -180f), Accent, null, centred: true);
        gm.speedslowimgtxt = Prompt(root, "SpeedSlow", ClassicKeyTexts.SlowDown(Keys), new(0.5f, 1f), new(0f, -120f), Accent, GameIcons.Get("down"), centred: true);
        gm.hitwaypointstxt = Prompt(root, "HitWaypoints", "FLY THROUGH THE WAYPOINT RING", new(0.5f, 0f), new(0f, 110f), Blue, Icons.Get("check"), centred: true);
        gm.lowalitude = Prompt(root, "LowAltitude", "LOW ALTITUDE! CLIMB NOW", new(0.5f, 0.5f), new(0f, 90f), Warning, GameIcons.Get("up"), centred: true, big: true);
        // The roll prompt is left out of this list on purpose of order: it is the one prompt that
        // stays active when the build ends.
        foreach (var prompt in new[] { gm.trottlehandupsimg, gm.tiltbackimgtxt, gm.trottleupimgtxt, gm.brakeholdtxt, gm.speedslowimgtxt, gm.hitwaypointstxt, gm.lowalitude })
            prompt.SetActive(false);
    }

    /// <summary>
    /// Read afresh at each use, but the prompts and the controls line take their text once, during
    /// the build, so keys bound later do not alter labels already made.
    /// </summary>
    private static Settings.Bindings Keys => Settings.PlayerSettings.Current.Bindings;

    /// <summary>
    /// Makes a strip with a coloured edge, an optional icon and a text, and leaves it active;
    /// Prompts does the hiding.
    /// </summary>
    private static GameObject Prompt(Transform root, string name, string text, Vector2 anchor, Vector2 position, Color color, Sprite? icon,
        bool centred = false, bool big = false)
    {
        float size = big ? 34f : 22f;
        // Width is estimated from the letter count, with a floor of 260. "THROTTLE UP" has 11
        // letters and no icon: 11 * 22 * 0.62 + 40 is about 190, so it gets 260. "FLY THROUGH THE
        // WAYPOINT RING" has 29 and an icon: about 396 + 100 = 496.
        var width = MathF.Max(260f, text.Length * size * 0.62f + (icon != null ? 100f : 40f));
        var strip = UiFactory.Panel(root, name, Strip, UiPlace.At(anchor, position, new(width, big ? 76f : 54f)));
        strip.RaycastTarget = false;
        // With the pivot on the left edge, the position marks where the strip begins, and a longer
        // text grows to the right, away from the throttle bar.
        if (!centred) strip.GetComponent<RectLayout>()!.Pivot = new(0f, 0.5f);
        var edge = UiFactory.Image(strip.Transform, "Edge", null, UiPlace.At(new(0f, 0.5f), new(3f, 0f), new(6f, big ? 60f : 40f)), color);
        edge.RaycastTarget = false;
        // The shift moves the label right and also comes off its width, which makes room for the
        // icon: 65 units are free on the left and 5 on the right, against 20 on each side without
        // an icon.
        float textShift = icon != null ? 30f : 0f;
        if (icon != null) UiFactory.Picture(strip.Transform, "Icon", icon, UiPlace.At(new(0f, 0.5f), new(40f, 0f), new(size * 1.3f, size * 1.3f)), color);
        UiFactory.Label(strip.Transform, "Text", text, UiPlace.At(UiAnchor.Center, new(textShift, 0f), new(width - 40f - textShift, 50f)), size,
            color: Color.White).RaycastTarget = false;
        return strip.GameObject;
    }

    /// <summary>The hand on the throttle: a pointer bobbing up beside the bar.</summary>
    private static GameObject Pointer(Transform root)
    {
        var arrow = UiFactory.Picture(root, "ThrottleHandUp", GameIcons.Get("up"), UiPlace.At(new(0f, 0.5f), new(122f, 40f), new(56f, 56f)), Gold);
        var rect = arrow.GetComponent<RectLayout>()!;
        // Taken once, so each step of the tween is added to the resting place and the offsets do
        // not pile up.
        var start = rect.AnchoredPosition;
        var bob = arrow.GameObject.AddComponent<Platform.Extras.TweenAnimation>();
        bob.Kind = Platform.Extras.TweenKind.Fade;
        bob.From = Vector3.Zero;
        bob.To = new Vector3(18f, 0f, 0f);
        bob.Duration = 0.5f;
        // The fade tween serves as a source of plain numbers here: its value, between 0 and 18,
        // becomes the height above the start instead of an opacity.
        bob.FadeTarget = v => rect.AnchoredPosition = start + new Vector2(0f, v);
        return arrow.GameObject;
    }

    /// <summary>
    /// Title, brief and limit are created empty and returned, because the scene builder fills them
    /// from the route of the chosen level.
    /// </summary>
    private static (Text Title, Text Brief, Text Limit) Instruction(Transform root, Gamemanagermain gm, Dictionary<string, Button> buttons)
    {
        var panel = UiFactory.Element(root, "Startpanelinstrctn", UiPlace.Fill()).GameObject;
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        var card = UiFactory.Card(panel.Transform, "Card", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(820f, 460f)), CardEdge, Card).Transform;
        OutcomePanelsBuilder.Scaled(card);
        UiFactory.Label(card, "Kicker", "CLASSIC FLIGHT", UiPlace.At(new(0.5f, 1f), new(0f, -36f), new(700f, 30f)), 20f, color: Accent);
        var title = UiFactory.Label(card, "Title", "", UiPlace.At(new(0.5f, 1f), new(0f, -82f), new(760f, 56f)), 44f, color: Gold);
        var brief = UiFactory.Label(card, "Brief", "", UiPlace.At(new(0.5f, 1f), new(0f, -156f), new(720f, 120f)), 24f, TextAlign.UpperCenter, Color.White);
        var limit = UiFactory.Label(card, "Limit", "", UiPlace.At(new(0.5f, 1f), new(0f, -262f), new(720f, 36f)), 24f, color: Soft);
        UiFactory.Label(card, "Controls", ClassicKeyTexts.Controls(Keys), UiPlace.At(new(0.5f, 1f), new(0f, -304f), new(760f, 30f)), 18f, color: Soft);
        buttons["play"] = UiFactory.Button(card, "Play", "PLAY", UiPlace.At(new(0.5f, 0f), new(110f, 40f), new(240f, 76f)), Accent, fontSize: 34f,
            captionStyle: ButtonCaption, onClick: gm.playbtninstrct);
        buttons["play"].MainAction = true;
        buttons["back"] = UiFactory.Button(card, "Back", "BACK", UiPlace.At(new(0.5f, 0f), new(-160f, 40f), new(200f, 76f)), Muted, fontSize: 30f,
            captionStyle: ButtonCaption, onClick: gm.onbackbtninxtrct);
        gm.Startpanelinstrctn = panel;
        // Inactive from the start; the manager holds the panel through the field set just above.
        panel.SetActive(false);
        return (title, brief, limit);
    }

    /// <summary>
    /// Returns the panel still active, with its parts named "Card" and "Line" for Build to look up.
    /// Each action adds a button under its id, so ids should differ between panels wherever both
    /// buttons must be reachable.
    /// </summary>
    private static GameObject Outcome(Transform root, string name, string heading, string line, Color color, Dictionary<string, Button> buttons,
        params (string Id, string Caption, Color Color, Action Click)[] actions)
    {
        var panel = UiFactory.Element(root, name, UiPlace.Fill()).GameObject;
        panel.AddComponent<Image>().Color = new Color(0.01f, 0.03f, 0.06f, 0.62f);
        var card = UiFactory.Card(panel.Transform, "Card", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(760f, 360f)), CardEdge, Card).Transform;
        OutcomePanelsBuilder.Scaled(card);
        UiFactory.Label(card, "Title", heading, UiPlace.At(new(0.5f, 1f), new(0f, -70f), new(700f, 70f)), 50f, color: color);
        UiFactory.Label(card, "Line", line, UiPlace.At(new(0.5f, 1f), new(0f, -140f), new(700f, 40f)), 22f, color: Soft);
        // More than three actions get narrower buttons so that the row fits the 760 wide card:
        // four take 4 * 150 + 3 * 20 = 660, while at 190 they would need 820.
        float width = actions.Length > 3 ? 150f : 190f, gap = 20f;
        float total = actions.Length * width + (actions.Length - 1) * gap;
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            // Centres the row on the card, x being the middle of a button. Three actions have a
            // total of 610, which gives -210, 0 and 210; four have 660, which gives -255, -85, 85
            // and 255.
            float x = -total * 0.5f + width * 0.5f + i * (width + gap);
            buttons[a.Id] = UiFactory.Button(card, a.Caption, a.Caption, UiPlace.At(new(0.5f, 0f), new(x, 80f), new(width, 72f)), a.Color, fontSize: 28f,
                captionStyle: ButtonCaption, onClick: a.Click);
            // Each panel's accent button is its main action.
            buttons[a.Id].MainAction = a.Color == Accent;
        }
        return panel;
    }
}
