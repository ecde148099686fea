namespace Aerlume.Frontend;

/// <summary>
/// The slow parts of a level's build that can start before the player flies it (the terrain's grid
/// and meshes, the clips): the menu asks once a briefing is on screen, while the player reads it.
/// A host that registers none (tests, headless runs) builds everything when the level loads.
/// </summary>
public interface ILevelWarmUp
{
    void Start(int level);
}
