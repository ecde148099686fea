namespace Aerlume.Platform.Core;

/// <summary>
/// An asynchronous scene load. It is ready (progress 0.9) at the end of the frame after the call;
/// the switch happens at the first end of frame at which activation is allowed, then progress is 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>A later load took its place; it will never finish.</summary>
    public bool IsCancelled { get; internal set; }

    internal long RequestFrame { get; init; }

    /// <summary>When the load was asked for, on the machine's monotonic clock (for the first-frame figure only).</summary>
    internal long AskedAt { get; } = System.Diagnostics.Stopwatch.GetTimestamp();
}
