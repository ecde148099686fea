namespace Aerlume.Platform.Services;

/// <summary>How the house ad network behaves: its fill, its latency and how long its full-screen ads last.</summary>
public sealed record HouseAdSettings
{
    /// <summary>Share of loads that fill, 0 to 1; test unit ids always fill.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Seconds between a request and its notice, drawn evenly between the two.</summary>
    public double MinLatency { get; init; } = 0.2;

    public double MaxLatency { get; init; } = 1.0;

    /// <summary>Seeds the fill, latency and creative draws, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    public double InitializeLatency { get; init; } = 0.3;

    /// <summary>Real seconds before an interstitial's close control appears.</summary>
    public float InterstitialCloseAfter { get; init; } = 3f;

    /// <summary>Length of a rewarded video in real seconds; it pays only when watched to the end.</summary>
    public float RewardedLength { get; init; } = 15f;

    /// <summary>Real seconds before a rewarded video may be closed early, giving up its reward.</summary>
    public float RewardedCloseAfter { get; init; } = 5f;

    public float AppOpenCloseAfter { get; init; } = 2f;

    public AdReward Reward { get; init; } = new("coins", 1);
}
