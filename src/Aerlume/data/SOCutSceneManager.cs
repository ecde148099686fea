namespace Aerlume.Data;

/// <summary>The cut-scene choice of every level; entry L - 1 is level L.</summary>
public sealed record SOCutSceneManager
{
    public IReadOnlyList<SoCutScenes> cutscene { get; init; } = [];

    public SoCutScenes ForLevel(int levelNumber) => LevelIndex.Entry(cutscene, levelNumber, "cut-scene");
}
