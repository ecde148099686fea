using Aerlume.Frontend;
using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Scenes;

namespace Aerlume.Bench;

/// <summary>
/// The game's views the render benches draw: a level from the chase camera, the menu or the hangar.
/// A level skips its opening and runs 20 seconds (HUD up) and the menu 6 seconds (the hangar 3 more,
/// opened with PLAY), then takes the quality
/// level asked for (0 to 5); then the clock stops,
/// so every measured frame draws the same picture and figures compare between runs.
/// With a ghost asked for (on or off), the level is first flown headless by the autopilot in plane 1
/// (its best, with its ghost, on the view's save), and the view is flown by the autopilot in plane 0
/// racing that ghost, or with GHOST switched off: the same flight and picture but for the ghost.
/// </summary>
internal static class RenderViews
{
    public const string Menu = "menu";
    public const string Hangar = "hangar";

    public static bool IsMenuView(string view) => view is Menu or Hangar;

    public static Engine Open(string view, bool msaa, int quality, bool? ghost = null)
    {
        var save = new Platform.Storage.MemoryPreferenceStore();
        if (ghost != null && !IsMenuView(view))
        {
            var best = MissionRunner.Run(int.Parse(view), 1, save);
            Replays.GhostSetting.Set(save, ghost.Value);
            Console.Error.WriteLine($"Ghost to race: level {view} in plane 1, {best.Outcome}; GHOST {(ghost.Value ? "on" : "off")}.");
        }
        var clock = new FixedClock(1.0 / 20.0);
        var engine = GameEngineFactory.Create(new EngineSetup { Clock = clock, Prefs = save, Log = new Logger(), Options = RenderBenchScene.WindowOptions(msaa), Platform = new RaylibPlatform() });
        if (IsMenuView(view))
        {
            engine.Scenes.LoadSceneImmediately(SceneCatalog.Menu);
            for (int i = 0; i < 120; i++) engine.Step();
            if (view == Hangar)
            {
                // A player in the hangar has accepted the privacy policy; PLAY opens it.
                GameObject.Find("Accept")!.GetComponent<Button>()!.OnClick.Invoke();
                GameObject.Find("Play")!.GetComponent<Button>()!.OnClick.Invoke();
                for (int i = 0; i < 60; i++) engine.Step();
            }
        }
        else
        {
            GameSceneBuilder.Select(int.Parse(view), 0);
            if (ghost != null) Aerlume.Mission.Autopilot.Engage();
            engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
            // In flight: past the opening cut scene.
            engine.Step();
            Aerlume.Mission.CutSceneManager.Instance!.SkipCutScene();
            for (int i = 0; i < 400; i++) engine.Step();
        }
        // After the scene's start, which may pick a quality of its own on a first start.
        QualityLevels.Apply(engine.RenderSettings, quality, applyExpensiveChanges: false);
        clock.FrameSeconds = 0;
        for (int i = 0; i < 30; i++) engine.Step();
        return engine;
    }
}
