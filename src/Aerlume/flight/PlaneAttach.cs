using Aerlume.Data;

namespace Aerlume.Flight;

/// <summary>
/// The slots of a plane's attachment set (<see cref="PlaneAttachmentSet"/>), the values a level
/// record's attach object number names (<see cref="AttachmentSlots"/>). Every plane carries the
/// same list, all hidden at start.
/// </summary>
public static class PlaneAttach
{
    /// <summary>The magnet on its cable.</summary>
    public const int Magnet = AttachmentSlots.Magnet;

    /// <summary>A wooden supply crate, with its parachute.</summary>
    public const int Crate = 1;

    /// <summary>A car, with its parachute.</summary>
    public const int Car = 2;

    /// <summary>A shipping container, with its parachute.</summary>
    public const int Container = 3;

    /// <summary>A small boat, with its parachute.</summary>
    public const int Boat = 4;

    /// <summary>The storm cloud that wraps the plane in level 14.</summary>
    public const int StormCloud = AttachmentSlots.StormCloud;

    /// <summary>The water tank of level 15, with its water release.</summary>
    public const int WaterTank = AttachmentSlots.WaterTank;

    public const int Count = AttachmentSlots.Count;

    /// <summary>The carried objects, which fall on a parachute when dropped.</summary>
    public static readonly int[] Carried = { Crate, Car, Container, Boat };
}
