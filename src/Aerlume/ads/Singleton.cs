using Aerlume.Platform.Core;

namespace Aerlume.Ads;

/// <summary>
/// Base of a component that the rest of the game finds by type. <see cref="GetInstance"/> keeps the
/// first active one it finds until that one is destroyed; a different one found later is destroyed.
/// Nothing is created here: callers do nothing when no instance is loaded.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    // One engine per thread: tests run engines side by side, so each thread keeps its own reference.
    [ThreadStatic] private static T? instance;

    public static T? GetInstance()
    {
        var engine = Engine.Current;
        if (engine == null) return null;
        if (instance == null || instance.IsDestroyed || instance.GameObject.Engine != engine)
        {
            instance = GameObject.FindObjectOfType<T>();
        }
        else
        {
            var found = GameObject.FindObjectOfType<T>();
            if (found != null && found != instance) Destroy(found);
        }
        return instance;
    }
}
