using Aerlume.Platform.Audio;
using Aerlume.Platform.Backends.Null;
using Aerlume.Platform.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Sound through raylib's audio device: the game's voices are mixed in software (the same mixer a
/// recording uses, with its ramps) into one stream that raylib plays, topped up once a frame.
/// </summary>
internal sealed unsafe class RaylibAudio : MixedAudioBackend
{
    // Each of the stream's two buffers holds about 46 ms: enough for a frame of 30 Hz and a late one.
    private const int StreamFrames = 2048;

    private readonly float[] _mix = new float[StreamFrames];
    private readonly short[] _pcm = new short[StreamFrames];
    private readonly AudioStream _stream;

    private RaylibAudio()
    {
        Rl.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Rl.LoadAudioStream(SoftwareMixer.OutputRate, 16, 1);
        Feed();
        Feed();
        Rl.PlayAudioStream(_stream);
    }

    /// <summary>The device, or silence with one log line when none can be opened.</summary>
    public static IAudioBackend OpenOrSilent(Logger log)
    {
        RaylibLog.Attach(log);
        try
        {
            AlsaQuiet.Apply();
            RaylibLog.QuietWarnings = true;
            Rl.InitAudioDevice();
            RaylibLog.QuietWarnings = false;
            if (Rl.IsAudioDeviceReady()) return new RaylibAudio();
        }
        catch (DllNotFoundException e)
        {
            RaylibLog.QuietWarnings = false;
            log.Warning($"No audio device: the sound library could not be loaded ({e.Message}); the game runs silent.");
            return new NullAudioBackend();
        }
        log.Warning("No audio device could be opened; the game runs silent.");
        return new NullAudioBackend();
    }

    // The device plays at its own pace: a buffer it has finished is mixed anew, whatever the frame's length.
    public override void Update(float realSeconds)
    {
        for (int i = 0; i < 2 && Rl.IsAudioStreamProcessed(_stream); i++) Feed();
    }

    public override void Dispose()
    {
        Rl.StopAudioStream(_stream);
        Rl.UnloadAudioStream(_stream);
        Mixer.Clear();
        Rl.CloseAudioDevice();
    }

    private void Feed()
    {
        Mixer.Render(_mix);
        for (int i = 0; i < StreamFrames; i++) _pcm[i] = ToPcm(_mix[i]);
        fixed (short* data = _pcm) Rl.UpdateAudioStream(_stream, data, StreamFrames);
    }
}
