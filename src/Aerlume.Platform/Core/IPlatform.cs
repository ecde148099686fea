using Aerlume.Platform.Audio;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Core;

/// <summary>
/// The devices an engine runs on, handed to it whole by whoever hosts it: a window with its GPU,
/// audio, input and clipboard, or none of them for tests and headless runs. The engine asks for
/// each piece once and never picks a backend itself.
/// </summary>
public interface IPlatform
{
    /// <summary>Opens the drawing surface; a platform without one draws nothing.</summary>
    IRenderBackend CreateRenderer(Engine engine);

    /// <summary>Where the keyboard, mouse, gamepad and pointer state comes from each frame.</summary>
    IInputDevice CreateInputDevice(Engine engine);

    /// <summary>Whether the device tilt is emulated from the keys and sticks, for a machine without a sensor.</summary>
    bool EmulatesTilt { get; }

    IAudioBackend OpenAudio(Logger log);

    /// <summary>Decodes compressed sound files (no device needed, so a headless platform has one too).</summary>
    IAudioDecoder AudioDecoder { get; }

    IClipboard CreateClipboard();

    /// <summary>The painter of the canvases, asked for at the first drawn frame, once the drawing context exists; null draws no UI.</summary>
    IUiPainter? CreateUiPainter(Engine engine);
}
