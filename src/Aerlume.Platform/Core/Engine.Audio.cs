using Aerlume.Platform.Audio;
using Aerlume.Platform.Backends.Null;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    public AudioSystem Audio { get; private set; } = null!;

    partial void InitAudio() =>
        Audio = new AudioSystem(Options.Backend == BackendKind.Raylib ? Backends.Raylib.RaylibAudio.OpenOrSilent(Log) : new NullAudioBackend());

    private void UpdateAudio() => Audio.Update(Time.UnscaledDeltaTime);

    private void DisposeAudio() => Audio.Dispose();
}
