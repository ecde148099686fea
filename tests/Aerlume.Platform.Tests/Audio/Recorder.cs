using Aerlume.Platform.Backends.Null;
using Aerlume.Platform.Backends.Recording;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Audio;

/// <summary>A headless platform whose audio device records into memory, as --audio-out records into a file.</summary>
public sealed class Recorder
{
    private readonly MemoryStream _wav = new();

    public Recorder() => Platform = new RecordingPlatform(NullPlatform.Instance, () => Backend = new WavRecordingAudio(_wav, ownsOutput: false));

    public IPlatform Platform { get; }

    public WavRecordingAudio Backend { get; private set; } = null!;

    /// <summary>Finishes the recording (the engine must be done with it) and reads it back.</summary>
    public WavAnalysis Finish()
    {
        Backend.Dispose();
        return WavAnalysis.Read(_wav.ToArray());
    }
}
