using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;

namespace Aerlume.Tests.Core;

/// <summary>A headless engine on a fixed 60 Hz clock whose log the test can read.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(double frameSeconds = 1.0 / 60.0, IPlatform? platform = null)
    {
        Clock = new FixedClock(frameSeconds);
        // Made as every engine of the game is, with its services and keymap; the test registers its own scenes.
        Engine = GameEngineFactory.Create(new EngineSetup { Content = ShippedContent.Set, Clock = Clock, Prefs = Prefs, Log = new Logger(LogSink), Platform = platform, RegisterScenes = false });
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
