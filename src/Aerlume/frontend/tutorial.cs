using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// Closes the instruction panel of a first level: the throttle is free and the instruction shows.
/// While the panel is up, Enter and Space press its button as a click does, and a throttle key
/// (which cannot move the held lever yet) brings up a line saying what to press. A close asked for
/// anywhere in a frame (the button's click, the keys, the autopilot) is done in the frame's update,
/// where a replay does its recorded close too: the run's clock starts in the same frame either way.
/// </summary>
#pragma warning disable CS8981 // the scene wiring names this component in lower case
public sealed class tutorial : Behaviour
#pragma warning restore CS8981
{
    public GameObject? TutorialPanel;
    public Slider? throttle;
    public GameObject? Instr;

    /// <summary>The line on the panel that tells a player pushing the throttle to close the panel first; hidden until then.</summary>
    public GameObject? ThrottleHeld;

    /// <summary>The frame's mark for a replay: the card was closed in it (the cut-scene skip is 1).</summary>
    public const byte CardClosedMark = 2;

    private bool _closeAsked;

    public void DeactivePanel()
    {
        if (GameObject.Engine.Services.Optional<IFrameMarks>() is { IsPlaying: false } marks && TutorialPanel is { ActiveSelf: true }) marks.MarkFrame(CardClosedMark);
        TutorialPanel?.SetActive(false);
        if (throttle != null) throttle.Interactable = true;
        Instr?.SetActive(true);
    }

    /// <summary>Asks for the panel to close in this frame's update (LET'S FLY, the autopilot).</summary>
    public void Close() => _closeAsked = true;

    protected override void Update()
    {
        bool asked = _closeAsked;
        _closeAsked = false;
        if (TutorialPanel is not { ActiveSelf: true }) return;
        asked |= ControlKeys.ClosesCard();
        if (GameObject.Engine.Services.Optional<IFrameMarks>() is { IsPlaying: true } playback) asked = playback.PlayedFrameHas(CardClosedMark);
        if (asked)
        {
            DeactivePanel();
            return;
        }
        if (VirtualInput.GetAxis(InputNames.Throttle) != 0f && ThrottleHeld is { ActiveSelf: false }) ThrottleHeld.SetActive(true);
    }
}
