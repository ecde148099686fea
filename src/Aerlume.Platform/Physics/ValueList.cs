namespace Aerlume.Platform.Physics;

/// <summary>A growable array of structs handed out by reference, so the step can update entries in place without copies or garbage.</summary>
internal sealed class ValueList<T>
{
    public T[] Items;
    public int Count;

    public ValueList(int capacity) => Items = new T[capacity];

    public ref T this[int index] => ref Items[index];

    public ref T Add()
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        return ref Items[Count++];
    }

    public void RemoveAtSwap(int index)
    {
        Count--;
        if (index != Count) Items[index] = Items[Count];
        Items[Count] = default!;
    }

    public void Clear()
    {
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>()) Array.Clear(Items, 0, Count);
        Count = 0;
    }
}
