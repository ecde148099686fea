/*
 * Ties a transform, its components and a scene together as one node of an object tree.
 * Construction places the node under a parent or among a scene's roots, works out whether it is
 * active and registers it with the engine, which also answers the static finds. SetActive and
 * reparenting refresh a cached active state that spreads from parent to child and tells components
 * when it changes. Destroy only hands the target to the engine's schedule, while DestroyNow does
 * the teardown. Component changes raise a version number that tells the layout and canvas lookups
 * when to search again.
 */
using System.Numerics;

namespace Aerlume.Platform.Core;

/// <summary>A scene object: name, tag, active flag, one transform, ordered children and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Own flag combined with the parent's cached state, so reading it never climbs the tree;
    /// RefreshHierarchyActive must run whenever either input changes.
    /// </summary>
    private bool _activeInHierarchy = true;
    private string _tag = Untagged;
    // The layout walks ask every element for these two each frame: kept until a component comes or goes.
    private int _componentsVersion;
    /// <summary>
    /// Starts at -1, which differs from the initial component version 0, so the first lookup always
    /// searches.
    /// </summary>
    private int _uiLookupVersion = -1;
    private UI.RectLayout? _rectLayout;
    private UI.Canvas? _canvas;

    public GameObject(string name = "GameObject") : this(Engine.Require(), name, null) { }

    public GameObject(string name, Transform? parent) : this(parent?.GameObject.Engine ?? Engine.Require(), name, parent) { }

    internal GameObject(Engine engine, string name, Transform? parent)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            // While a scene builder runs this is the scene being built, otherwise the active one.
            Scene = engine.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
        // Set directly, without callbacks, since no component exists yet. A child made under an
        // inactive parent starts inactive, so AddComponent does not awaken its components.
        _activeInHierarchy = _activeSelf && (parent?.GameObject.ActiveInHierarchy ?? true);
        engine.Track(this);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (value == _tag) return;
            // The engine gets both old and new tag before the field changes. A destroyed object is
            // skipped because DestroyNow has already untracked it.
            if (!IsDestroyed) Engine.Retag(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>When the engine began tracking this object: finds return the oldest match.</summary>
    internal long TrackOrder { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    public Engine Engine { get; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshHierarchyActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to '{Name}': the object was destroyed.");
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        // Raised before InvokeAwake, so awake code already finds the new component through
        // GetComponent and the cached lookups.
        _componentsVersion++;
        if (_activeInHierarchy) component.InvokeAwake();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Goes in the order of adding, so the earliest match wins. Components marked destroyed may
        // still be listed and are passed over.
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On a false return the out value is null, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing the list, which lets CollectInChildren gather a whole subtree into
    /// one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    /// <summary>First match on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Nothing below an inactive object is active in the hierarchy, so the whole branch can be
        // skipped.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and ignores active flags.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Active object with this name in any loaded scene, or null.</summary>
    public static GameObject? Find(string name) => Engine.Require().FindObject(name, static (o, n) => o.Name == n);

    /// <summary>Active object with this tag in any loaded scene, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Require().FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Require().FindAllWithTag(tag);

    /// <summary>An enabled component of this type on an active object in any loaded scene, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => Engine.Require().FindComponent<T>();

    public static void Destroy(GameObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        target.Engine.ScheduleDestroy(target, delay);
    }

    public static void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed) return;
        target.GameObject.Engine.ScheduleDestroy(target);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        // Scenes hold whole trees by their root, so passing a child keeps its entire tree alive.
        var root = target.Transform.Root.GameObject;
        root.MoveToScene(root.Engine.Scenes.PersistentScene);
    }

    public static GameObject Instantiate(string template, Vector3 position, Quaternion rotation) =>
        Engine.Require().Templates.Spawn(template, position, rotation);

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        if (Transform.Parent == null)
        {
            // Only a parentless object is in a scene's root list; descendants just have their
            // Scene changed by the recursion below.
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    internal void OnParentChanged()
    {
        RefreshHierarchyActive();
        Engine.OnReparented(this);
    }

    internal void RefreshHierarchyActive()
    {
        // Reads the parent's cached flag, so parents must be refreshed before children. With the
        // parent off and this object's own flag on, the result is false, yet _activeSelf stays
        // true and the object comes back with its parent.
        bool now = _activeSelf && !IsDestroyed && (Transform.Parent?.GameObject._activeInHierarchy ?? true);
        // Children depend on this object only through this value, so an unchanged result ends the
        // walk here.
        if (now == _activeInHierarchy) return;
        // Stored before the callbacks and the child walk, because both read the new state.
        _activeInHierarchy = now;
        // A component's callback may add or remove components: walk a copy.
        using (var components = new PooledSnapshot<Component>(_components))
            for (int i = 0; i < components.Count; i++)
                if (!components[i].IsDestroyed) components[i].OnHierarchyActiveChanged(now);
        using var children = new PooledSnapshot<Transform>(Transform.Children);
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshHierarchyActive();
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        _componentsVersion++;
    }

    /// <summary>A component was marked destroyed: lookups skip it from now on.</summary>
    internal void ComponentsChanged() => _componentsVersion++;

    /// <summary>The object's layout, as <c>GetComponent&lt;RectLayout&gt;()</c>, without the search each time.</summary>
    internal UI.RectLayout? RectLayout
    {
        get
        {
            RefreshUiLookups();
            return _rectLayout;
        }
    }

    /// <summary>The object's canvas, as <c>GetComponent&lt;Canvas&gt;()</c>, without the search each time.</summary>
    internal UI.Canvas? Canvas
    {
        get
        {
            RefreshUiLookups();
            return _canvas;
        }
    }

    private void RefreshUiLookups()
    {
        if (_uiLookupVersion == _componentsVersion) return;
        // A null result is kept too, so an object without a canvas is not searched again until its
        // components change.
        _uiLookupVersion = _componentsVersion;
        _rectLayout = GetComponent<UI.RectLayout>();
        _canvas = GetComponent<UI.Canvas>();
    }

    /// <summary>Tears the object down now: children first is not required, callbacks run parent first.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        using (var components = new PooledSnapshot<Component>(_components))
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                // An earlier component's callback may already have destroyed this one; the check
                // keeps its destroy callback from running twice.
                if (component.IsDestroyed) continue;
                component.InvokeDestroy();
                component.IsDestroyed = true;
            }
        // Each child takes itself out of this transform's child list as it goes, so the walk needs
        // a copy.
        using (var children = new PooledSnapshot<Transform>(Transform.Children))
            for (int i = 0; i < children.Count; i++) children[i].GameObject.DestroyNow();
        IsDestroyed = true;
        _activeInHierarchy = false;
        // Leaves whichever list holds it, the parent's children or the scene's roots, matching how
        // the constructor placed it.
        if (Transform.Parent != null) Transform.Parent.RemoveChildOnDestroy(Transform);
        else Scene.RemoveRoot(this);
        _components.Clear();
        Engine.Untrack(this);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(results, includeInactive);
    }
}
