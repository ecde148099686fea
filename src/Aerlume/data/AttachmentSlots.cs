namespace Aerlume.Data;

/// <summary>
/// The children of every plane template's attachment holder, by index. Levels pick one with
/// <see cref="LevelSettings.attach_obj_num"/>; plane builders create the children in this order, so the
/// loader can refuse a level whose index names no child.
/// </summary>
public static class AttachmentSlots
{
    /// <summary>Picked up at an "attachmagnet" checkpoint.</summary>
    public const int Magnet = 0;

    /// <summary>Cargo crate; child 0 is its parachute, opened when it is dropped at the end.</summary>
    public const int CargoCrate = 1;

    /// <summary>Storm cloud around the plane from the start of level 14 until two checkpoints are left.</summary>
    public const int StormCloud = 2;

    /// <summary>Fire-fighting water tank of level 15; child 1 is the water release.</summary>
    public const int WaterTank = 3;

    /// <summary>Army supply container; child 0 is its parachute.</summary>
    public const int SupplyContainer = 4;

    /// <summary>Towed advertising banner; child 0 is the release streamer.</summary>
    public const int TowBanner = 5;

    public static readonly IReadOnlyList<string> Names =
        ["Magnet", "CargoCrate", "StormCloud", "WaterTank", "SupplyContainer", "TowBanner"];

    public static int Count => Names.Count;

    public static bool Exists(int index) => index >= 0 && index < Count;
}
