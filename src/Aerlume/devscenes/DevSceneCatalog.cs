using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;

namespace Aerlume.DevScenes;

/// <summary>The development scenes, reachable by name only; the host registers them beside the game's.</summary>
public static class DevSceneCatalog
{
    public const string Demo = "Demo";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Demo, -1, _ => DemoSceneBuilder.Build(engine));
        engine.Scenes.Register(FlightTestSceneBuilder.SceneName, -1, _ => FlightTestSceneBuilder.Build(engine, SelectedPlane(), Content(engine).Planes));
        engine.Scenes.Register(FlightTestSceneBuilder.AirStartSceneName, -1, _ => FlightTestSceneBuilder.Build(engine, SelectedPlane(), Content(engine).Planes, airStart: true));
        engine.Scenes.Register(FlightTestSceneBuilder.GallerySceneName, -1, _ => FlightTestSceneBuilder.BuildGallery(engine, SelectedPlane()));
        engine.Scenes.Register(WorldPreviewSceneBuilder.SceneName, -1, _ => WorldPreviewSceneBuilder.Build());
    }

    private static GameContent Content(Engine engine) => engine.Services.Require<GameContent>("the flight test scene");

    /// <summary>The plane chosen by the menu, or by --plane on the command line.</summary>
    private static int SelectedPlane() => RunSelection.PlaneOr(0);
}
