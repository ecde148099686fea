using Aerlume.Cameras;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>The view button's caption: which of the chase rig's four views is on.</summary>
public sealed class ViewCaption : Behaviour
{
    /// <summary>The views in the chase rig's order.</summary>
    public static readonly string[] Names = ["CHASE", "CLOSE", "NOSE", "SIDE"];

    public PlaneCam? Cam;
    public Text? Label;

    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (Cam == null || Label == null) return;
        int view = Cam.ActiveView;
        if (view == _shown || (uint)view >= (uint)Names.Length) return;
        _shown = view;
        Label.Value = Names[view];
    }
}
