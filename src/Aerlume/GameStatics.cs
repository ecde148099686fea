using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Mission.Classic;
using Aerlume.Scenes;

namespace Aerlume;

/// <summary>
/// The game's process-wide state outside the engine: the static flags its components share. Each
/// class resets its own next to its fields; this is the one list of them. A new run (each mission
/// run, each test scene) starts here, since what the last one left belongs to an engine that is
/// gone. What belongs to an engine needs no reset: its services (the run's selection, the content
/// set, the menu controller) and the scene-scoped instances (the level controller, the HUD, ...)
/// live in its registry.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        MainMenuManager.ResetStatics();
        LevelManager.ResetStatics();
        AeroPlaneBehavior.ResetStatics();
        ParatroppersLaunch.ResetStatics();
        TyreAnim.ResetStatics();
        watercollision.ResetStatics();
        AeroplaneController.ResetStatics();
        AeroplaneUserControl4Axis.ResetStatics();
        Environment.RequiredSceneObjects.ResetStatics();
        Levelsslection.ResetStatics();
        LoadAssetBundle.ResetStatics();
    }
}
