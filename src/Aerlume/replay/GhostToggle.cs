using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Replays;

/// <summary>A GHOST check box: shows the stored switch whenever it appears, and stores what the player sets.</summary>
public sealed class GhostToggle : Behaviour
{
    public Toggle? Toggle;

    protected override void Start() => Toggle?.OnValueChanged.AddListener(on => GhostSetting.Set(GameObject.Engine.Prefs, on));

    protected override void OnEnable() => Toggle?.SetIsOnWithoutNotify(GhostSetting.On(GameObject.Engine.Prefs));

    /// <summary>A GHOST check box with its caption at <paramref name="place"/>.</summary>
    public static Toggle Add(Transform parent, string caption, UiPlace place, float fontSize = 22f)
    {
        var toggle = UiFactory.Toggle(parent, "GhostToggle", caption, place, isOn: true, fontSize);
        toggle.GameObject.AddComponent<GhostToggle>().Toggle = toggle;
        return toggle;
    }
}
