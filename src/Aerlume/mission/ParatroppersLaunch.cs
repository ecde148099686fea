using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Mission;

/// <summary>The paratrooper hatch of a carrier plane and the camera that films the drop.</summary>
public sealed class ParatroppersLaunch : Behaviour
{
    public Animator? HatchBack;
    public Camera? Camera2;

    public static Animator? BackHatch;
    public static Camera? Camera1;

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/>.</summary>
    internal static void ResetStatics()
    {
        BackHatch = null;
        Camera1 = null;
    }

    protected override void Start()
    {
        BackHatch = HatchBack;
        Camera1 = Camera2;
    }

    /// <summary>Opens the hatch of the last carrier started and films it; opening it again changes nothing.</summary>
    public static void OpenLid()
    {
        if (BackHatch != null && !BackHatch.IsDestroyed) BackHatch.Enabled = true;
        if (Camera1 != null && !Camera1.IsDestroyed) Camera1.Enabled = true;
    }
}
