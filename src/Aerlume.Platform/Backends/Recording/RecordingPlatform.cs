/*
 * Wraps another platform and forwards everything to it except audio output, which comes from a
 * factory that runs when OpenAudio is called, not when the wrapper is built.
 */
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Backends.Recording;

/// <summary>Another platform (a window or none) whose audio device is a recording into a WAV.</summary>
public sealed class RecordingPlatform : IPlatform
{
    private readonly IPlatform _inner;
    private readonly Func<IAudioBackend> _open;

    public RecordingPlatform(IPlatform inner, Func<IAudioBackend> open)
    {
        _inner = inner;
        _open = open;
    }

    /// <summary>Records into the WAV file at the path.</summary>
    public static RecordingPlatform ToFile(IPlatform inner, string path) => new(inner, () => WavRecordingAudio.Create(path));

    public IRenderBackend CreateRenderer(Engine engine) => _inner.CreateRenderer(engine);

    public IInputDevice CreateInputDevice(Engine engine) => _inner.CreateInputDevice(engine);

    public bool EmulatesTilt => _inner.EmulatesTilt;

    /// <summary>
    /// The inner platform's own audio device is never opened here. Each call runs the factory
    /// again: with ToFile that empties an existing file at the path, and a path that cannot be
    /// written throws its IOException from this call.
    /// </summary>
    public IAudioBackend OpenAudio(Logger log) => _open();

    public IAudioDecoder AudioDecoder => _inner.AudioDecoder;

    public IClipboard CreateClipboard() => _inner.CreateClipboard();

    public IUiPainter? CreateUiPainter(Engine engine) => _inner.CreateUiPainter(engine);
}
