using Aerlume.Platform.Core;

namespace Aerlume.Scenes;

/// <summary>Every scene of the game, registered with the engine by name (and build index where it has one).</summary>
public static class SceneCatalog
{
    public const string Demo = "Demo";

    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(Demo, -1, _ => DemoSceneBuilder.Build(engine));
        engine.Scenes.Register(WorldPreviewSceneBuilder.SceneName, -1, _ => WorldPreviewSceneBuilder.Build());
    }
}
