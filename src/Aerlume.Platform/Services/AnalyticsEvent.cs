namespace Aerlume.Platform.Services;

/// <summary>One logged event: its name and when it was logged, in Unix milliseconds.</summary>
public readonly record struct AnalyticsEvent(string Name, long UnixMilliseconds);
