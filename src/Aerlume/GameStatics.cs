using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Mission.Classic;
using Aerlume.Scenes;

namespace Aerlume;

/// <summary>
/// The game's process-wide state outside the engine: the static instances and flags its components
/// share. Each class resets its own next to its fields; this is the one list of them. A new run
/// (each mission run, each test scene) starts here, since what the last one left belongs to an
/// engine that is gone. The run's selection needs no reset: it belongs to its engine.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        MainMenuManager.ResetStatics();
        LevelManager.ResetStatics();
        AeroPlaneBehavior.ResetStatics();
        GameUImanager.ResetStatics();
        CutSceneManager.ResetStatics();
        CameraShake.ResetStatics();
        ParatroppersLaunch.ResetStatics();
        TyreAnim.ResetStatics();
        watercollision.ResetStatics();
        AeroplaneController.ResetStatics();
        AeroplaneUserControl4Axis.ResetStatics();
        Environment.RequiredSceneObjects.ResetStatics();
        Gamemanagermain.ResetStatics();
        Levelsslection.ResetStatics();
        LoadAssetBundle.ResetStatics();
        LevelSceneContent.ResetStatics();
        Sound.RadioCalls.ResetStatics();
        Sound.MusicDirector.ResetStatics();
        Sound.UiSoundPlayer.ResetStatics();
        Ads.AdsManager.ResetStatics();
        Replays.FlightRecorder.ResetStatics();
        Replays.TimeTrial.ResetStatics();
    }
}
