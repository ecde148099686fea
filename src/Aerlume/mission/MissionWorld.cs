using Aerlume.Environment;
using Aerlume.Platform.Core;

namespace Aerlume.Mission;

/// <summary>
/// The parts of the level's world the mission components hold on to. The star effect is found by
/// its tag ("star").
/// </summary>
/// <param name="StartPoints">The start point holder, one pose per level.</param>
/// <param name="Objectives">The objective holder, one checkpoint holder per level.</param>
/// <param name="Course">The selected level's course: its start pose, checkpoints and markers by name.</param>
/// <param name="Water">The sea surface; the altitude readout counts from its height.</param>
/// <param name="Splash">The water splash the water levels' plane shows; a world without water levels may leave it out.</param>
public sealed record MissionWorld(GameObject StartPoints, GameObject Objectives, CheckpointSet Course, GameObject Water, SplashParts? Splash = null)
{
    /// <summary>The selected level's minimap markers, one per checkpoint, in flying order.</summary>
    public GameObject Markers => Course.MarkerGroup;

    /// <summary>What the mission takes from a world the world builder made.</summary>
    public static MissionWorld Of(GameWorld world) => new(world.StartPoints, world.Objectives, world.Course, world.Sea, world.Splash);
}
