namespace Aerlume.Platform.Core;

/// <summary>
/// The engine's tracked objects by tag, each list in the order the objects were made, so a find by
/// tag looks at the few objects that carry it instead of every object of the loaded scenes.
/// Untagged objects are not listed: a find for the untagged tag scans as before.
/// </summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    public static bool Indexes(string tag) => tag != GameObject.Untagged;

    /// <summary>The objects with this tag, oldest first; empty when none carries it.</summary>
    public IReadOnlyList<GameObject> With(string tag) =>
        _byTag.TryGetValue(tag, out var list) ? list : Array.Empty<GameObject>();

    public void Add(GameObject gameObject, string tag)
    {
        if (!Indexes(tag)) return;
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<GameObject>();
        int at = list.Count;
        // Almost always the newest object; a retag of an older one goes to its place.
        while (at > 0 && list[at - 1].TrackOrder > gameObject.TrackOrder) at--;
        list.Insert(at, gameObject);
    }

    public void Remove(GameObject gameObject, string tag)
    {
        if (Indexes(tag) && _byTag.TryGetValue(tag, out var list)) list.Remove(gameObject);
    }
}
