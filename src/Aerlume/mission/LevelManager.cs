using Aerlume.Platform.Core;

namespace Aerlume.Mission;

/// <summary>The level controller: builds the level from its record and owns time, checkpoints and revives.</summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>Game-speed selection 1x, 2x, 3x; exactly one is true.</summary>
    public static bool ChangeSpeed1;
    public static bool ChangeSpeed2;
    public static bool ChangeSpeed3;

    public static LevelManager? instance;
}
