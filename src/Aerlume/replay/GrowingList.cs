namespace Aerlume.Replays;

/// <summary>An append-only array sized for a long flight up front, so recording a frame allocates nothing.</summary>
internal sealed class GrowingList<T>(int capacity) where T : struct
{
    private T[] _items = new T[capacity];

    public int Count { get; private set; }

    public ref T this[int index] => ref _items[index];

    public void Add(T item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    public T[] ToArray() => _items.AsSpan(0, Count).ToArray();
}
