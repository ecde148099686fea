using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;

namespace Aerlume.Tests.Core;

/// <summary>A headless engine on a fixed 60 Hz clock whose log the test can read.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(double frameSeconds = 1.0 / 60.0, IPlatform? platform = null)
    {
        Clock = new FixedClock(frameSeconds);
        Engine = new Engine(Clock, Prefs, new Logger(LogSink), platform: platform);
        // The game's keymap, which every engine the game hosts runs.
        Aerlume.Flight.DesktopControls.Of(Engine);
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
