using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>What the level scene needs from the world it was built in.</summary>
public sealed class GameWorld
{
    public required int Level { get; init; }

    public required GameObject Root { get; init; }

    /// <summary>Start point holder, one pose per level in level order; components take a level's from <see cref="Courses"/>.</summary>
    public required GameObject StartPoints { get; init; }

    /// <summary>Objective holder, one inactive checkpoint holder per level; components take a level's from <see cref="Courses"/>.</summary>
    public required GameObject Objectives { get; init; }

    /// <summary>Minimap marker groups, level L at index L - 1: one marker per checkpoint, in flying order. Only the built level's group is active.</summary>
    public required IReadOnlyList<GameObject> MarkerGroups { get; init; }

    public GameObject Markers => MarkerGroups[Level - 1];

    /// <summary>Every level's course by name, level L at index L - 1: start pose, checkpoints and markers in flying order, bergs.</summary>
    public required IReadOnlyList<CheckpointSet> Courses { get; init; }

    /// <summary>The built level's course.</summary>
    public CheckpointSet Course => Courses[Level - 1];

    /// <summary>Tagged "star": the sparkle played at each cleared checkpoint; it rides with the player's plane.</summary>
    public required GameObject Star { get; init; }

    /// <summary>The root tagged "splash", its two sprays and the wake, all hidden; it rides the sea under the plane.</summary>
    public required SplashParts Splash { get; init; }

    /// <summary>Trigger volumes tagged "water" over the calm water where seaplanes may skim and land.</summary>
    public required IReadOnlyList<GameObject> WaterZones { get; init; }

    /// <summary>The sea surface at y = -302: the zero of the altitude readout.</summary>
    public required GameObject Sea { get; init; }

    /// <summary>The drawn sea with its crash floor, which the flight model keeps under the plane.</summary>
    public required GameObject SeaSurface { get; init; }

    /// <summary>Objects whose solid contact must crash the plane: give each the crash-surface component.</summary>
    public required IReadOnlyList<GameObject> CrashSurfaces { get; init; }

    /// <summary>Solids that carry the plane: runways, aprons, decks and calm water.</summary>
    public required IReadOnlyList<GameObject> LandingSurfaces { get; init; }

    /// <summary>The main directional light, named "Directional Light".</summary>
    public required Light Sun { get; init; }

    public required TerrainLod Terrain { get; init; }

    public required Heightmap Heights { get; init; }

    public required WorldMap Map { get; init; }

    public required IReadOnlyList<LevelLayout> Layouts { get; init; }

    /// <summary>The forest fire under the water-drop run; only the fire-fighting level has one.</summary>
    public GameObject? Fire { get; init; }

    public LevelLayout Layout => Layouts[Level - 1];
}
