using System.Numerics;
using Aerlume.Frontend;
using Aerlume.Mission.Classic;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Ui;
using static Aerlume.Frontend.MenuWidgets;

namespace Aerlume.Scenes;

/// <summary>
/// The classic level's screen: clock, pause button, throttle bar, the prompts the trigger volumes
/// switch, and the instruction, fail, complete, pause and quit panels, wired to the manager.
/// </summary>
public static class ClassicHudBuilder
{
    private static readonly Color Warning = new(0.95f, 0.22f, 0.18f);
    private static readonly Color Strip = new(0.03f, 0.05f, 0.1f, 0.78f);
    private static readonly Color Good = new(0.35f, 0.9f, 0.5f);
    private static readonly Color Bad = new(1f, 0.45f, 0.35f);

    /// <summary>The parts tests and the autopilot reach for.</summary>
    public sealed record Refs(Scrollbar Throttle, ScrollbarAxis ThrottleInput, Text Title, Text Brief, Text Limit, Dictionary<string, Button> Buttons,
        IReadOnlyList<RectLayout> KeptClear);

    public static Refs Build(Gamemanagermain gm, string throttleAxis)
    {
        var canvasObject = new GameObject("ClassicCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = 10;
        canvasObject.AddComponent<RectLayout>();
        var root = Fill("Screen", canvasObject.Transform).Transform;
        var buttons = new Dictionary<string, Button>();

        var clock = Rounded("Clock", root, new(0.5f, 1f), new(0f, -18f), new(210f, 64f), Strip);
        clock.RaycastTarget = false;
        gm.timermaintext = Label("Time", clock.Transform, "00:00", 40f, Centre, Vector2.Zero, new(200f, 60f), color: Gold);
        Readouts(root, canvasObject);
        buttons["pause"] = Button("Pause", root, "", new(0f, 1f), new(24f, -18f), new(64f, 64f), Muted, 20f, null, gm.onpause);
        Picture("Icon", buttons["pause"].Transform, GameIcons.Get("pause"), Centre, Vector2.Zero, new(36f, 36f));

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
        foreach (var (id, outcome) in new[] { ("fail-watch", gm.levelfailpanel), ("watch", gm.levelcompletepanel) })
            buttons[id] = Replays.WatchReplayButton.Add(outcome, outcome.Transform.GetChild(0),
                UiPlace.At(UiAnchor.Bottom, new Vector2(0f, -60f), new Vector2(280f, 56f)), Blue, 24f);
        gm.levelcompletepanel.AddComponent<ClassicResult>().line = gm.levelcompletepanel.GetComponentsInChildren<Text>().First(t => t.Name == "Line");
        foreach (var panel in new[] { gm.levelfailpanel, gm.levelcompletepanel, gm.pausepanel, gm.quitpanel }) panel.SetActive(false);
        RectLayout[] keptClear = [clock.GetComponent<RectLayout>()!, buttons["pause"].GetComponent<RectLayout>()!];
        return new Refs(throttle, input, title, brief, limit, buttons, keptClear);
    }

    /// <summary>Speed and altitude at the top right, captioned as the mission HUD's are.</summary>
    private static void Readouts(Transform root, GameObject canvas)
    {
        var readouts = canvas.AddComponent<ClassicReadouts>();
        readouts.AltitudeText = Readout(root, "AltitudeBox", "ALT ABOVE SEA m", new(-24f, -18f));
        readouts.SpeedText = Readout(root, "SpeedBox", "SPEED", new(-186f, -18f));
    }

    private static Text Readout(Transform root, string name, string caption, Vector2 position)
    {
        var box = Rounded(name, root, new(1f, 1f), position, new(150f, 64f), Strip);
        box.RaycastTarget = false;
        Label("Caption", box.Transform, caption, 14f, new(0.5f, 1f), new(0f, -6f), new(146f, 20f), color: Soft).RaycastTarget = false;
        var value = Label("Value", box.Transform, "0", 30f, new(0.5f, 0f), new(0f, 3f), new(146f, 40f), color: Color.White);
        value.RaycastTarget = false;
        return value;
    }

    private static (Scrollbar, ScrollbarAxis) Throttle(Transform root, string axis)
    {
        var track = Rounded("ThrottleBar", root, new(0f, 0.5f), new(36f, -10f), new(70f, 360f), Strip);
        track.GetComponent<RectLayout>()!.Pivot = new(0f, 0.5f);
        var groove = Panel("Groove", track.Transform, Centre, Vector2.Zero, new(10f, 330f), new Color(1f, 0.75f, 0.25f, 0.35f));
        groove.RaycastTarget = false;
        var handle = Fill("Handle", track.Transform);
        var knob = handle.AddComponent<Image>();
        knob.Sprite = Icons.Get("button");
        knob.Color = Accent;
        knob.RaycastTarget = false;
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.Vertical = true;
        bar.Size = 0.14f;
        bar.HandleRect = handle.GetComponent<RectLayout>();
        bar.TargetGraphic = knob;
        Label("Caption", track.Transform, "THROTTLE", 15f, new(0.5f, 1f), new(0f, 18f), new(120f, 24f), color: Soft);
        var input = track.GameObject.AddComponent<ScrollbarAxis>();
        input.Bar = bar;
        input.AxisName = axis;
        var lever = track.GameObject.AddComponent<ClassicThrottleLever>();
        (lever.Bar, lever.Input) = (bar, input);
        return (bar, input);
    }

    private static void Prompts(Transform root, Gamemanagermain gm)
    {
        gm.trotlespeedupimg = Prompt(root, "ThrottleSpeedUp", "PUSH THE THROTTLE UP TO ROLL", new(0f, 0.5f), new(120f, 150f), Accent, GameIcons.Get("up"));
        gm.trottlehandupsimg = Pointer(root);
        gm.tiltbackimgtxt = Prompt(root, "TiltBack", "AT SPEED, PULL BACK (S) TO LIFT OFF", new(0.5f, 1f), new(0f, -120f), Soft, GameIcons.Get("plane"), centred: true);
        gm.trottleupimgtxt = Prompt(root, "ThrottleUp", "THROTTLE UP", new(0.5f, 1f), new(0f, -180f), Accent, null, centred: true);
        gm.brakeholdtxt = Prompt(root, "BrakeHold", "HOLD THE BRAKE (SPACE)", new(0.5f, 1f), new(0f, -180f), Accent, null, centred: true);
        gm.speedslowimgtxt = Prompt(root, "SpeedSlow", "SLOW DOWN: EASE THE THROTTLE, BRAKE WITH SPACE", new(0.5f, 1f), new(0f, -120f), Accent, GameIcons.Get("down"), centred: true);
        gm.hitwaypointstxt = Prompt(root, "HitWaypoints", "FLY THROUGH THE WAYPOINT RING", new(0.5f, 0f), new(0f, 110f), Blue, Icons.Get("check"), centred: true);
        gm.lowalitude = Prompt(root, "LowAltitude", "LOW ALTITUDE! CLIMB NOW", new(0.5f, 0.5f), new(0f, 90f), Warning, GameIcons.Get("up"), centred: true, big: true);
        foreach (var prompt in new[] { gm.trottlehandupsimg, gm.tiltbackimgtxt, gm.trottleupimgtxt, gm.brakeholdtxt, gm.speedslowimgtxt, gm.hitwaypointstxt, gm.lowalitude })
            prompt.SetActive(false);
    }

    private static GameObject Prompt(Transform root, string name, string text, Vector2 anchor, Vector2 position, Color color, Sprite? icon,
        bool centred = false, bool big = false)
    {
        float size = big ? 34f : 22f;
        var width = MathF.Max(260f, text.Length * size * 0.62f + (icon != null ? 100f : 40f));
        var strip = Rounded(name, root, anchor, position, new(width, big ? 76f : 54f), Strip);
        strip.RaycastTarget = false;
        if (!centred) strip.GetComponent<RectLayout>()!.Pivot = new(0f, 0.5f);
        var edge = Panel("Edge", strip.Transform, new(0f, 0.5f), new(3f, 0f), new(6f, big ? 60f : 40f), color);
        edge.GetComponent<RectLayout>()!.Pivot = new(0f, 0.5f);
        edge.RaycastTarget = false;
        float textShift = icon != null ? 30f : 0f;
        if (icon != null) Picture("Icon", strip.Transform, icon, new(0f, 0.5f), new(40f, 0f), new(size * 1.3f, size * 1.3f), color);
        Label("Text", strip.Transform, text, size, Centre, new(textShift, 0f), new(width - 40f - textShift, 50f), color: Color.White).RaycastTarget = false;
        return strip.GameObject;
    }

    /// <summary>The hand on the throttle: a pointer bobbing up beside the bar.</summary>
    private static GameObject Pointer(Transform root)
    {
        var arrow = Picture("ThrottleHandUp", root, GameIcons.Get("up"), new(0f, 0.5f), new(122f, 40f), new(56f, 56f), Gold);
        var rect = arrow.GetComponent<RectLayout>()!;
        var start = rect.AnchoredPosition;
        var bob = arrow.GameObject.AddComponent<Platform.Extras.TweenAnimation>();
        bob.Kind = Platform.Extras.TweenKind.Fade;
        bob.From = Vector3.Zero;
        bob.To = new Vector3(18f, 0f, 0f);
        bob.Duration = 0.5f;
        bob.FadeTarget = v => rect.AnchoredPosition = start + new Vector2(0f, v);
        return arrow.GameObject;
    }

    private static (Text Title, Text Brief, Text Limit) Instruction(Transform root, Gamemanagermain gm, Dictionary<string, Button> buttons)
    {
        var panel = Fill("Startpanelinstrctn", root);
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        var card = CardPanel("Card", panel.Transform, Vector2.Zero, new(820f, 460f)).Transform;
        Label("Kicker", card, "CLASSIC FLIGHT", 20f, new(0.5f, 1f), new(0f, -36f), new(700f, 30f), color: Accent);
        var title = Label("Title", card, "", 44f, new(0.5f, 1f), new(0f, -82f), new(760f, 56f), color: Gold);
        var brief = Label("Brief", card, "", 24f, new(0.5f, 1f), new(0f, -156f), new(720f, 120f), TextAlign.UpperCenter, Color.White);
        var limit = Label("Limit", card, "", 24f, new(0.5f, 1f), new(0f, -262f), new(720f, 36f), color: Soft);
        Label("Controls", card, "Throttle: drag the bar   Stick: W A S D   Rudder: Q E   Brake: Space", 18f, new(0.5f, 1f), new(0f, -304f), new(760f, 30f), color: Soft);
        buttons["play"] = Button("Play", card, "PLAY", new(0.5f, 0f), new(110f, 40f), new(240f, 76f), Accent, 34f, null, gm.playbtninstrct);
        buttons["play"].MainAction = true;
        buttons["back"] = Button("Back", card, "BACK", new(0.5f, 0f), new(-160f, 40f), new(200f, 76f), Muted, 30f, null, gm.onbackbtninxtrct);
        gm.Startpanelinstrctn = panel;
        panel.SetActive(false);
        return (title, brief, limit);
    }

    private static GameObject Outcome(Transform root, string name, string heading, string line, Color color, Dictionary<string, Button> buttons,
        params (string Id, string Caption, Color Color, Action Click)[] actions)
    {
        var panel = Fill(name, root);
        panel.AddComponent<Image>().Color = new Color(0.01f, 0.03f, 0.06f, 0.62f);
        var card = CardPanel("Card", panel.Transform, Vector2.Zero, new(760f, 360f)).Transform;
        Label("Title", card, heading, 50f, new(0.5f, 1f), new(0f, -70f), new(700f, 70f), color: color);
        Label("Line", card, line, 22f, new(0.5f, 1f), new(0f, -140f), new(700f, 40f), color: Soft);
        float width = actions.Length > 3 ? 150f : 190f, gap = 20f;
        float total = actions.Length * width + (actions.Length - 1) * gap;
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            float x = -total * 0.5f + width * 0.5f + i * (width + gap);
            buttons[a.Id] = Button(a.Caption, card, a.Caption, new(0.5f, 0f), new(x, 80f), new(width, 72f), a.Color, 28f, null, a.Click);
            // Each panel's accent button is its main action.
            buttons[a.Id].MainAction = a.Color == Accent;
        }
        return panel;
    }
}
