using System.Numerics;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Settings;
using Aerlume.Ui;

namespace Aerlume.Mission;

/// <summary>
/// Builds the in-flight HUD for a landscape screen on a 1280x720 reference canvas. Everything is
/// anchored to the edge it belongs to, so wider and narrower windows keep the corners filled and
/// the middle clear for the plane and the view ahead. The thumbs' controls sit along the bottom:
/// the throttle and roll on the left, pitch, stick or yoke and the air brake on the right.
/// </summary>
public static class HudBuilder
{
    private static readonly Color PanelTint = new(0.05f, 0.08f, 0.12f, 0.6f);
    private static readonly Color ButtonTint = new(0.12f, 0.2f, 0.3f, 0.85f);
    private static readonly Color Accent = new(1f, 0.82f, 0.3f);
    private static readonly Color Caption = new(0.75f, 0.85f, 0.95f);
    private static readonly Color HintTint = new(0.03f, 0.05f, 0.08f, 0.72f);
    private static readonly Color KeyCapTint = new(0.02f, 0.03f, 0.05f, 0.85f);

    // Dark glass under the white control icons, so they read over sunlit fields as well as sky.
    private static readonly Color ControlFace = new(0.04f, 0.07f, 0.11f, 0.5f);
    private static readonly Vector2 HintSize = new(370f, 34f);

    // Where the right-hand cluster leaves room on a 4:3 screen: bottom left, past the throttle.
    private static readonly UiPlace AsideHint = UiPlace.At(UiAnchor.BottomLeft, new Vector2(120f, 36f), HintSize);

    public static HudRefs Build()
    {
        var canvasObject = new GameObject("GameCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var root = canvasObject.Transform;
        var refs = new HudRefs { Canvas = canvas };
        var ui = refs.Ui;

        var gameplay = Stretch("GamePlayPanel", root);
        ui.GamePlayPanel = gameplay;
        var panel = gameplay.Transform;

        // First, so every readout and button is drawn over them and wins the pointer. One group
        // holds every scheme's panel, so the tutorial can hold the steering back at once.
        refs.MoveButtons = Stretch("MoveButtons", panel);
        BuildSchemePanels(refs.MoveButtons.Transform, refs);

        // Top left: level and time; the pause button (outcome panels) and the camera button follow.
        var levelBox = Box("LevelBox", panel, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(190f, 64f), new Vector2(0f, 1f));
        ui.LevelNumber = Label("LevelNumber", levelBox.Transform, "LEVEL 1", 30f, Color.White, Fill());
        var timeBox = Box("TimeBox", panel, new Vector2(0f, 1f), new Vector2(222f, -20f), new Vector2(170f, 64f), new Vector2(0f, 1f));
        Label("TimeCaption", timeBox.Transform, "TIME", 15f, Caption, Top(20f));
        ui.TimeText = Label("TimeText", timeBox.Transform, "00:00", 30f, Accent, Bottom(44f));
        refs.CameraButton = UiFactory.Button(panel, "CameraButton", "", UiPlace.At(UiAnchor.TopLeft, new Vector2(480f, -20f), new Vector2(64f, 64f)),
            new Color(0.1f, 0.16f, 0.24f, 0.85f), GameIcons.Get("eye"));
        // The eye over the name of the view on show: the button says what it switches.
        if (refs.CameraButton.Transform.Find("Icon")?.GameObject.GetComponent<RectLayout>() is { } eye)
            eye.Place(UiPlace.Centered(UiAnchor.Top, new Vector2(0f, -22f), new Vector2(34f, 30f)));
        refs.ViewCaption = Label("ViewCaption", refs.CameraButton.Transform, "CHASE", 12f, Caption, Bottom(20f));

        // Top right: speed and altitude.
        var altitudeBox = Box("AltitudeBox", panel, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(150f, 64f), new Vector2(1f, 1f));
        Label("AltitudeCaption", altitudeBox.Transform, "ALT ABOVE SEA m", 15f, Caption, Top(20f));
        ui.PlaneAlltitude = Label("PlaneAlltitude", altitudeBox.Transform, "0", 30f, Color.White, Bottom(44f));
        var speedBox = Box("SpeedBox", panel, new Vector2(1f, 1f), new Vector2(-182f, -20f), new Vector2(150f, 64f), new Vector2(1f, 1f));
        Label("SpeedCaption", speedBox.Transform, "SPEED", 15f, Caption, Top(20f));
        ui.SpeedText = Label("SpeedText", speedBox.Transform, "0", 30f, Color.White, Bottom(44f));
        refs.TopReadouts = [.. new[] { levelBox, timeBox, speedBox, altitudeBox }.Select(o => o.GetComponent<RectLayout>()!)];

        // Under the top row, centred: what to do next. Its width follows the screen's (660 at 16:9),
        // so it clears the radar down to 5:4, where a long instruction takes two lines.
        var instructionBox = new GameObject("InstructionBox", panel);
        var instructionRect = instructionBox.AddComponent<RectLayout>();
        instructionRect.AnchorMin = new Vector2(0.5f - 0.2105f, 1f);
        instructionRect.AnchorMax = new Vector2(0.5f + 0.2105f, 1f);
        instructionRect.Pivot = new Vector2(0.5f, 1f);
        instructionRect.AnchoredPosition = new Vector2(0f, -96f);
        instructionRect.SizeDelta = new Vector2(121f, 68f);
        var instructionImage = instructionBox.AddComponent<Image>();
        instructionImage.Sprite = HudSprites.Panel;
        instructionImage.Color = PanelTint;
        instructionImage.RaycastTarget = false;
        ui.InstructionText = Label("InstructionText", instructionBox.Transform, "", 21f, Color.White, Inset(8f));
        instructionBox.AddComponent<TakeOffHint>().Instruction = ui.InstructionText;

        // Left edge: the throttle, tagged for the pilot input.
        BuildThrottle(panel, ui);

        // Right edge, under the radar: game speed, control scheme, gear.
        var (speedButton, speedCaption) = CaptionButton("DoubleSpeed", panel, new Vector2(1f, 0.5f), new Vector2(-20f, 40f), new Vector2(96f, 56f), "1x", 28f);
        ui.DoubleSpeed = speedButton;
        // "SPEED" over the game speed it sets.
        speedCaption.GetComponent<RectLayout>()!.Place(UiPlace.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, -14f)));
        speedCaption.FontSize = 24f;
        Label("SpeedTitle", speedButton.Transform, "GAME SPEED", 11f, Caption, Top(18f));
        ui.SpeedBtnText = speedCaption;
        var (controlButton, controlCaption) = CaptionButton("ControlSwitch", panel, new Vector2(1f, 0.5f), new Vector2(-126f, 40f), new Vector2(130f, 56f), ControlScheme.Buttons.Caption(), 18f);
        refs.ControlSwitch = controlButton;
        refs.ControlCaption = controlCaption;
        BuildGearButton(panel, ui, refs);
        refs.AirBrake = BuildAirBrake(panel);

        // Top right corner below the readouts: the radar, shown when the minimap starts.
        var radar = Element("Radar", panel, new Vector2(1f, 1f), new Vector2(-20f, -96f), new Vector2(170f, 170f), new Vector2(1f, 1f));
        var disc = radar.AddComponent<Image>();
        disc.Sprite = Minimap.Disc;
        disc.Color = new Color(0.05f, 0.15f, 0.1f, 0.6f);
        disc.RaycastTarget = false;
        var arrow = Element("RadarPlane", radar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 18f)).AddComponent<Image>();
        arrow.Sprite = Minimap.Arrow;
        arrow.RaycastTarget = false;
        radar.SetActive(false);
        refs.Radar = radar.GetComponent<RectLayout>()!;

        // Over everything, outside the gameplay panel so it stays while the countdown hides the rest;
        // above the plane, which the chase view holds just under the middle of the screen.
        var revive = Element("ReviveText", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(600f, 150f));
        ui.ReviveText = revive.AddComponent<Text>();
        ui.ReviveText.FontSize = 120f;
        ui.ReviveText.Color = Accent;
        revive.SetActive(false);

        BuildKeyLegend(panel, refs);
        BuildSubtitles(root, refs);
        BuildCrashNotice(root, refs);
        BuildMapWarning(panel, refs);
        BuildScale(refs, instructionBox, radar);
        ShowScheme(refs, 0);
        return refs;
    }

    /// <summary>
    /// The HUD grows with the player's UI scale by groups: the corners out of their corners, the
    /// edges' clusters out of their edges, the strips across the top in height only (their words
    /// wrap), the notices over the countdown from the middle; each as far as it stays on screen and
    /// clear of the others and of the plane. Elements built elsewhere (the pause button,
    /// the split, the Free Flight panel) join a group with <see cref="HudScale.Add"/>.
    /// </summary>
    private static void BuildScale(HudRefs refs, GameObject instructionBox, GameObject radar)
    {
        var ui = refs.Ui;
        var scale = refs.Canvas.GameObject.AddComponent<HudScale>();
        // The chase view holds the plane a little under the middle of the screen: the largest
        // plane's wings and wheels lie in here, in shares of the screen's height.
        scale.PlaneArea = new UiRect(-0.3f, 0.3f, 0.6f, 0.26f);
        foreach (var point in HudGroups.Points) scale.AddGroup(point);
        refs.Scale = scale;

        scale.Add(HudGroup.TopLeft, refs.TopReadouts[0]);
        scale.Add(HudGroup.TopLeft, refs.TopReadouts[1]);
        scale.Add(HudGroup.TopLeft, refs.CameraButton);
        scale.Add(HudGroup.TopLeft, refs.Legend.Hint!.Transform.Parent!.GameObject);
        scale.Add(HudGroup.TopRight, refs.TopReadouts[2]);
        scale.Add(HudGroup.TopRight, refs.TopReadouts[3]);
        scale.Add(HudGroup.TopRight, radar);
        scale.Add(HudGroup.TopCentre, instructionBox, keepWidth: true);
        scale.Add(HudGroup.TopCentre, refs.MapWarning, keepWidth: true);
        scale.Add(HudGroup.TopCentre, ui.TyreRewardText);
        scale.Add(HudGroup.Centre, ui.ReviveText, layer: 1);
        scale.Add(HudGroup.Centre, refs.CrashNotice, layer: 1);
        scale.Add(HudGroup.Left, ui.throtalSlider);
        scale.Add(HudGroup.Right, ui.DoubleSpeed);
        scale.Add(HudGroup.Right, refs.ControlSwitch);
        scale.Add(HudGroup.Right, ui.TyreBtn);
        scale.Add(HudGroup.BottomRight, refs.AirBrake);
        scale.Add(HudGroup.Subtitles, refs.Subtitles.Strip);
        if (ui.ButtonConntol!.Transform.Find("Hint") is { } hint) refs.Subtitles.Yielding = [hint.GameObject];

        // Each scheme's own controls count only while it is the one shown.
        var buttons = ui.ButtonConntol!;
        scale.Add(HudGroup.BottomLeft, refs.Arrows[0], onlyWith: buttons);
        scale.Add(HudGroup.BottomLeft, refs.Arrows[1], onlyWith: buttons);
        // The pitch pair, not the holder the tutorial pulses.
        scale.Add(HudGroup.BottomRight, refs.Arrows[2], onlyWith: buttons);
        scale.Add(HudGroup.BottomRight, refs.Arrows[3], onlyWith: buttons);
        scale.Add(HudGroup.BottomCentre, refs.Arrows[4], onlyWith: buttons);
        scale.Add(HudGroup.BottomCentre, refs.Arrows[5], onlyWith: buttons);
        scale.Add(HudGroup.BottomCentre, refs.RudderButtons.Transform.Find("RudderCaption")?.GameObject, onlyWith: buttons);
        scale.Add(HudGroup.BottomCentre, buttons.Transform.Find("Hint")?.GameObject, onlyWith: buttons);
        scale.Add(HudGroup.BottomRight, refs.Stick, onlyWith: ui.joystick);
        scale.Add(HudGroup.BottomRight, refs.Wheel, onlyWith: ui.yok);
        scale.Add(HudGroup.BottomRight, ui.Accelerometerl!.Transform.Find("TiltLevel")?.GameObject, onlyWith: ui.Accelerometerl);
        foreach (var aside in new[] { ui.TouchControl!, ui.joystick!, ui.yok!, ui.Accelerometerl! })
            scale.Add(HudGroup.BottomLeft, aside.Transform.Find("Hint")?.GameObject, onlyWith: aside);
    }

    /// <summary>
    /// Prints a control's desk keys on it (top left corner, or straddling its bottom edge), read
    /// from the bindings: the legend shows and hides it with the rest and writes it again when a
    /// binding changes. The pause button, built with the outcome panels, gets its cap this way.
    /// </summary>
    public static void AddKeyCap(HudRefs refs, Transform control, Func<Bindings, string> keys, bool below = false, float drop = 0f)
    {
        string text = keys(PlayerSettings.Current.Bindings);
        float width = KeyLegend.CapWidth(text);
        var cap = below
            ? Element("KeyCap", control, new Vector2(0.5f, 0f), new Vector2(0f, -drop), new Vector2(width, 20f))
            : Element("KeyCap", control, new Vector2(0f, 1f), new Vector2(6f, -6f), new Vector2(width, 20f), new Vector2(0f, 1f));
        var image = cap.AddComponent<Image>();
        image.Sprite = HudSprites.Panel;
        image.Color = KeyCapTint;
        image.RaycastTarget = false;
        var label = Label("Keys", cap.Transform, text, 13f, Accent, Fill());
        label.RaycastTarget = false;
        refs.Legend.Caps = [.. refs.Legend.Caps, cap];
        refs.Legend.AddCaption(cap, label, keys);
    }

    /// <summary>Over everything, where the countdown will show: what happened and the revives left.</summary>
    private static void BuildCrashNotice(Transform root, HudRefs refs)
    {
        var notice = Element("CrashNotice", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(760f, 170f));
        var strip = notice.AddComponent<Image>();
        strip.Sprite = HudSprites.Panel;
        strip.Color = HintTint;
        strip.RaycastTarget = false;
        refs.CrashTitle = Label("Title", notice.Transform, "CRASHED!", 84f, new Color(1f, 0.45f, 0.3f), Top(110f));
        refs.CrashRevives = Label("RevivesLeft", notice.Transform, "", 26f, Color.White, Bottom(54f));
        notice.SetActive(false);
        refs.CrashNotice = notice;
    }

    /// <summary>The subtitle strip's bottom edge above the screen's, where the buttons' steering hint sits.</summary>
    public const float SubtitlesY = 139f;

    /// <summary>
    /// Low in the middle, under the plane the chase view holds and between the corners' controls of
    /// every scheme: the line of the radio call on the air, in two lines where it is long. The
    /// buttons' steering hint shares the place and steps aside while a line is on the air.
    /// </summary>
    private static void BuildSubtitles(Transform root, HudRefs refs)
    {
        var strip = Element("RadioSubtitles", root, new Vector2(0.5f, 0f), new Vector2(0f, SubtitlesY), new Vector2(480f, 56f), new Vector2(0.5f, 0f));
        var image = strip.AddComponent<Image>();
        image.Sprite = HudSprites.Panel;
        image.Color = new Color(0f, 0f, 0f, 0.72f);
        image.RaycastTarget = false;
        var line = Label("Line", strip.Transform, "", 18f, Color.White, Inset(6f));
        line.RaycastTarget = false;
        var subtitles = root.GameObject.AddComponent<RadioSubtitles>();
        (subtitles.Strip, subtitles.Line) = (strip, line);
        refs.Subtitles = subtitles;
        strip.SetActive(false);
    }

    /// <summary>
    /// The player's larger HUD text: every label of the flight HUD a quarter bigger (the key caps
    /// size themselves to their text).
    /// </summary>
    public static void EnlargeText(HudRefs refs, float factor)
    {
        foreach (var text in refs.Canvas.GameObject.GetComponentsInChildren<Text>(true)) text.FontSize *= factor;
        refs.Legend.TextScale = factor;
    }

    /// <summary>Under the instruction: the map's edge is near.</summary>
    private static void BuildMapWarning(Transform panel, HudRefs refs)
    {
        var warning = Element("MapWarning", panel, new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(600f, 40f), new Vector2(0.5f, 1f));
        var strip = warning.AddComponent<Image>();
        strip.Sprite = HudSprites.Panel;
        strip.Color = new Color(0.45f, 0.08f, 0.06f, 0.85f);
        strip.RaycastTarget = false;
        Label("Text", warning.Transform, MapEdgeGuard.WarningText, 20f, Color.White, Fill()).RaycastTarget = false;
        warning.SetActive(false);
        refs.MapWarning = warning;
    }

    private static Bindings Keys => PlayerSettings.Current.Bindings;

    /// <summary>A hint and the keys that do the same, when any are bound.</summary>
    private static string WithKeys(string hint, string keys) => keys.Trim().Length == 0 ? hint : hint + ", or " + keys;

    private static void BuildKeyLegend(Transform panel, HudRefs refs)
    {
        refs.Legend = panel.GameObject.AddComponent<KeyLegend>();
        var hint = Element("KeyHint", panel, new Vector2(0f, 1f), new Vector2(20f, -92f), new Vector2(190f, 22f), new Vector2(0f, 1f));
        var strip = hint.AddComponent<Image>();
        strip.Sprite = HudSprites.Panel;
        strip.Color = HintTint;
        strip.RaycastTarget = false;
        refs.Legend.Hint = Label("Text", hint.Transform, "", 13f, Caption, Fill());
        refs.Legend.Hint.RaycastTarget = false;

        AddKeyCap(refs, refs.Ui.throtalSlider!.Transform, b => KeyCapText.Pair(b, ControlAction.ThrottleUp, ControlAction.ThrottleDown), below: true, drop: 16f);
        // The arrow buttons in the order they are built: roll left, roll right, pitch down (the up
        // arrow, which pushes the nose down), pitch up, yaw left, yaw right.
        ControlAction[] arrowActions = [ControlAction.RollLeft, ControlAction.RollRight, ControlAction.PitchDown, ControlAction.PitchUp, ControlAction.YawLeft, ControlAction.YawRight];
        for (int i = 0; i < refs.Arrows.Length; i++)
        {
            var action = arrowActions[i];
            AddKeyCap(refs, refs.Arrows[i].Transform, b => KeyCapText.First(b, action));
        }
        AddKeyCap(refs, refs.AirBrake.Transform, b => KeyCapText.First(b, ControlAction.AirBrakes));
        AddKeyCap(refs, refs.Stick.Transform, KeyCapText.Steering);
        AddKeyCap(refs, refs.Wheel.Transform, KeyCapText.Steering);
        AddKeyCap(refs, refs.Swipe.Transform, KeyCapText.SteeringBoth);
    }

    /// <summary>
    /// Shows the panel and caption of a control scheme, as the level opens with the stored one; a
    /// value outside the five schemes shows the buttons, which fly on the same axes as every other.
    /// </summary>
    public static void ShowScheme(HudRefs refs, int scheme)
    {
        if (scheme < 0 || scheme >= refs.SchemePanels.Length) scheme = 0;
        for (int i = 0; i < refs.SchemePanels.Length; i++) refs.SchemePanels[i].SetActive(i == scheme);
        refs.ControlCaption.Value = ControlSchemes.FromStored(scheme).Caption();
    }

    private static void BuildSchemePanels(Transform panel, HudRefs refs)
    {
        var ui = refs.Ui;

        // Buttons: the pitch pair pulses while the tutorial points at it.
        ui.ButtonConntol = Stretch("ButtonConntol", panel);
        var buttons = ui.ButtonConntol.Transform;
        var upButtons = Element("UpButtons", buttons, new Vector2(1f, 0f), new Vector2(-160f, 24f), new Vector2(100f, 212f), new Vector2(1f, 0f));
        var pulse = upButtons.AddComponent<TweenAnimation>();
        pulse.Kind = TweenKind.Scale;
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.12f, 1.12f, 1f);
        pulse.Duration = 0.6f;
        ui.PitchPulse = pulse;
        refs.UpButtons = upButtons;
        var rudderButtons = Stretch("RudderButtons", buttons);
        refs.RudderButtons = rudderButtons;
        Hint(buttons, WithKeys("Hold the arrows to steer", KeyCapText.Steering(Keys) + " and " + KeyCapText.Pair(Keys, ControlAction.YawLeft, ControlAction.YawRight)), UiPlace.Centered(UiAnchor.Bottom, new Vector2(0f, 156f), HintSize));
        // Left thumb rolls, right thumb pitches (up pushes the nose down, as the keys do), the middle yaws.
        refs.Arrows =
        [
            OnScreenFactory.HoldAxis(buttons, "RollLeft", InputNames.MouseX, -1f, UiPlace.At(UiAnchor.BottomLeft, new Vector2(120f, 24f), new Vector2(100f, 100f)), GameIcons.Get("left")),
            OnScreenFactory.HoldAxis(buttons, "RollRight", InputNames.MouseX, 1f, UiPlace.At(UiAnchor.BottomLeft, new Vector2(236f, 24f), new Vector2(100f, 100f)), GameIcons.Get("right")),
            OnScreenFactory.HoldAxis(upButtons.Transform, "PitchUp", InputNames.MouseY, 1f, UiPlace.At(UiAnchor.TopRight, Vector2.Zero, new Vector2(100f, 100f)), GameIcons.Get("up")),
            OnScreenFactory.HoldAxis(upButtons.Transform, "PitchDown", InputNames.MouseY, -1f, UiPlace.At(UiAnchor.BottomRight, Vector2.Zero, new Vector2(100f, 100f)), GameIcons.Get("down")),
            OnScreenFactory.HoldAxis(rudderButtons.Transform, "RudderLeft", InputNames.Horizontal, -1f, UiPlace.Centered(UiAnchor.Bottom, new Vector2(-46f, 62f), new Vector2(76f, 76f)), GameIcons.Get("left")),
            OnScreenFactory.HoldAxis(rudderButtons.Transform, "RudderRight", InputNames.Horizontal, 1f, UiPlace.Centered(UiAnchor.Bottom, new Vector2(46f, 62f), new Vector2(76f, 76f)), GameIcons.Get("right")),
        ];
        // Ramp like the keys do, so a tap nudges rather than jerks.
        foreach (var arrow in refs.Arrows)
        {
            arrow.Smoothing = 0.08f;
            arrow.GetComponent<Image>()!.Color = ControlFace;
        }
        var rudder = UiFactory.Panel(rudderButtons.Transform, "RudderCaption", HintTint, UiPlace.Centered(UiAnchor.Bottom, new Vector2(0f, 113f), new Vector2(96f, 22f)), HudSprites.Panel);
        rudder.RaycastTarget = false;
        UiFactory.Label(rudder.Transform, "Text", "RUDDER", UiPlace.Fill(), 14f, color: Caption).RaycastTarget = false;

        // Swipe: the lower middle of the screen, clear of the throttle and the right-hand column.
        ui.TouchControl = Stretch("TouchControl", panel);
        var zone = new GameObject("SwipeZone", ui.TouchControl.Transform).AddComponent<RectLayout>();
        zone.Place(UiPlace.Stretch(Vector2.Zero, new Vector2(1f, 0.6f), new Vector2(120f, 80f), new Vector2(-300f, 0f)));
        var zoneImage = zone.GameObject.AddComponent<Image>();
        zoneImage.Sprite = HudSprites.Panel;
        zoneImage.Color = new Color(1f, 1f, 1f, 0.06f);
        refs.Swipe = zone.GameObject.AddComponent<SwipeArea>();
        Hint(ui.TouchControl.Transform, WithKeys("Drag in the lower screen to steer", KeyCapText.Steering(Keys)), AsideHint);

        // Joystick and yoke: under the right thumb, left of the air brake.
        ui.joystick = Stretch("joystick", panel);
        refs.Stick = OnScreenFactory.Joystick(ui.joystick.Transform, "Stick", UiPlace.At(UiAnchor.BottomRight, new Vector2(-160f, 24f), new Vector2(220f, 220f)));
        refs.Stick.DeadZone = 0.08f;
        refs.Stick.GetComponent<Image>()!.Color = ControlFace;
        refs.Stick.Transform.Find("Ring")!.GameObject.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.45f);
        Hint(ui.joystick.Transform, WithKeys("Drag the stick to steer", KeyCapText.Steering(Keys)), AsideHint);

        ui.yok = Stretch("yok", panel);
        refs.Wheel = OnScreenFactory.Yoke(ui.yok.Transform, "Wheel", UiPlace.At(UiAnchor.BottomRight, new Vector2(-160f, 24f), new Vector2(240f, 240f)), GameIcons.Get("yoke"));
        refs.Wheel.GetComponent<Image>()!.Color = ControlFace;
        Hint(ui.yok.Transform, WithKeys("Turn the yoke to roll, drag it to pitch", KeyCapText.Steering(Keys)), AsideHint);

        // Tilt: nothing to touch; a level shows where the screen leans.
        ui.Accelerometerl = Stretch("Accelerometerl", panel);
        var level = UiFactory.Image(ui.Accelerometerl.Transform, "TiltLevel", Icons.Get("circle"),
            UiPlace.At(UiAnchor.BottomRight, new Vector2(-160f, 24f), new Vector2(140f, 140f)), new Color(0.05f, 0.08f, 0.12f, 0.5f));
        level.RaycastTarget = false;
        UiFactory.Image(level.Transform, "Ring", Icons.Get("ring"), UiPlace.Fill(), new Color(1f, 1f, 1f, 0.5f)).RaycastTarget = false;
        UiFactory.Image(level.Transform, "Centre", Icons.Get("ring"), UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(44f, 44f)), new Color(1f, 1f, 1f, 0.35f))
            .RaycastTarget = false;
        var bubble = UiFactory.Image(level.Transform, "Bubble", Icons.Get("circle"), UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(34f, 34f)), Accent);
        bubble.RaycastTarget = false;
        var indicator = level.GameObject.AddComponent<TiltIndicator>();
        indicator.Bubble = bubble.GetComponent<RectLayout>();
        indicator.Reach = 50f;
        Hint(ui.Accelerometerl.Transform, TiltHint(Keys), AsideHint);

        // Not used by any scheme; kept for the level controller's references.
        ui.TouchControlHalf = Stretch("TouchControlHalf", panel);
        ui.TouchControlHalf.SetActive(false);
        refs.SchemePanels = [ui.ButtonConntol, ui.TouchControl, ui.joystick, ui.yok, ui.Accelerometerl];
    }

    /// <summary>The tilt scheme's hint: the steering keys lean the screen as the left stick does.</summary>
    public static string TiltHint(Bindings b)
    {
        string keys = KeyCapText.Steering(b);
        return keys.Length == 0 ? "The left stick tilts the screen" : keys + " or the left stick tilt the screen";
    }

    /// <summary>A one-line hint on a dark strip, so it reads over bright ground.</summary>
    private static GameObject Hint(Transform parent, string text, UiPlace place)
    {
        var strip = UiFactory.Panel(parent, "Hint", HintTint, place, HudSprites.Panel);
        strip.RaycastTarget = false;
        var label = UiFactory.Label(strip.Transform, "HintText", text, UiPlace.Fill(), 16f, color: Accent);
        label.RaycastTarget = false;
        strip.GameObject.AddComponent<HintUntilUsed>();
        return strip.GameObject;
    }

    private static void BuildThrottle(Transform panel, Leveluimanager ui)
    {
        var frame = Element("ThrotalSlider", panel, new Vector2(0f, 0.5f), new Vector2(28f, 10f), new Vector2(64f, 340f), new Vector2(0f, 0.5f));
        frame.Tag = Tags.ThrottleSlider;
        var track = frame.AddComponent<Image>();
        track.Sprite = HudSprites.Panel;
        track.Color = PanelTint;
        var fill = Element("Fill", frame.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var fillRect = fill.GetComponent<RectLayout>()!;
        fillRect.AnchorMin = new Vector2(0.3f, 0f);
        fillRect.AnchorMax = new Vector2(0.7f, 1f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(1f, 0.75f, 0.25f, 0.7f);
        fillImage.RaycastTarget = false;
        var knob = Element("ThrotalKnob", frame.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(64f, 40f));
        var knobImage = knob.AddComponent<Image>();
        knobImage.Sprite = HudSprites.Knobs[0];
        knobImage.RaycastTarget = false;
        var slider = frame.AddComponent<Slider>();
        frame.AddComponent<ThrottleLever>();
        slider.Vertical = true;
        slider.FillRect = fillRect;
        slider.HandleRect = knob.GetComponent<RectLayout>();
        slider.TargetGraphic = knobImage;
        var caption = Element("ThrottleCaption", frame.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 16f), new Vector2(110f, 24f));
        var strip = caption.AddComponent<Image>();
        strip.Sprite = HudSprites.Panel;
        strip.Color = HintTint;
        strip.RaycastTarget = false;
        Label("Text", caption.Transform, "THROTTLE", 15f, Caption, Fill());
        ui.throtalSlider = slider;
        ui.ThrotalKnob = knobImage;
        ui.sliderImage = [.. HudSprites.Knobs];
    }

    private static void BuildGearButton(Transform panel, Leveluimanager ui, HudRefs refs)
    {
        var o = Element("TyreBtn", panel, new Vector2(1f, 0.5f), new Vector2(-20f, -30f), new Vector2(226f, 56f), new Vector2(1f, 0.5f));
        var image = o.AddComponent<Image>();
        image.Sprite = HudSprites.Panel;
        image.Color = ButtonTint;
        var gear = o.AddComponent<Button>();
        gear.TargetGraphic = image;
        // Once the gear is up the button stays but can no longer be pressed: it then draws nothing.
        gear.Colors = ColorBlock.Default with { Disabled = Color.Clear };
        // The "press me" glow the animator pulses, with the caption; it goes once the gear is up.
        var glow = Stretch("Glow", o.Transform);
        ui.TyreGlow = glow;
        var glowImage = glow.AddComponent<Image>();
        glowImage.Sprite = HudSprites.Panel;
        glowImage.Color = new Color(1f, 0.85f, 0.3f, 0.35f);
        glowImage.RaycastTarget = false;
        Label("Caption", glow.Transform, "GEAR UP +50", 22f, Color.White, Fill());
        refs.GearAnimator = gear.GameObject.AddComponent<Animator>();
        gear.GameObject.SetActive(false);
        ui.TyreBtn = gear;

        // Under the instruction line, where the split shows at a checkpoint: it grows with that column.
        var notice = Element("TyreRewardText", panel, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(420f, 56f));
        var text = notice.AddComponent<Text>();
        text.Value = "GEAR UP  +50 CASH";
        text.FontSize = 32f;
        text.Color = Accent;
        // Shown once per level; it says its piece and fades rather than staying over the view.
        var fade = notice.AddComponent<TweenAnimation>();
        fade.Kind = TweenKind.Fade;
        fade.Loop = TweenLoop.Once;
        fade.Ease = TweenEase.Linear;
        fade.From = Vector3.One;
        fade.To = Vector3.Zero;
        fade.Delay = 2f;
        fade.Duration = 1f;
        fade.FadeTarget = a => text.Color = Accent with { A = a };
        notice.SetActive(false);
        ui.TyreRewardText = notice;
    }

    /// <summary>The air brake: held, it holds "Fire1", as Space does.</summary>
    private static HoldButton BuildAirBrake(Transform panel)
    {
        var o = Element("AirBrake", panel, new Vector2(1f, 0f), new Vector2(-20f, 24f), new Vector2(120f, 100f), new Vector2(1f, 0f));
        var image = o.AddComponent<Image>();
        image.Sprite = HudSprites.Panel;
        image.Color = ButtonTint;
        Label("Caption", o.Transform, "BRAKE", 22f, Color.White, Fill());
        var brake = o.AddComponent<HoldButton>();
        brake.Button = InputNames.Fire1;
        return brake;
    }

    private static (Button Button, Text Caption) CaptionButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, float fontSize, Vector2? pivot = null)
    {
        var o = Element(name, parent, anchor, position, size, pivot ?? new Vector2(1f, 0.5f));
        var image = o.AddComponent<Image>();
        image.Sprite = HudSprites.Panel;
        image.Color = ButtonTint;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label("Caption", o.Transform, caption, fontSize, Color.White, Fill());
        return (button, text);
    }

    private static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var o = Element(name, parent, anchor, position, size, pivot);
        var image = o.AddComponent<Image>();
        image.Sprite = HudSprites.Panel;
        image.Color = PanelTint;
        image.RaycastTarget = false;
        return o;
    }

    private static Text Label(string name, Transform parent, string value, float fontSize, Color color, Action<RectLayout> place)
    {
        var o = new GameObject(name, parent);
        place(o.AddComponent<RectLayout>());
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    private static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new GameObject(name, parent);
        var rect = o.AddComponent<RectLayout>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    private static GameObject Stretch(string name, Transform parent)
    {
        var o = new GameObject(name, parent);
        Fill()(o.AddComponent<RectLayout>());
        return o;
    }

    private static Action<RectLayout> Fill() => Inset(0f);

    private static Action<RectLayout> Inset(float margin) => r =>
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = new Vector2(-2f * margin, -2f * margin);
    };

    private static Action<RectLayout> Top(float height) => r =>
    {
        r.AnchorMin = new Vector2(0f, 1f);
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 1f);
        r.AnchoredPosition = new Vector2(0f, -4f);
        r.SizeDelta = new Vector2(0f, height);
    };

    private static Action<RectLayout> Bottom(float height) => r =>
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.SizeDelta = new Vector2(0f, height);
    };
}
