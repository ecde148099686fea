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

    protected override void Start() => Button?.OnClick.AddListener(Skip);

    protected override void Update()
    {
        var manager = Manager;
        bool show = manager != null && manager.RunningFollower != null && manager.RunningFor >= ShowAfter;
        if (Button != null && Button.GameObject.ActiveSelf != show) Button.GameObject.SetActive(show);
        if (show && (VirtualInput.GetButtonDown(DesktopControls.SkipCutSceneButton) || VirtualInput.BackPressed)) Skip();
    }

    public void Skip() => Manager?.SkipCutScene();
}
