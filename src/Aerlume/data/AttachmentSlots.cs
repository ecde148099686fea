namespace Aerlume.Data;

/// <summary>
/// The children of every plane template's attachment holder, by index, as the plane builder creates them.
/// Levels pick one with <see cref="LevelSettings.attach_obj_num"/>, and the loader refuses an index that
/// names no child. Carried objects have their parachute as child 0, opened when they are dropped.
/// </summary>
public static class AttachmentSlots
{
    /// <summary>Picked up at an "attachmagnet" checkpoint.</summary>
    public const int Magnet = 0;

    public const int Crate = 1;

    public const int Car = 2;

    public const int Container = 3;

    public const int Boat = 4;

    /// <summary>Wraps the plane from the start of level 14 until two checkpoints are left.</summary>
    public const int StormCloud = 5;

    /// <summary>Fire-fighting tank of level 15; its child 1 is the water release.</summary>
    public const int WaterTank = 6;

    public static readonly IReadOnlyList<string> Names = ["Magnet", "Crate", "Car", "Container", "Boat", "StormCloud", "WaterTank"];

    public static int Count => Names.Count;

    public static bool Exists(int index) => index >= 0 && index < Count;
}
