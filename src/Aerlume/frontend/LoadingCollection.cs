using System.Collections;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Frontend;

/// <summary>
/// Collects the garbage a scene change leaves behind once the new scene is up, and hands it back to
/// the system: a level's build leaves tens of megabytes of it, which an ordinary collection keeps
/// mapped, and the terrain lets go of the arrays of the meshes the GPU holds or did not draw during
/// the second frame (<see cref="MeshArrayRelease"/>). So the compacting collection runs at the end of
/// the scene's second frame; it pauses the game 10 to 30 ms, unseen right after a load that takes ten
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
            if (!launch) engine.Scheduler.Start(CollectAfterSecondFrame(), RoutineSegment.EndOfFrame);
        };
    }

    private static IEnumerator CollectAfterSecondFrame()
    {
        // Started as the scene comes in: each wait ends at the end of one of its frames.
        yield return null;
        yield return null;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
