using Aerlume.Environment;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Sound;
using Aerlume.Ui;

namespace Aerlume.Scenes;

/// <summary>
/// Starts the slow parts of a level's build that need nothing from the scene on worker threads,
/// while the engine and the scene are set up: the terrain grid of the map and the terrain's chunk
/// meshes, the game's icons and the synthesised sounds (the radio's clips come decoded with the
/// content set). The build waits for whichever is not done when it gets there, instead of starting over.
/// </summary>
public static class LevelWarmUp
{
    public static void Start(WorldMap map)
    {
        Task.Run(() =>
        {
            var (shape, heights) = GameWorldBuilder.Ground(map);
            TerrainBuilder.Prepare(shape, heights);
        });
        Task.Run(() => GameIcons.Names);
        Task.Run(ObjectiveSounds.MakeAll);
        Task.Run(Flight.PlaneSounds.MakeAll);
        Task.Run(Sound.UiSounds.MakeAll);
        Task.Run(() => MenuSounds.FlightBed);
    }

    /// <summary>The window host's warm-up: a briefing on screen starts the next level scene's content.</summary>
    public sealed class Ahead : ILevelWarmUp
    {
        public void Start(int level) => LevelWarmUp.Start(LevelSceneContent.Current.Map);
    }
}
