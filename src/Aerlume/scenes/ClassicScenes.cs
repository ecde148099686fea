using Aerlume.Data;
using Aerlume.Platform.Core;

namespace Aerlume.Scenes;

/// <summary>The classic flow's three scenes at their build indices: 1 its menu, 2 its level list "LevelsMenu", 3 its level scene.</summary>
public static class ClassicScenes
{
    public const int MenuIndex = 1;
    public const int LevelListIndex = 2;
    public const int LevelSceneIndex = 3;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(ClassicMenuSceneBuilder.SceneName, MenuIndex, _ => ClassicMenuSceneBuilder.Build());
        engine.Scenes.Register(ClassicLevelListSceneBuilder.SceneName, LevelListIndex, _ => ClassicLevelListSceneBuilder.Build());
        engine.Scenes.Register(ClassicLevelSceneBuilder.SceneName, LevelSceneIndex, _ => ClassicLevelSceneBuilder.Build());
    }
}
