namespace Aerlume.Platform.Core;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>-1 for scenes outside the build list (the persistent scene, an empty start).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => _roots.Count;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    public override string ToString() => $"{Name} ({BuildIndex})";

    internal void AddRoot(GameObject gameObject)
    {
        if (!_roots.Contains(gameObject)) _roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    /// <summary>
    /// Room for the objects a running scene moves to its top (a marker taken out of its group, a
    /// berg breaking off), so that its list of roots does not grow in the middle of play.
    /// </summary>
    internal void KeepRoomForRoots(int spare = 64) => _roots.EnsureCapacity(_roots.Count + spare);

    internal int RootIndexOf(GameObject gameObject) => _roots.IndexOf(gameObject);
}
