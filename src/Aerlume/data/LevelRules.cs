namespace Aerlume.Data;

/// <summary>
/// The rules that follow from a level's number, each written once: which plane flies it, which
/// level comes after it, what it pays and how its stars are earned.
/// </summary>
public static class LevelRules
{
    /// <summary>The army shipments, flown with the army plane.</summary>
    public static bool IsArmyLevel(int level) => level is >= 17 and <= 20;

    /// <summary>The water missions, flown with the water plane.</summary>
    public static bool IsWaterLevel(int level) => level is >= 25 and <= 28;

    /// <summary>The plane a level must be flown with, or null when any plane may fly it.</summary>
    public static int? SpecialPlane(int level) =>
        IsArmyLevel(level) ? LevelIndex.ArmyPlane : IsWaterLevel(level) ? LevelIndex.WaterPlane : null;

    /// <summary>The plane a player who has just got to a level flies it with: its special plane, else the selected one.</summary>
    public static int NaturalPlane(int level, int selectedPlane) => SpecialPlane(level) ?? selectedPlane;

    /// <summary>Whether another mission follows this level ("next" and a skip go on to it); the last mission and Free Flight have none.</summary>
    public static bool HasNextMission(int level) => level < LevelIndex.LastMission;

    /// <summary>The cash a completed level pays.</summary>
    public static int CompletionReward(int level) => level * 5000;

    /// <summary>What the complete screen's double-reward video adds to a completion: the level's reward once more.</summary>
    public static int DoubleReward(int level) => CompletionReward(level);

    /// <summary>What the level pays once the briefing's double-reward video was watched: twice its reward.</summary>
    public static int BriefingDoubleReward(int level) => 2 * CompletionReward(level);

    /// <summary>Stars for a completion that used <paramref name="usedPercent"/> of the time allowance: half or less earns three, three quarters two, more one.</summary>
    public static int Stars(float usedPercent) => usedPercent <= 50f ? 3 : usedPercent <= 75f ? 2 : 1;
}
