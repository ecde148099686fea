using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Replays;

/// <summary>
/// WATCH REPLAY on a result card: there once the run just flown has its replay, and a click hands the
/// window to the replay viewer. Sits on the card, which stays active while the button comes and goes.
/// </summary>
public sealed class WatchReplayButton : Behaviour
{
    public const string Caption = "WATCH REPLAY";

    public Button? Button;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        if (Button == null) return;
        bool run = FlightRecorder.Current?.Finished != null && GameObject.Engine.Services.Optional<IReplayWatcher>() != null;
        if (Button.GameObject.ActiveSelf != run) Button.GameObject.SetActive(run);
    }

    /// <summary>Starts the viewer on the run just flown; nothing when there is none.</summary>
    public void Watch()
    {
        if (FlightRecorder.Current?.Finished is { } run) GameObject.Engine.Services.Optional<IReplayWatcher>()?.Watch(run);
    }

    /// <summary>The button, under a card, and what keeps it.</summary>
    public static Button Add(GameObject card, Transform parent, UiPlace place, Color color, float fontSize = 22f)
    {
        var button = UiFactory.Button(parent, "WatchReplay", Caption, place, color, fontSize: fontSize);
        var shown = card.AddComponent<WatchReplayButton>();
        shown.Button = button;
        button.OnClick.AddListener(shown.Watch);
        return button;
    }
}
