using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>A native window with raylib drawing, audio, input and clipboard.</summary>
public sealed class RaylibPlatform : IPlatform
{
    public IRenderBackend CreateRenderer(Engine engine)
    {
        // The UI font's file is looked up while the window opens; the first UI frame loads it.
        RaylibFont.FindInBackground();
        return new RaylibRenderer(engine);
    }

    public IInputDevice CreateInputDevice(Engine engine) => new RaylibInputDevice(engine);

    // The desktop has no tilt sensor: the keys and the stick lean an emulated device.
    public bool EmulatesTilt => true;

    public IAudioBackend OpenAudio(Logger log) => RaylibAudio.OpenOrSilent(log);

    public IAudioDecoder AudioDecoder => RaylibAudioDecoder.Instance;

    public IClipboard CreateClipboard() => new RaylibClipboard();

    public IUiPainter? CreateUiPainter(Engine engine) => new RaylibUiPainter(engine);
}
