using System.Numerics;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.UI;
using Aerlume.Settings;
using Aerlume.Ui;

namespace Aerlume.Scenes;

/// <summary>
/// The level scene's tutorial: the step-by-step teacher over the real HUD groups with its pointers
/// (an arrow on the throttle knob, a pulse on the pitch buttons; the words are the take-off hint's),
/// and on a level that teaches, the "how to fly" panel the player closes before the throttle is free.
/// </summary>
public static class TutorialBuilder
{
    private static readonly Color Accent = new(1f, 0.82f, 0.3f);
    private static readonly Color PanelTint = new(0.04f, 0.07f, 0.11f, 0.9f);

    /// <summary>Seconds between typed characters: a line of the HUD types in about a second.</summary>
    public const float LetterPause = 0.01f;

    public static StartTutorial Build(HudRefs hud, Button pauseButton, LevelManager level, bool teaches)
    {
        var ui = hud.Ui;
        var panel = ui.GamePlayPanel!.Transform;
        var throttle = ui.throtalSlider!;
        var knob = ui.ThrotalKnob!;

        // Over the knob, pointing the way it goes; it rides with the knob.
        var arrow = UiFactory.Image(knob.Transform, "TutorialKnob", GameIcons.Get("up"), UiPlace.Centered(UiAnchor.Top, new Vector2(0f, 34f), new Vector2(52f, 52f)), Accent);
        arrow.RaycastTarget = false;
        Pulse(arrow.GameObject, 1.25f);
        // The words are the take-off hint's, in the instruction box, naming the keys: one hint at a
        // time. The arrow on the knob and the pulse on the pitch buttons point at the controls.
        var teacher = new GameObject("Tutorial").AddComponent<StartTutorial>();
        teacher._movebuttons = hud.MoveButtons;
        teacher._upbuttons = hud.UpButtons;
        teacher._bottombuttons = hud.RudderButtons;
        teacher._leftbuttons = hud.CameraButton.GameObject;
        teacher._rightbuttons = hud.ControlSwitch.GameObject;
        teacher._throttleSlider = throttle.GameObject;
        teacher._throttleknob = knob.GameObject;
        teacher._tutorialknob = arrow.GameObject;
        teacher._airbrake = hud.AirBrake.GameObject;
        teacher._doublespeed = ui.DoubleSpeed!.GameObject;
        teacher._pausebutton = pauseButton.GameObject;
        teacher.Enabled = false;
        arrow.GameObject.SetActive(false);
        level.tutorial = teacher;

        var instruction = ui.InstructionText!;
        // Each instruction types out as it is first read: the take-off steps, then each checkpoint's.
        var typer = instruction.GameObject.AddComponent<Typetext>();
        typer.letterPause = LetterPause;
        typer.RetypeNewText = true;
        if (teaches) level.BriefingCard = BuildIntroPanel(panel, throttle, instruction.Transform.Parent!.GameObject).GameObject;
        return teacher;
    }

    /// <summary>
    /// What the controls do, in one look; the throttle waits until it is closed. It lies on the
    /// gameplay HUD, under the pause and outcome panels.
    /// </summary>
    private static tutorial BuildIntroPanel(Transform canvas, Slider throttle, GameObject instruction)
    {
        var card = UiFactory.Panel(canvas, "TutorialPanel", PanelTint, UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(640f, 420f)));
        UiFactory.Label(card.Transform, "Title", "HOW TO FLY", UiPlace.Centered(UiAnchor.Top, new Vector2(0f, -40f), new Vector2(600f, 50f)), 36f, color: Accent);
        var lines = TutorialTexts.HowToFly(PlayerSettings.Current.Bindings);
        for (int i = 0; i < lines.Length; i++)
            UiFactory.Label(card.Transform, "Line" + i, lines[i], UiPlace.Centered(UiAnchor.Top, new Vector2(0f, -100f - 44f * i), new Vector2(580f, 40f)), 21f,
                TextAlign.MiddleLeft);
        var close = UiFactory.Button(card.Transform, "FlyButton", "LET'S FLY", UiPlace.Centered(UiAnchor.Bottom, new Vector2(0f, 46f), new Vector2(240f, 64f)), fontSize: 28f);
        var held = UiFactory.Label(card.Transform, "ThrottleHeld", "The throttle is free once you press LET'S FLY (" + ControlKeys.CardButton + ")",
            UiPlace.Centered(UiAnchor.Top, new Vector2(0f, -320f), new Vector2(600f, 30f)), 19f, color: Accent);
        held.GameObject.SetActive(false);
        OutcomePanelsBuilder.Scaled(card.Transform);
        var panel = card.GameObject.AddComponent<tutorial>();
        panel.TutorialPanel = card.GameObject;
        panel.ThrottleHeld = held.GameObject;
        panel.throttle = throttle;
        panel.Instr = instruction;
        close.OnClick.AddListener(panel.Close);
        throttle.Interactable = false;
        instruction.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Grows x and y from 1 to the given size over half a second and leaves z at 1; a size of 1.25
    /// takes the 52-unit arrow to 65.
    /// </summary>
    private static void Pulse(GameObject o, float size)
    {
        var tween = o.AddComponent<TweenAnimation>();
        tween.Kind = TweenKind.Scale;
        tween.From = Vector3.One;
        tween.To = new Vector3(size, size, 1f);
        tween.Duration = 0.5f;
    }
}
