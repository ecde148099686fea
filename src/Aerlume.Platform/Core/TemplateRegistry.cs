using System.Numerics;

namespace Aerlume.Platform.Core;

/// <summary>
/// Named factories that build a fresh copy of a scene object on every spawn. The factory fills a
/// root object that already stands at the spawn pose, so its components wake up in place.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Action<GameObject>> _factories = new(StringComparer.Ordinal);
    private readonly Engine _engine;

    internal TemplateRegistry(Engine engine) => _engine = engine;

    public IEnumerable<string> Names => _factories.Keys;

    public void Register(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _factories[name] = build;
    }

    public bool Contains(string name) => _factories.ContainsKey(name);

    /// <summary>Builds the template in the active scene at a world position and rotation.</summary>
    public GameObject Spawn(string name, Vector3 position, Quaternion rotation)
    {
        if (!_factories.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"There is no template named '{name}'. Known templates: {string.Join(", ", _factories.Keys.Order())}.");
        var root = new GameObject(_engine, name, null);
        root.Transform.SetPositionAndRotation(position, rotation);
        build(root);
        return root;
    }
}
