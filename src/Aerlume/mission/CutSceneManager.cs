using Aerlume.Platform.Core;

namespace Aerlume.Mission;

/// <summary>
/// The level scene's cut-scene controller. The landing flights are not built yet, so a landing
/// mission's landing ends the level at once, as the end of a landing flight does.
/// </summary>
public sealed class CutSceneManager : Behaviour
{
    public static CutSceneManager? Instance;

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/>.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
    }

    protected override void Awake() => Instance = this;

    /// <summary>The last checkpoint of a landing mission was passed.</summary>
    public void landingcutscene()
    {
        Debug.Log("landingcutscene");
        GameUImanager.instance?._levelcomplete(0.1f);
    }
}
