using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>The menu controller; its Instance holds the selection state for the life of the process.</summary>
public sealed class MainMenuManager : Behaviour
{
    public static MainMenuManager? Instance;

    public int Level_number;
    public int Plane_number;
    public bool Cash;
    public bool DR;
    public bool DoubleReward;
}
