using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// Builds the in-flight HUD for a landscape screen on a 1280x720 reference canvas. Everything is
/// anchored to the edge it belongs to, so wider and narrower windows keep the corners filled and
/// the middle clear for the view ahead.
/// </summary>
public static class HudBuilder
{
    private static readonly Color PanelTint = new(0.05f, 0.08f, 0.12f, 0.55f);
    private static readonly Color ButtonTint = new(0.12f, 0.2f, 0.3f, 0.85f);
    private static readonly Color Accent = new(1f, 0.82f, 0.3f);
    private static readonly Color Caption = new(0.75f, 0.85f, 0.95f);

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

        // Top left: level and time.
        var levelBox = Box("LevelBox", panel, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(190f, 64f), new Vector2(0f, 1f));
        ui.LevelNumber = Label("LevelNumber", levelBox.Transform, "LEVEL 1", 30f, Color.White, Fill());
        var timeBox = Box("TimeBox", panel, new Vector2(0f, 1f), new Vector2(222f, -20f), new Vector2(170f, 64f), new Vector2(0f, 1f));
        Label("TimeCaption", timeBox.Transform, "TIME", 15f, Caption, Top(20f));
        ui.TimeText = Label("TimeText", timeBox.Transform, "00:00", 30f, Accent, Bottom(44f));

        // Top right: speed and altitude.
        var altitudeBox = Box("AltitudeBox", panel, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(150f, 64f), new Vector2(1f, 1f));
        Label("AltitudeCaption", altitudeBox.Transform, "ALT m", 15f, Caption, Top(20f));
        ui.PlaneAlltitude = Label("PlaneAlltitude", altitudeBox.Transform, "0", 30f, Color.White, Bottom(44f));
        var speedBox = Box("SpeedBox", panel, new Vector2(1f, 1f), new Vector2(-182f, -20f), new Vector2(150f, 64f), new Vector2(1f, 1f));
        Label("SpeedCaption", speedBox.Transform, "SPEED", 15f, Caption, Top(20f));
        ui.SpeedText = Label("SpeedText", speedBox.Transform, "0", 30f, Color.White, Bottom(44f));

        // Under the top row, centred: what to do next.
        var instructionBox = Box("InstructionBox", panel, new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(500f, 58f), new Vector2(0.5f, 1f));
        ui.InstructionText = Label("InstructionText", instructionBox.Transform, "", 22f, Color.White, Inset(12f));

        // Left edge: the throttle, tagged for the pilot input.
        BuildThrottle(panel, ui);

        // Right edge, under the radar: game speed, control scheme, gear.
        var (speedButton, speedCaption) = CaptionButton("DoubleSpeed", panel, new Vector2(1f, 0.5f), new Vector2(-20f, 40f), new Vector2(96f, 56f), "1x", 28f);
        ui.DoubleSpeed = speedButton;
        ui.SpeedBtnText = speedCaption;
        var (controlButton, _) = CaptionButton("ControlSwitch", panel, new Vector2(1f, 0.5f), new Vector2(-126f, 40f), new Vector2(120f, 56f), "CONTROLS", 18f);
        refs.ControlSwitch = controlButton;
        BuildGearButton(panel, ui, refs);
        var (brake, _) = CaptionButton("AirBrake", panel, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(120f, 72f), "BRAKE", 22f, pivot: new Vector2(1f, 0f));
        refs.AirBrake = brake;

        // The five control-scheme panels share the lower middle and right of the screen.
        ui.ButtonConntol = Stretch("ButtonConntol", panel);
        var hint = Element("ControlHint", ui.ButtonConntol.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(360f, 36f));
        Label("HintText", hint.Transform, "Steer with the arrows, or the keyboard", 18f, Accent, Fill());
        var pulse = hint.AddComponent<TweenAnimation>();
        pulse.Kind = TweenKind.Scale;
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.08f, 1.08f, 1f);
        pulse.Duration = 0.6f;
        ui.TouchControl = Stretch("TouchControl", panel);
        ui.joystick = Stretch("joystick", panel);
        ui.yok = Stretch("yok", panel);
        ui.Accelerometerl = Stretch("Accelerometerl", panel);
        ui.TouchControlHalf = Stretch("TouchControlHalf", panel);
        refs.SchemePanels = [ui.ButtonConntol, ui.TouchControl, ui.joystick, ui.yok, ui.Accelerometerl];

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

        // Over everything, outside the gameplay panel so it stays while the countdown hides the rest.
        var revive = Element("ReviveText", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(600f, 160f));
        ui.ReviveText = revive.AddComponent<Text>();
        ui.ReviveText.FontSize = 120f;
        ui.ReviveText.Color = Accent;
        revive.SetActive(false);

        return refs;
    }

    private static void BuildThrottle(Transform panel, Leveluimanager ui)
    {
        var frame = Element("ThrotalSlider", panel, new Vector2(0f, 0.5f), new Vector2(28f, -30f), new Vector2(64f, 380f), new Vector2(0f, 0.5f));
        frame.Tag = "ThrotalSlider";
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
        slider.Vertical = true;
        slider.FillRect = fillRect;
        slider.HandleRect = knob.GetComponent<RectLayout>();
        slider.TargetGraphic = knobImage;
        var caption = Element("ThrottleCaption", frame.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 16f), new Vector2(110f, 24f));
        var text = caption.AddComponent<Text>();
        text.Value = "THROTTLE";
        text.FontSize = 15f;
        text.Color = Caption;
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
        // The first child is the "press me" glow the animator pulses; it goes once the gear is up.
        var glow = Stretch("Glow", o.Transform);
        var glowImage = glow.AddComponent<Image>();
        glowImage.Sprite = HudSprites.Panel;
        glowImage.Color = new Color(1f, 0.85f, 0.3f, 0.35f);
        glowImage.RaycastTarget = false;
        Label("Caption", o.Transform, "GEAR UP +50", 22f, Color.White, Fill());
        refs.GearAnimator = gear.GameObject.AddComponent<Animator>();
        gear.GameObject.SetActive(false);
        ui.TyreBtn = gear;

        var notice = Element("TyreRewardText", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(420f, 56f));
        var text = notice.AddComponent<Text>();
        text.Value = "GEAR UP  +50 CASH";
        text.FontSize = 32f;
        text.Color = Accent;
        notice.SetActive(false);
        ui.TyreRewardText = notice;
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
