using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// The "SKIP" button in the corner of a playing cut scene, the skip action (Space) or the back key: the cut scene jumps
/// to its end. It shows once the cut scene has run a second, so a click meant for the menu that
/// started the level does not throw the opening away.
/// </summary>
public sealed class CutSceneSkip : Behaviour
{
    public const float ShowAfter = 1f;

    public CutSceneManager? Manager;
    public Button? Button;

    private bool _clicked;

    protected override void Start() => Button?.OnClick.AddListener(() => _clicked = true);

    // The button's click and the keys are taken here, in the frame's update, where a replay
    // makes its recorded skips too.
    protected override void Update()
    {
        var manager = Manager;
        bool show = manager != null && manager.RunningFollower != null && manager.RunningFor >= ShowAfter;
        if (Button != null && Button.GameObject.ActiveSelf != show) Button.GameObject.SetActive(show);
        bool asked = _clicked || (show && (VirtualInput.GetButtonDown(DesktopControls.SkipCutSceneButton) || VirtualInput.BackPressed));
        _clicked = false;
        if (Replays.FlightRecorder.Current is { IsPlaying: true } playback) asked = playback.PlayedFrameHas(Replays.FlightRecorder.SkipFlag);
        if (asked) Skip();
    }

    public void Skip()
    {
        if (Manager == null) return;
        if (Replays.FlightRecorder.Current is { IsPlaying: false } recorder) recorder.MarkFrame(Replays.FlightRecorder.SkipFlag);
        Manager.SkipCutScene();
    }
}
