using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Input;

/// <summary>
/// An on-screen scroll bar that feeds a named virtual axis: every frame while enabled the axis
/// holds the bar's value (0 at the bottom, 1 at the top). Disabled, it lets go: the axis drops
/// to 0 and the bar no longer drives it.
/// </summary>
public sealed class ScrollbarAxis : Behaviour
{
    public Scrollbar? Bar { get; set; }

    public string AxisName { get; set; } = "";

    protected override void Update() => Feed();

    protected override void OnEnable() => Feed();

    protected override void OnDisable()
    {
        if (Engine.Current != null && AxisName.Length > 0) VirtualInput.SetAxis(AxisName, 0f);
    }

    private void Feed()
    {
        if (Bar == null || Bar.IsDestroyed || AxisName.Length == 0) return;
        VirtualInput.SetAxis(AxisName, Bar.Value);
    }
}
