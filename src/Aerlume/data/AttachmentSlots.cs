namespace Aerlume.Data;

/// <summary>
/// The slots of every plane template's attachment set, by number, which the plane builder
/// creates in this order, with the names the content check prints. Levels pick
/// one with <see cref="LevelSettings.attach_obj_num"/>, and the loader refuses a number that names
/// no slot.
/// </summary>
public static class AttachmentSlots
{
    /// <summary>Picked up at an "attachmagnet" checkpoint.</summary>
    public const int Magnet = 0;

    /// <summary>Wraps the plane from the start of level 14 until two checkpoints are left.</summary>
    public const int StormCloud = 5;

    /// <summary>Fire-fighting tank of level 15, with its water release.</summary>
    public const int WaterTank = 6;

    /// <summary>Slot by slot, the objects' names.</summary>
    public static readonly IReadOnlyList<string> Names = ["Magnet", "Crate", "Car", "Container", "Boat", "StormCloud", "WaterTank"];

    public const int Count = 7;

    public static bool Exists(int index) => index >= 0 && index < Count;
}
