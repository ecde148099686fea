using Aerlume.Data;
using Aerlume.DevScenes;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Platform.Core;

namespace Aerlume.Scenes;

/// <summary>Every scene of the game, registered with the engine by name (and build index where it has one).</summary>
public static class SceneCatalog
{
    public const string Demo = "Demo";
    public const string Menu = MenuSceneBuilder.SceneName;

    public const string Startup = StartupSceneBuilder.SceneName;

    /// <summary>The first scene of the build, where a run opens when no --scene is given.</summary>
    public const int StartupIndex = 0;

    // Build indices 1 to 3 belong to the classic flow (its menu, "LevelsMenu", its level scene).
    public const int MenuIndex = 4;
    public const int GameSceneIndex = 5;

    /// <summary>Installs the game on an engine: every scene, and the desk keymap; <paramref name="startup"/> replaces the shipped start-up settings (the desktop's flags).</summary>
    public static void RegisterAll(Engine engine, StartupSettings? startup = null)
    {
        DesktopControls.Of(engine);
        Settings.SettingsFollower.Of(engine);
        engine.Scenes.Register(Startup, StartupIndex, _ => StartupSceneBuilder.Build(startup ?? StartupSettings.Load(GameContent.DefaultDirectory)));
        engine.Scenes.Register(Demo, -1, _ => DemoSceneBuilder.Build(engine));
        engine.Scenes.Register(Menu, MenuIndex, MenuSceneBuilder.Build);
        engine.Scenes.Register(GameSceneBuilder.SceneName, GameSceneIndex, _ => GameSceneBuilder.BuildSelectedLevel(LevelSceneContent.Current));
        engine.Scenes.Register(FlightTestSceneBuilder.SceneName, -1, _ => FlightTestSceneBuilder.Build(engine, SelectedPlane(), Content(engine).Planes));
        engine.Scenes.Register(FlightTestSceneBuilder.AirStartSceneName, -1, _ => FlightTestSceneBuilder.Build(engine, SelectedPlane(), Content(engine).Planes, airStart: true));
        engine.Scenes.Register(FlightTestSceneBuilder.GallerySceneName, -1, _ => FlightTestSceneBuilder.BuildGallery(engine, SelectedPlane()));
        engine.Scenes.Register(WorldPreviewSceneBuilder.SceneName, -1, _ => WorldPreviewSceneBuilder.Build());
        ClassicScenes.Register(engine);
    }

    private static GameContent Content(Engine engine) => engine.Services.Require<GameContent>("the flight test scene");

    /// <summary>The plane chosen by the menu, or by --plane on the command line.</summary>
    private static int SelectedPlane() => RunSelection.PlaneOr(0);
}
