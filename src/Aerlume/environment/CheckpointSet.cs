using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>
/// One level's course as the world builder made it: the start pose, the holder of its checkpoints,
/// the checkpoints in flying order (the layout's order), the minimap marker group with one marker per
/// checkpoint in the same order, and the berg of each iceberg checkpoint. The level controller and
/// the plane take their checkpoints from here, never by their place under a holder.
/// </summary>
public sealed record CheckpointSet
{
    public CheckpointSet(int level, Transform start, GameObject holder, IReadOnlyList<GameObject> checkpoints,
        GameObject markerGroup, IReadOnlyList<GameObject> markers, IReadOnlyDictionary<GameObject, IcebergParts>? icebergs = null)
    {
        string owner = $"level {level}'s checkpoint set";
        Level = level;
        Start = SceneRef.Need(start, nameof(Start), owner);
        Holder = SceneRef.Need(holder, nameof(Holder), owner);
        Checkpoints = SceneRef.NeedAll(checkpoints, nameof(Checkpoints), owner);
        MarkerGroup = SceneRef.Need(markerGroup, nameof(MarkerGroup), owner);
        Markers = SceneRef.NeedAll(markers, nameof(Markers), owner);
        Icebergs = icebergs ?? new Dictionary<GameObject, IcebergParts>();
        for (int i = 0; i < Checkpoints.Count; i++)
            if (Checkpoints[i].Tag == CheckpointKind.Iceberg && !Icebergs.ContainsKey(Checkpoints[i]))
                throw new MissingReferenceException($"{nameof(Icebergs)} entry for the iceberg checkpoint '{Checkpoints[i].Name}'", owner);
    }

    public int Level { get; }

    /// <summary>Where the level's plane starts, and how it faces.</summary>
    public Transform Start { get; }

    /// <summary>Inactive until the level starts; the checkpoints under it are all inactive.</summary>
    public GameObject Holder { get; }

    /// <summary>In flying order: the first is shown when the level starts.</summary>
    public IReadOnlyList<GameObject> Checkpoints { get; }

    public GameObject MarkerGroup { get; }

    /// <summary>One per checkpoint, in flying order; the plane removes the first at each pass.</summary>
    public IReadOnlyList<GameObject> Markers { get; }

    public IReadOnlyDictionary<GameObject, IcebergParts> Icebergs { get; }

    /// <summary>The berg of an iceberg checkpoint of this set.</summary>
    public IcebergParts BergOf(GameObject checkpoint) =>
        Icebergs.TryGetValue(checkpoint, out var berg) ? berg
            : throw new MissingReferenceException($"{nameof(Icebergs)} entry for the checkpoint '{checkpoint.Name}'", $"level {Level}'s checkpoint set");
}
