using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Settings;

namespace Aerlume.Replays;

/// <summary>
/// The viewer's own strip along the bottom of the screen: what is watched (camera, speed, paused,
/// the run's time), a button for each thing the viewer does, the keys and pad buttons that do them,
/// and at the end of the run its closing card with REPLAY AGAIN and BACK. Built on a canvas of its
/// own in the replayed scene, over the level's HUD; clicked through <see cref="ButtonAt"/>, since the
/// replayed scene's own pointer sees nothing of the watcher.
/// </summary>
public sealed class ReplayViewerBar
{
    public const int SortOrder = 900;

    private static readonly Color Strip = new(0.03f, 0.05f, 0.09f, 0.82f);
    private static readonly Color Quiet = new(0.24f, 0.3f, 0.4f);
    private static readonly Color Good = new(0.35f, 0.9f, 0.5f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Soft = new(0.72f, 0.78f, 0.88f);

    private readonly (ViewerCommand Command, Button Button)[] _buttons;
    private string _status = "";
    private bool _paused;

    private readonly RectLayout _strip;

    private ReplayViewerBar(Canvas canvas, RectLayout strip, Text status, Text note, Text pauseCaption, GameObject end, Text endLine, (ViewerCommand, Button)[] buttons)
    {
        Canvas = canvas;
        _strip = strip;
        Status = status;
        Note = note;
        PauseCaption = pauseCaption;
        End = end;
        EndLine = endLine;
        _buttons = buttons;
    }

    public Canvas Canvas { get; }

    /// <summary>"ORBIT   x0.5   PAUSED   12.34 / 1:29.92".</summary>
    public Text Status { get; }

    /// <summary>A passing line just over the strip: where a picture was saved.</summary>
    public Text Note { get; }

    public Text PauseCaption { get; }

    /// <summary>The closing card, shown once the last recorded frame has played.</summary>
    public GameObject End { get; }

    public Text EndLine { get; }

    public static ReplayViewerBar Build(Bindings bindings, Replay replay)
    {
        var canvas = UiFactory.Canvas("ReplayViewer", SortOrder);
        canvas.GameObject.AddComponent<RectLayout>();
        var root = canvas.Transform;
        var strip = UiFactory.Panel(root, "Bar", Strip, UiPlace.Stretch(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(0f, 104f))).Transform;
        strip.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var title = UiFactory.Label(strip, "Title", "REPLAY", UiPlace.At(UiAnchor.TopLeft, new Vector2(20f, -8f), new Vector2(150f, 34f)), 26f, TextAlign.MiddleLeft, Gold);
        title.RaycastTarget = false;
        var status = UiFactory.Label(strip, "Status", "", UiPlace.At(UiAnchor.TopLeft, new Vector2(140f, -8f), new Vector2(396f, 34f)), 20f, TextAlign.MiddleLeft);
        status.RaycastTarget = false;
        var note = UiFactory.Label(strip, "Note", "", UiPlace.At(UiAnchor.TopLeft, new Vector2(20f, 30f), new Vector2(900f, 26f)), 18f, TextAlign.MiddleLeft, Gold);
        note.RaycastTarget = false;
        var keys = UiFactory.Label(strip, "Keys", KeysLine(bindings), UiPlace.At(UiAnchor.BottomLeft, new Vector2(20f, 30f), new Vector2(1240f, 22f)), 15f, TextAlign.MiddleLeft, Soft);
        keys.RaycastTarget = false;
        var pad = UiFactory.Label(strip, "Pad", PadLine, UiPlace.At(UiAnchor.BottomLeft, new Vector2(20f, 8f), new Vector2(1240f, 22f)), 15f, TextAlign.MiddleLeft, Soft);
        pad.RaycastTarget = false;

        (ViewerCommand, string, float)[] row =
        [
            (ViewerCommand.Camera, "CAMERA", 104f), (ViewerCommand.Pause, "PAUSE", 92f), (ViewerCommand.Step, "STEP", 74f),
            (ViewerCommand.Slower, "SLOWER", 92f), (ViewerCommand.Faster, "FASTER", 92f), (ViewerCommand.Hud, "HUD", 66f),
            (ViewerCommand.Photo, "PHOTO", 82f), (ViewerCommand.Back, "BACK", 78f),
        ];
        var buttons = new List<(ViewerCommand, Button)>();
        float x = -12f;
        Text? pauseCaption = null;
        for (int i = row.Length - 1; i >= 0; i--)
        {
            var (command, caption, width) = row[i];
            var button = UiFactory.Button(strip, command.ToString(), caption, new UiPlace(UiAnchor.TopRight, UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(x, -8f), new Vector2(width, 40f)),
                command == ViewerCommand.Back ? Quiet : new Color(0.15f, 0.36f, 0.62f), fontSize: 17f);
            buttons.Add((command, button));
            if (command == ViewerCommand.Pause) pauseCaption = button.GetComponentInChildren<Text>();
            x -= width + 6f;
        }

        var end = UiFactory.Panel(root, "End", new Color(0.06f, 0.1f, 0.16f, 0.94f), UiPlace.Centered(UiAnchor.Center, new Vector2(0f, -20f), new Vector2(560f, 230f)));
        // The closing card grows with the player's UI scale, as the result cards do.
        end.GameObject.AddComponent<UiScaled>().IncludeChildren = true;
        UiFactory.Label(end.Transform, "Heading", "END OF REPLAY", UiPlace.At(UiAnchor.Top, new Vector2(0f, -22f), new Vector2(520f, 52f)), 40f, color: Good).RaycastTarget = false;
        var endLine = UiFactory.Label(end.Transform, "Line", Outcome(replay), UiPlace.At(UiAnchor.Top, new Vector2(0f, -82f), new Vector2(520f, 32f)), 22f);
        endLine.RaycastTarget = false;
        var again = UiFactory.Button(end.Transform, "ReplayAgain", "REPLAY AGAIN", UiPlace.At(UiAnchor.Bottom, new Vector2(-130f, 26f), new Vector2(240f, 56f)), Good, fontSize: 22f);
        again.MainAction = true;
        var back = UiFactory.Button(end.Transform, "EndBack", "BACK", UiPlace.At(UiAnchor.Bottom, new Vector2(130f, 26f), new Vector2(240f, 56f)), Quiet, fontSize: 22f);
        buttons.Add((ViewerCommand.Again, again));
        buttons.Add((ViewerCommand.Back, back));
        end.GameObject.SetActive(false);
        return new ReplayViewerBar(canvas, strip.GameObject.GetComponent<RectLayout>()!, status, note, pauseCaption!, end.GameObject, endLine, buttons.ToArray());
    }

    /// <summary>"MISSION COMPLETE IN 1:29.92", "FAILED AFTER 0:42.10": what the run came to.</summary>
    public static string Outcome(Replay replay)
    {
        string time = TimeText.Of(replay.Claims.TimeSteps);
        return replay.Claims.Outcome == ReplayOutcome.Completed ? "COMPLETED IN " + time : "FAILED AFTER " + time;
    }

    /// <summary>The keys that work the viewer, the rebindable ones as the player has bound them.</summary>
    public static string KeysLine(Bindings b)
    {
        string Named(ControlAction action, string fallback)
        {
            string keys = b[action].KeysCaption;
            return keys.Length > 0 ? keys : fallback;
        }
        return Named(ControlAction.ChaseView, "-") + " CAMERA    " + PauseKeys(b) + " PAUSE    . STEP    [ ] SPEED    " +
               Named(ControlAction.HideKeyCaps, "H") + " / H HUD    " + Named(ControlAction.Screenshot, "-") + " PHOTO    " +
               Named(ControlAction.ZoomIn, "=") + " " + Named(ControlAction.ZoomOut, "-") + " / WHEEL ZOOM    MOUSE OR ARROWS TURN    W A S D Q E FLY    ESC BACK";
    }

    /// <summary>Space, and the pause key the player has bound besides Escape.</summary>
    public static string PauseKeys(Bindings b)
    {
        var binding = b[ControlAction.PauseBack];
        string keys = "SPACE";
        foreach (var key in new[] { binding.Key1, binding.Key2 })
            if (key != Key.None && key != Key.Escape && key != Key.Space) keys += " / " + key.Caption();
        return keys;
    }

    public const string PadLine = "PAD:  A PAUSE    X CAMERA    Y HUD    LB RB SPEED    D-PAD RIGHT STEP    D-PAD DOWN PHOTO    STICKS MOVE AND TURN    TRIGGERS ZOOM    B BACK";

    /// <summary>The viewer button under a window point, if any is shown there.</summary>
    public ViewerCommand? ButtonAt(Vector2 point)
    {
        for (int i = 0; i < _buttons.Length; i++)
        {
            var (command, button) = _buttons[i];
            if (!button.GameObject.ActiveInHierarchy) continue;
            if (button.GetComponent<RectLayout>() is { } layout && layout.ScreenRect.Contains(point)) return command;
        }
        return null;
    }

    /// <summary>Whether a window point falls on the viewer's strip or card (a drag there turns no camera).</summary>
    public bool Covers(Vector2 point) => ButtonAt(point) != null || _strip.ScreenRect.Contains(point);

    /// <summary>Brings the texts up to date; a text is written only when it changes.</summary>
    public void Show(ViewerCamera camera, ReplayTransport transport, int stepsFlown, int runSteps, string? note)
    {
        string status = Name(camera) + "   x" + SpeedText(transport.Speed) + (transport.Paused ? "   PAUSED" : "") + "   " +
                        TimeText.Of(Math.Max(stepsFlown, 0)) + " / " + TimeText.Of(runSteps);
        if (status != _status) Status.Value = _status = status;
        note ??= "";
        if (Note.Value != note) Note.Value = note;
        if (transport.Paused != _paused)
        {
            _paused = transport.Paused;
            PauseCaption.Value = _paused ? "PLAY" : "PAUSE";
        }
        if (End.ActiveSelf != transport.AtEnd) End.SetActive(transport.AtEnd);
    }

    public static string Name(ViewerCamera camera) => camera switch
    {
        ViewerCamera.Chase => "CHASE",
        ViewerCamera.Orbit => "ORBIT",
        _ => "FREE",
    };

    public static string SpeedText(float speed) => speed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
