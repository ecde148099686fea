using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;

namespace Aerlume.Tests.Core;

/// <summary>A bare headless engine on a fixed 60 Hz clock whose log the test can read: no game, no services.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(double frameSeconds = 1.0 / 60.0, IPlatform? platform = null)
    {
        Clock = new FixedClock(frameSeconds);
        Engine = new Engine(Clock, Prefs, new Logger(LogSink), platform: platform);
    }

    public FixedClock Clock { get; }
    public MemoryLogSink LogSink { get; } = new();
    public MemoryPreferenceStore Prefs { get; } = new();
    public Engine Engine { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Step();
    }

    public void Dispose() => Engine.Dispose();
}
