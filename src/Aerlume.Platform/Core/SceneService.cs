namespace Aerlume.Platform.Core;

/// <summary>
/// The running engine's scene-scoped <typeparamref name="T"/>, for a static instance name a game
/// keeps: reading it asks the current engine's registry, setting it registers the component for
/// its own scene (null ends the registration). Two engines never see each other's, and a replaced
/// scene takes its instance with it.
/// </summary>
public static class SceneService<T> where T : Component
{
    public static T? Current
    {
        get => Engine.Current?.Services.Optional<T>();
        set
        {
            if (value != null) value.GameObject.Engine.Services.AddScoped(value, value.GameObject.Scene);
            else Engine.Current?.Services.ClearScoped<T>();
        }
    }

    /// <summary>Ends the registration if it is still <paramref name="component"/>'s (its OnDestroy).</summary>
    public static void Release(T component) => component.GameObject.Engine.Services.RemoveScoped(component);
}
