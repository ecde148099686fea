namespace Aerlume.Replays;

/// <summary>What a watched replay is seen through.</summary>
public enum ViewerCamera
{
    /// <summary>The game's own camera, as the run was flown.</summary>
    Chase,

    /// <summary>Round the plane at a distance the watcher turns and zooms.</summary>
    Orbit,

    /// <summary>Anywhere the watcher flies it.</summary>
    Free,
}
