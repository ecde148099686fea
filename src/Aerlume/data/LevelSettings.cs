namespace Aerlume.Data;

/// <summary>
/// One level's authored settings. Shared by reference with every reader; nothing changes it after loading.
/// Level L is entry L - 1 of the level list.
/// </summary>
public sealed record LevelSettings
{
    /// <summary>Mode the level belongs to; level selection compares it with "Army Shipments" and "Water Missions".</summary>
    public string _modename { get; init; } = "";

    /// <summary>Shown in the HUD as "LEVEL " + number.</summary>
    public short _levelnumber { get; init; }

    public string _missionname { get; init; } = "";

    public string _missiondetails { get; init; } = "";

    /// <summary>Only the mode's special plane may fly it: 8 for "Army Shipments", 9 for "Water Missions".</summary>
    public bool _specialplane { get; init; }

    public short _LevelsCheckPoint { get; init; }

    /// <summary>Throttle slider value at the start: 0 closed, 1 fully open.</summary>
    public short _ThrottleSpeed { get; init; }

    /// <summary>Time allowance in seconds; the star rating reads what is left of it.</summary>
    public float _LevelTime { get; init; }

    /// <summary>True: gear stays down at the start; false: it retracts by itself just after the start.</summary>
    public bool _LandingGear { get; init; }

    /// <summary>
    /// Instruction texts, read backwards: with k checkpoints left the HUD shows entry k - 1, so the first
    /// checkpoint's text is the last entry and entry 0 belongs to the final checkpoint.
    /// </summary>
    public IReadOnlyList<string> levelmessage { get; init; } = [];

    /// <summary>An "attachobj" checkpoint hangs this level's object on the plane.</summary>
    public bool attachobj { get; init; }

    /// <summary>Child of the plane's attachment holder used by this level (see <see cref="AttachmentSlots"/>).</summary>
    public int attach_obj_num { get; init; }

    /// <summary>The level's lighting; always set by the loader.</summary>
    public EnvironmentSettings EnviroDetails { get; init; } = null!;

    public bool tutorial_active { get; init; }

    /// <summary>The instruction to show while <paramref name="checkpointsLeft"/> checkpoints remain; null once none remain.</summary>
    public string? MessageFor(int checkpointsLeft) =>
        checkpointsLeft >= 1 && checkpointsLeft <= levelmessage.Count ? levelmessage[checkpointsLeft - 1] : null;
}
