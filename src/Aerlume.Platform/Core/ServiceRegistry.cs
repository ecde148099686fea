using System.Runtime.CompilerServices;

namespace Aerlume.Platform.Core;

/// <summary>
/// One engine's services by type. The host registers the process-wide ones before the first scene
/// (content, saved progress, ads, analytics, bundles, ...); a scene's component registers itself for
/// its scene, and that registration ends when the scene is replaced. Components ask for what they
/// need: <see cref="Require{T}"/> fails at once with the service and the asker named, so a missing
/// piece shows at start instead of as a null far away; <see cref="Optional{T}"/> is for what a
/// component can do without.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly Dictionary<Type, (object Service, Scene Scene)> _scoped = new();

    /// <summary>Registers a process-wide service; a second one of the same type is a wiring fault.</summary>
    public void Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"A {typeof(T).Name} is registered with this engine already; use Replace to swap it on purpose.");
    }

    /// <summary>Registers or swaps a process-wide service (a test's stand-in, a flag's choice).</summary>
    public void Replace<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    /// <summary>Withdraws a process-wide service.</summary>
    public void Remove<T>() where T : class => _services.Remove(typeof(T));

    /// <summary>Registers <paramref name="service"/> for <paramref name="scene"/> alone; a later one of the same type takes its place.</summary>
    public void AddScoped<T>(T service, Scene scene) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _scoped[typeof(T)] = (service, scene);
    }

    /// <summary>Ends a scene-scoped registration early (its component is destroyed); another instance's stays.</summary>
    public void RemoveScoped<T>(T service) where T : class
    {
        if (_scoped.TryGetValue(typeof(T), out var entry) && ReferenceEquals(entry.Service, service)) _scoped.Remove(typeof(T));
    }

    /// <summary>Ends the scene-scoped registration of <typeparamref name="T"/>, whoever made it.</summary>
    public void ClearScoped<T>() where T : class => _scoped.Remove(typeof(T));

    /// <summary>The service of type <typeparamref name="T"/>, the scene's first; null when none is registered.</summary>
    /// <remarks>
    /// Read every frame through the static instance names, so it must not allocate: an entry under a
    /// type is always of that type (only the typed methods above write), and it is handed back without
    /// a checked cast, whose runtime cache may grow (and allocate) on whichever thread casts.
    /// </remarks>
    public T? Optional<T>() where T : class =>
        _scoped.TryGetValue(typeof(T), out var scoped) ? Unsafe.As<T>(scoped.Service)
        : _services.TryGetValue(typeof(T), out var service) ? Unsafe.As<T>(service)
        : null;

    /// <summary>The service of type <typeparamref name="T"/>; fails naming it and <paramref name="asker"/> when none is registered.</summary>
    /// <exception cref="MissingServiceException">No such service is registered.</exception>
    public T Require<T>(object asker) where T : class => Optional<T>() ?? throw new MissingServiceException(typeof(T), AskerName(asker));

    public bool Has<T>() where T : class => _scoped.ContainsKey(typeof(T)) || _services.ContainsKey(typeof(T));

    /// <summary>The scene is gone: what it registered goes with it.</summary>
    internal void EndScene(Scene scene)
    {
        List<Type>? ended = null;
        foreach (var (type, entry) in _scoped)
            if (ReferenceEquals(entry.Scene, scene)) (ended ??= new()).Add(type);
        if (ended == null) return;
        foreach (var type in ended) _scoped.Remove(type);
    }

    private static string AskerName(object asker) => asker switch
    {
        string name => name,
        Component c => $"{c.GetType().Name} on '{c.GameObject.Name}'",
        Type t => t.Name,
        _ => asker.GetType().Name,
    };
}

/// <summary>A component or builder asked for a service its engine does not have.</summary>
public sealed class MissingServiceException(Type service, string asker) : InvalidOperationException(
    $"{asker} needs a {service.Name}, but none is registered with this engine: the host registers its services before the first scene (a test through its fixture).")
{
    public Type Service { get; } = service;

    public string Asker { get; } = asker;
}
