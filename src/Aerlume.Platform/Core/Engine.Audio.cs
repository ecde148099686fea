using Aerlume.Platform.Audio;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    public AudioSystem Audio { get; private set; } = null!;

    partial void InitAudio() => Audio = new AudioSystem();

    private void DisposeAudio() { }
}
