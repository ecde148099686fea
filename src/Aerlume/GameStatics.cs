using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Mission.Classic;
using Aerlume.Scenes;

namespace Aerlume;

/// <summary>
/// A new run (each mission run, each test scene) starts here. The flags the game's components
/// share under static names (the gear, the game speed, the plane's engine power, the start-up's
/// download, ...) are each class's set in the running engine (<see cref="Platform.Core.EngineState{T}"/>),
/// so an engine starts with fresh ones and two engines never share them; this drops the running
/// engine's sets, for a run that goes on in the same engine. Each class resets its own next to its
/// fields; this is the one list of them. What the registry holds besides (the run's selection, the
/// content set, the menu controller, the scene-scoped instances) needs no reset.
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
