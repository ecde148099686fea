using Aerlume.Data;

namespace Aerlume.Mission;

/// <summary>The level list the cut-scene controller reads the lighting from.</summary>
public sealed class GamePlay
{
    public SOLevelManager? Leveldetails;
}
