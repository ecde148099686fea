using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Backends.Null;

/// <summary>No window, GPU, audio or input devices: tests and headless runs, driven by a scripted input device.</summary>
public sealed class NullPlatform : IPlatform
{
    public static NullPlatform Instance { get; } = new();

    public IRenderBackend CreateRenderer(Engine engine) => new NullRenderBackend();

    public IInputDevice CreateInputDevice(Engine engine) => new ScriptedInput();

    // Headless runs keep whatever tilt a script sets.
    public bool EmulatesTilt => false;

    public IAudioBackend OpenAudio(Logger log) => new NullAudioBackend();

    // Decoding needs no device: headless runs decode the very clips a window plays.
    public IAudioDecoder AudioDecoder => Raylib.RaylibAudioDecoder.Instance;

    public IClipboard CreateClipboard() => SystemClipboard.Instance;

    public IUiPainter? CreateUiPainter(Engine engine) => null;
}
