namespace Aerlume.Data;

/// <summary>What a level does beyond its record, by level number; the plane's mission behaviour starts it.</summary>
public enum LevelEffect
{
    None,

    /// <summary>The level's attached object (the storm cloud) shows from the start with a camera shake and goes at two checkpoints left.</summary>
    StormCloud,

    /// <summary>The water tank releases its water at one checkpoint left and is not dropped at completion.</summary>
    WaterTank,

    /// <summary>Paratroopers drop at one checkpoint left.</summary>
    Paratroopers,

    /// <summary>Engine fire when 8 checkpoints remain at the start; the throttle sinks from the start.</summary>
    FireFromStart,

    /// <summary>Engine fire when 4 checkpoints remain, after which the throttle sinks.</summary>
    FireAtFourLeft,

    /// <summary>Water landing: splashes while the plane touches water.</summary>
    WaterLanding,
}

/// <summary>The table of the levels whose number carries behaviour of its own, beside <see cref="LevelRules"/>.</summary>
public static class LevelEffects
{
    public static LevelEffect Of(int level) => level switch
    {
        14 => LevelEffect.StormCloud,
        15 => LevelEffect.WaterTank,
        19 => LevelEffect.Paratroopers,
        21 or 22 => LevelEffect.FireFromStart,
        23 or 24 => LevelEffect.FireAtFourLeft,
        >= 25 and <= 28 => LevelEffect.WaterLanding,
        _ => LevelEffect.None,
    };

    /// <summary>Checkpoints left at which the engine fire of <paramref name="effect"/> breaks out; -1 for a level without one.</summary>
    public static int FireAt(LevelEffect effect) => effect switch
    {
        LevelEffect.FireFromStart => 8,
        LevelEffect.FireAtFourLeft => 4,
        _ => -1,
    };
}
