using Aerlume.Environment;
using Aerlume.Mission;

namespace Aerlume.Scenes;

/// <summary>
/// Starts the slow parts of a level's build that need nothing from the scene on worker threads,
/// while the engine and the scene are set up: the terrain grid of the map and the radio's clips.
/// The build waits for whichever is not done when it gets there, instead of starting over.
/// </summary>
public static class LevelWarmUp
{
    public static void Start(WorldMap map)
    {
        Task.Run(() => GameWorldBuilder.Ground(map));
        Task.Run(RadioClips.MakeAll);
    }
}
