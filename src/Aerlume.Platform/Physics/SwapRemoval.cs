namespace Aerlume.Platform.Physics;

/// <summary>O(1) removal from the world's slot-indexed lists, where order does not matter.</summary>
internal static class SwapRemoval
{
    /// <summary>Moves the last item into <paramref name="slot"/> and drops the last place; returns the item now at the slot so it can take the slot number.</summary>
    public static T RemoveBySwap<T>(this List<T> list, int slot)
    {
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        list.RemoveAt(last);
        return moved;
    }
}
