namespace Aerlume.Data;

/// <summary>
/// One level's authored settings. Shared by reference with every reader; nothing changes it after loading.
/// Level L is entry L - 1 of the level list.
/// </summary>
public sealed class LevelSettings
{
    /// <summary>Mode the level belongs to; level selection compares it with "Army Shipments" and "Water Missions".</summary>
    public string _modename = "";

    /// <summary>Shown in the HUD as "LEVEL " + number.</summary>
    public short _levelnumber;

    public string _missionname = "";

    public string _missiondetails = "";

    /// <summary>Only the mode's special plane may fly it: 8 for "Army Shipments", 9 for "Water Missions".</summary>
    public bool _specialplane;

    public short _LevelsCheckPoint;

    /// <summary>Throttle slider value at the start: 0 closed, 1 fully open.</summary>
    public short _ThrottleSpeed;

    /// <summary>Time allowance in seconds; the star rating reads what is left of it.</summary>
    public float _LevelTime;

    /// <summary>True: gear stays down at the start; false: it retracts by itself just after the start.</summary>
    public bool _LandingGear;

    /// <summary>
    /// Instruction texts, read backwards: with k checkpoints left the HUD shows entry k - 1, so the first
    /// checkpoint's text is the last entry and entry 0 belongs to the final checkpoint.
    /// </summary>
    public string[] levelmessage = [];

    /// <summary>An "attachobj" checkpoint hangs this level's object on the plane.</summary>
    public bool attachobj;

    /// <summary>Child of the plane's attachment holder used by this level (see <see cref="AttachmentSlots"/>).</summary>
    public int attach_obj_num;

    /// <summary>The level's lighting; always set by the loader.</summary>
    public EnvironmentSettings EnviroDetails = null!;

    public bool tutorial_active;

    /// <summary>The instruction to show while <paramref name="checkpointsLeft"/> checkpoints remain; null once none remain.</summary>
    public string? MessageFor(int checkpointsLeft) =>
        checkpointsLeft >= 1 && checkpointsLeft <= levelmessage.Length ? levelmessage[checkpointsLeft - 1] : null;
}
