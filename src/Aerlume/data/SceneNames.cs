namespace Aerlume.Data;

/// <summary>The game's scenes by name, each written once; the scene builders and every load use these.</summary>
public static class SceneNames
{
    /// <summary>The first scene of the build: splash, bundle download, the kept-alive ad manager.</summary>
    public const string Startup = "Startup";

    public const string Menu = "Menu";

    /// <summary>The level scene.</summary>
    public const string GameScene = "GameScene";

    /// <summary>The classic flow: its menu, its level list, its level scene.</summary>
    public const string ClassicMenu = "ClassicMenu";
    public const string LevelsMenu = "LevelsMenu";
    public const string ClassicLevel = "ClassicLevel";
}
