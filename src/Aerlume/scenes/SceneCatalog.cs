using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Platform.Core;

namespace Aerlume.Scenes;

/// <summary>Every scene of the game, registered with the engine by name (and build index where it has one); the host adds the development scenes.</summary>
public static class SceneCatalog
{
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
        engine.Scenes.Register(Startup, StartupIndex, _ => StartupSceneBuilder.Build(startup ?? engine.Services.Require<StartupSettings>("the start-up scene")));
        engine.Scenes.Register(Menu, MenuIndex, MenuSceneBuilder.Build);
        engine.Scenes.Register(GameSceneBuilder.SceneName, GameSceneIndex, _ => GameSceneBuilder.BuildSelectedLevel(LevelSceneContent.Current));
        ClassicScenes.Register(engine);
    }
}
