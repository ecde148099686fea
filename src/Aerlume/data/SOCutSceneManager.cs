namespace Aerlume.Data;

/// <summary>The cut-scene choice of every level; entry L - 1 is level L.</summary>
public sealed class SOCutSceneManager
{
    public SoCutScenes[] cutscene = [];

    public SoCutScenes ForLevel(int levelNumber) => LevelIndex.Entry(cutscene, levelNumber, "cut-scene");
}
