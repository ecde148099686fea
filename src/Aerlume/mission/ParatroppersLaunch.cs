using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Mission;

/// <summary>The paratrooper hatch of a carrier plane and the camera that films the drop.</summary>
public sealed class ParatroppersLaunch : Behaviour
{
    public Animator? HatchBack;
    public Camera? Camera2;

    public static Animator? BackHatch
    {
        get => EngineState<Shared>.Current.BackHatch;
        set => EngineState<Shared>.Current.BackHatch = value;
    }

    public static Camera? Camera1
    {
        get => EngineState<Shared>.Current.Camera1;
        set => EngineState<Shared>.Current.Camera1 = value;
    }

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/> (the running engine's set starts afresh).</summary>
    internal static void ResetStatics() => EngineState<Shared>.Reset();

    /// <summary>The level's hatch and drop camera, one pair per engine.</summary>
    private sealed class Shared
    {
        public Animator? BackHatch;
        public Camera? Camera1;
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
