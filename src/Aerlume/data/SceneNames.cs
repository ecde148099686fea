namespace Aerlume.Data;

/// <summary>The scenes the game loads by name.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";

    /// <summary>The level scene.</summary>
    public const string GameScene = "GameScene";
}
