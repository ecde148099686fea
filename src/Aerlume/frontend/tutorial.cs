using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>Closes the instruction panel of a first level: the throttle is free and the instruction shows.</summary>
#pragma warning disable CS8981 // the scene wiring names this component in lower case
public sealed class tutorial : Behaviour
#pragma warning restore CS8981
{
    public GameObject? TutorialPanel;
    public Slider? throttle;
    public GameObject? Instr;

    public void DeactivePanel()
    {
        TutorialPanel?.SetActive(false);
        if (throttle != null) throttle.Interactable = true;
        Instr?.SetActive(true);
    }
}
