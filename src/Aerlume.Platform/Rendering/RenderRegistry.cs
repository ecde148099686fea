namespace Aerlume.Platform.Rendering;

/// <summary>A list of live components that adds and removes without allocating once grown.</summary>
internal sealed class RenderRegistry<T> where T : class
{
    private readonly List<T> _items = new();

    public IReadOnlyList<T> Items => _items;

    public int Count => _items.Count;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item) => _items.Remove(item);
}
