using Aerlume.Platform.Core;

namespace Aerlume.Data;

/// <summary>
/// What the player chose for the next level scene, and the briefing's double reward it paid for. It lives as
/// long as the engine does, so the level scene reads it after the menu scene is gone; the menu's
/// controller reads and writes it through its fields of the same names. A run has
/// none until the menu starts or a level is chosen from the command line.
/// </summary>
public sealed class RunSelection
{
    /// <summary>Level number (1-based) of the next level scene; 29 is Free Flight.</summary>
    public int Level_number = 1;

    /// <summary>Plane index of the plane shown in the hangar and flown in the level.</summary>
    public int Plane_number;

    /// <summary>The level whose briefing double-reward video paid out, or 0; the level pays double only if it is the one flown.</summary>
    public int DoubleRewardLevel;

    /// <summary>The briefing's double-reward video paid out for the selected level.</summary>
    public bool DoubleReward
    {
        get => DoubleRewardLevel != 0 && DoubleRewardLevel == Level_number;
        set => DoubleRewardLevel = value ? Level_number : 0;
    }

    /// <summary>True once if the briefing's double reward was paid for <paramref name="level"/>; it is used up.</summary>
    public bool TakeDoubleReward(int level)
    {
        if (DoubleRewardLevel == 0 || DoubleRewardLevel != level) return false;
        DoubleRewardLevel = 0;
        return true;
    }

    public void ClearDoubleReward() => DoubleRewardLevel = 0;

    /// <summary>The hangar's plane records, entry i for plane index i: what "next" buys from.</summary>
    public IReadOnlyList<PlaneSpecs> Planes = [];

    /// <summary>The engine's selection, registered with its services on first use.</summary>
    public static RunSelection Of(Engine engine)
    {
        if (engine.Services.Optional<RunSelection>() is { } selection) return selection;
        selection = new RunSelection();
        engine.Services.Add(selection);
        return selection;
    }

    /// <summary>The engine's selection, or null when neither the menu nor the command line has chosen yet.</summary>
    public static RunSelection? Find(Engine engine) => engine.Services.Optional<RunSelection>();

    /// <summary>The running engine's selection; fails with what to do when nothing was chosen.</summary>
    public static RunSelection Require() =>
        Find(Engine.Require()) ?? throw new InvalidOperationException(
            "GameScene needs a selected level and plane: start it from the menu, or with --scene GameScene --level N --plane P.");

    /// <summary>The running engine's selected level, or <paramref name="fallback"/> when nothing was chosen.</summary>
    public static int LevelOr(int fallback) => Engine.Current is { } e && Find(e) is { } s ? s.Level_number : fallback;

    /// <summary>The running engine's selected plane, or <paramref name="fallback"/> when nothing was chosen.</summary>
    public static int PlaneOr(int fallback) => Engine.Current is { } e && Find(e) is { } s ? s.Plane_number : fallback;
}
