/*
 * Checks how an engine obtains its devices from a platform. CountingPlatform notes each request in
 * Asked and returns objects the test can compare by reference, while CountingPainter counts
 * paints. A second test leaves the platform out and expects the headless defaults.
 */
using Aerlume.Platform.Audio;
using Aerlume.Platform.Backends.Null;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;

namespace Aerlume.Tests.Core;

public class PlatformTests
{
    [Fact]
    public void TheEngineRunsOnThePlatformItIsGivenAndAsksForEachPieceOnce()
    {
        var platform = new CountingPlatform();
        using var engine = new Engine(new FixedClock(), platform: platform);
        Assert.Same(platform, engine.Platform);
        Assert.Same(platform.Input, engine.InputDevice);
        Assert.Same(platform.Clipboard, engine.Clipboard);
        // The second read must return the clipboard already held; a new request would show up as a
        // duplicate in the list checked at the end.
        Assert.Same(platform.Clipboard, engine.Clipboard);
        Assert.True(engine.TiltEmulation.Enabled);

        engine.Run(3);
        Assert.Same(platform.Painter, engine.UiPainter);
        // The painter is called once per frame, so three frames give three paints.
        Assert.Equal(3, platform.Painter.Paints);
        // Sorting makes the check independent of the order of requests, yet a piece requested
        // twice or not at all still fails it.
        Assert.Equal(["audio", "clipboard", "decoder", "input", "painter", "renderer"], platform.Asked.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void WithoutAPlatformTheEngineRunsHeadless()
    {
        using var engine = new Engine(new FixedClock());
        Assert.Same(NullPlatform.Instance, engine.Platform);
        Assert.NotNull(engine.ScriptedInput);
        Assert.False(engine.TiltEmulation.Enabled);
        engine.Run(2);
        // Read after two frames, so the painter is still absent once the engine has been running.
        Assert.Null(engine.UiPainter);
    }

    private sealed class CountingPainter : IUiPainter
    {
        public int Paints;

        public void Paint(UiSystem ui) => Paints++;
    }

    private sealed class CountingPlatform : IPlatform
    {
        public readonly List<string> Asked = new();
        public readonly ScriptedInput Input = new();
        public readonly IClipboard Clipboard = SystemClipboard.Instance;
        public readonly CountingPainter Painter = new();

        public bool EmulatesTilt => true;

        public IRenderBackend CreateRenderer(Engine engine) => Ask("renderer", new NullRenderBackend());

        public IInputDevice CreateInputDevice(Engine engine) => Ask("input", Input);

        public IAudioBackend OpenAudio(Logger log) => Ask("audio", new NullAudioBackend());

        /// <summary>
        /// This is a property, so each read is recorded as a request and the engine has to keep the
        /// value it gets.
        /// </summary>
        public IAudioDecoder AudioDecoder => Ask("decoder", NullPlatform.Instance.AudioDecoder);

        public IClipboard CreateClipboard() => Ask("clipboard", Clipboard);

        public IUiPainter? CreateUiPainter(Engine engine) => Ask("painter", Painter);

        /// <summary>
        /// Records the name, then hands the piece through unchanged, which lets each member stay a
        /// single expression.
        /// </summary>
        private T Ask<T>(string what, T piece)
        {
            Asked.Add(what);
            return piece;
        }
    }
}
