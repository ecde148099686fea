namespace Aerlume.Platform.Core;

/// <summary>The engine's clock readings for the current frame.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>
    /// Slack for comparing due times: frame deltas are floats summed in doubles, so a wait of exactly
    /// N frames could otherwise miss its frame by a rounding error.
    /// </summary>
    internal const double TimingTolerance = 1e-6;

    private float _timeScale = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(TimeScale), value, "The time scale must be a finite value of 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Scaled delta of this frame; inside a fixed step it reads the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>The real seconds the clock gave this frame, before the clamp: what a recording keeps to play the frame again.</summary>
    public double RealFrameDelta { get; internal set; }

    /// <summary>The time scale this frame's delta was taken with; game code may change <see cref="TimeScale"/> later in the frame.</summary>
    public float FrameTimeScale { get; internal set; } = 1f;

    /// <summary>Scaled seconds since start-up at this frame (at this fixed step inside one).</summary>
    public double Time => InFixedStep ? FixedTime : FrameTime;

    public double FrameTime { get; internal set; }

    public double FixedTime { get; internal set; }

    public double RealtimeSinceStartup { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }
}
