using Aerlume.Platform.Core;

namespace Aerlume.Flight;

/// <summary>
/// The attachment holder under the plane's belly and its objects, in the slot order of
/// <see cref="PlaneAttach"/>: a level record picks its own object by slot number, so the slot list
/// is the one place read by number, and <see cref="Slot"/> names what is missing.
/// </summary>
public sealed record PlaneAttachmentSet
{
    public PlaneAttachmentSet(GameObject holder, IReadOnlyList<PlaneAttachment> slots, string owner)
    {
        Holder = SceneRef.Need(holder, nameof(Holder), owner);
        Slots = SceneRef.NeedAll(slots, nameof(Slots), owner);
        if (Slots.Count <= PlaneAttach.Magnet) throw new MissingReferenceException($"{nameof(Slots)}[{PlaneAttach.Magnet}] (the magnet)", owner);
        Owner = owner;
    }

    public GameObject Holder { get; }

    public IReadOnlyList<PlaneAttachment> Slots { get; }

    public PlaneAttachment Magnet => Slots[PlaneAttach.Magnet];

    /// <summary>Who the set belongs to, for messages.</summary>
    public string Owner { get; }

    /// <summary>The object in slot <paramref name="index"/>; an index the set does not hold is an error naming the set.</summary>
    public PlaneAttachment Slot(int index) =>
        index >= 0 && index < Slots.Count ? Slots[index]
            : throw new InvalidOperationException($"the attachment holder '{Holder.Name}' of {Owner} has {Slots.Count} slots; there is no slot {index}");
}
