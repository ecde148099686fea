using Aerlume.Data;
using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>
/// Collects the garbage a scene change leaves behind while the new scene loads, and hands it back
/// to the system: a level's build leaves tens of megabytes of it, which an ordinary collection keeps
/// mapped. The compacting collection pauses the game 10 to 30 ms, unseen in a load that takes ten
/// times that. The launch's own way to the menu is left alone so the menu shows quickly; the
/// menu's pictures have a collection of their own once the menu is up (<see cref="MenuWarmUp"/>).
/// </summary>
public static class LoadingCollection
{
    public static void Install(Engine engine)
    {
        string? previous = null;
        engine.Scenes.SceneLoaded += scene =>
        {
            bool launch = scene.Name == SceneNames.Startup
                || (scene.Name == SceneNames.Menu && (previous == null || previous == SceneNames.Startup));
            previous = scene.Name;
            if (!launch) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        };
    }
}
