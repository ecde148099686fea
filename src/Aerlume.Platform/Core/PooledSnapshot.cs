using System.Buffers;

namespace Aerlume.Platform.Core;

/// <summary>
/// A copy of a list to walk while callbacks may change the list itself, held in a pooled array so
/// that switching objects on and off or destroying them in play makes no garbage. Dispose it
/// (a <c>using</c>) to hand the array back.
/// </summary>
internal readonly struct PooledSnapshot<T> : IDisposable where T : class
{
    private readonly T[] _items;

    public PooledSnapshot(IReadOnlyList<T> source)
    {
        Count = source.Count;
        _items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        for (int i = 0; i < Count; i++) _items[i] = source[i];
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (_items.Length > 0) ArrayPool<T>.Shared.Return(_items, clearArray: true);
    }
}
