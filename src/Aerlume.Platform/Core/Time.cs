/*
 * Forwards to the TimeState of the engine that Engine.Require returns, looked up on each access,
 * so no reading is kept here; TimeScale is the one value game code can set, and TimeState rejects
 * negative, NaN or infinite scales.
 */
namespace Aerlume.Platform.Core;

/// <summary>Game-code view of the running engine's clock.</summary>
public static class Time
{
    private static TimeState State => Engine.Require().Time;

    public static float DeltaTime => State.DeltaTime;
    public static float FixedDeltaTime => State.FixedDeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start-up.</summary>
    public static float Elapsed => (float)State.Time;

    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;
    public static long FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
