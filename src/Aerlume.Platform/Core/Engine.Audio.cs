/*
 * Builds audio from the engine's platform; RenderFrame then updates it, whether or not the frame
 * is drawn.
 */
using Aerlume.Platform.Audio;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    public AudioSystem Audio { get; private set; } = null!;

    partial void InitAudio() =>
        Audio = new AudioSystem(Platform.OpenAudio(Log), Platform.AudioDecoder);

    /// <summary>
    /// Unscaled delta, so a TimeScale of 0 still passes real time.
    /// </summary>
    private void UpdateAudio() => Audio.Update(Time.UnscaledDeltaTime);

    private void DisposeAudio() => Audio.Dispose();
}
