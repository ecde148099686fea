/*
 * Ties a component to its scene object and passes tag, name, transform and component lookups on to
 * that object. Attach sets the link; before it, the forwarding members throw through GameObject,
 * while ToString and the IsDestroyed setter read the field and accept null. The lifecycle hooks do
 * nothing here, and Behaviour overrides them to run its callbacks.
 */
namespace Aerlume.Platform.Core;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    /// <summary>
    /// Only Attach writes this, and destruction does not clear it, so a destroyed component still
    /// reaches its object.
    /// </summary>
    private GameObject? _gameObject;
    private bool _destroyed;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public string Tag => GameObject.Tag;

    public string Name => GameObject.Name;

    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            // Stored before the object is told, so ComponentsChanged already sees the new value.
            _destroyed = value;
            _gameObject?.ComponentsChanged();
        }
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => _gameObject == null ? GetType().Name : $"{GetType().Name} on '{_gameObject.Name}'";

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>The object, or null before the component is attached.</summary>
    internal GameObject? AttachedObject => _gameObject;

    /// <summary>Called once when the component first exists on an active object.</summary>
    internal virtual void InvokeAwake() { }

    /// <summary>The object's active-in-hierarchy state changed.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>
    /// Behaviour's override raises OnDisable, stops routines and cancels delayed calls before
    /// OnDestroy.
    /// </summary>
    internal virtual void InvokeDestroy() { }

    protected static void Destroy(GameObject target, float delay = 0f) => GameObject.Destroy(target, delay);

    protected static void Destroy(Component target) => GameObject.Destroy(target);
}
