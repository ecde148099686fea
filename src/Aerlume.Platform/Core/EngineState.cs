namespace Aerlume.Platform.Core;

/// <summary>
/// The running engine's one <typeparamref name="T"/>, for state a game shares between its
/// components under static names: made on first use and registered with the engine's services, so
/// it lasts as long as the engine and two engines never share it. With no engine running a read
/// sees a fresh <typeparamref name="T"/> and a write goes nowhere.
/// </summary>
public static class EngineState<T> where T : class, new()
{
    public static T Current
    {
        get
        {
            var engine = Engine.Current;
            if (engine == null) return new T();
            if (engine.Services.Optional<T>() is { } state) return state;
            state = new T();
            engine.Services.Add(state);
            return state;
        }
    }

    /// <summary>The running engine's starts afresh (a new run in the same engine).</summary>
    public static void Reset() => Engine.Current?.Services.Remove<T>();
}
