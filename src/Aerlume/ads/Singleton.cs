using Aerlume.Platform.Core;

namespace Aerlume.Ads;

/// <summary>
/// Base of a component that the rest of the game finds by type. <see cref="GetInstance"/> keeps the
/// first active one it finds in the running engine's services until that one is destroyed; a
/// different one found later is destroyed. Nothing is created here: callers do nothing when no
/// instance is loaded. Each engine keeps its own.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    public static T? GetInstance()
    {
        var engine = Engine.Current;
        if (engine == null) return null;
        var services = engine.Services;
        var kept = services.Optional<T>();
        if (kept == null || kept.IsDestroyed)
        {
            kept = GameObject.FindObjectOfType<T>();
            if (kept != null) services.Replace(kept);
            else services.Remove<T>();
        }
        else
        {
            var found = GameObject.FindObjectOfType<T>();
            if (found != null && found != kept) Destroy(found);
        }
        return kept;
    }
}
