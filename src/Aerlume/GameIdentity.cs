using Aerlume.Platform.Core;

namespace Aerlume;

/// <summary>The game's name where the machine sees it: the window title, the data folder and the variable that moves it.</summary>
public static class GameIdentity
{
    public const string Title = "Aerlume";
    public const string DataFolder = "Aerlume";
    public const string DataDirectoryVariable = "AERLUME_DATA_DIR";

    /// <summary>The window's and the desktop entry's icon, beside the executable.</summary>
    public const string IconFile = "aerlume.png";

    /// <summary>Tells the engine layer where this game keeps its files; the first thing a run does.</summary>
    public static void Apply() => AppPaths.Configure(DataFolder, DataDirectoryVariable);
}
