using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;

namespace Aerlume.Scenes;

/// <summary>Every scene of the game, registered with the engine by name (and build index where it has one).</summary>
public static class SceneCatalog
{
    public const string Demo = "Demo";
    public const string Menu = MenuSceneBuilder.SceneName;

    /// <summary>The scene a run opens on when no --scene is given and the build list is empty.</summary>
    public const string FirstScene = Menu;

    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(Demo, -1, _ => DemoSceneBuilder.Build(engine));
        engine.Scenes.Register(Menu, -1, MenuSceneBuilder.Build);
        engine.Scenes.Register(GameSceneBuilder.SceneName, -1, _ => GameSceneBuilder.BuildSelectedLevel(GameContent.Shared));
        engine.Scenes.Register(FlightTestSceneBuilder.SceneName, -1, _ => FlightTestSceneBuilder.Build(engine, SelectedPlane(), GameContent.Shared.Planes));
        engine.Scenes.Register(FlightTestSceneBuilder.AirStartSceneName, -1, _ => FlightTestSceneBuilder.Build(engine, SelectedPlane(), GameContent.Shared.Planes, airStart: true));
        engine.Scenes.Register(FlightTestSceneBuilder.GallerySceneName, -1, _ => FlightTestSceneBuilder.BuildGallery(engine, SelectedPlane()));
        engine.Scenes.Register(WorldPreviewSceneBuilder.SceneName, -1, _ => WorldPreviewSceneBuilder.Build());
        ClassicScenes.Register(engine);
    }

    /// <summary>The plane chosen by the menu, or by --plane on the command line.</summary>
    private static int SelectedPlane() => MainMenuManager.Instance is { IsDestroyed: false } selection ? selection.Plane_number : 0;
}
