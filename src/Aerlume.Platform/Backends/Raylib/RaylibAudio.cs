using Aerlume.Platform.Audio;
using Aerlume.Platform.Backends.Null;
using Aerlume.Platform.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Sound through raylib's audio device. A clip becomes one sound with aliases for each voice;
/// looping voices stream the clip themselves so the loop has no gap at its seam.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend
{
    private const int StreamFrames = 2048;
    private const int MaxOneShotsPerClip = 8;

    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, List<Sound>> _oneShots = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly short[] _streamBuffer = new short[StreamFrames];

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Streamed;
        public Sound Sound;
        public AudioStream Stream;
        public int Position;
    }

    private RaylibAudio() { }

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
            if (Rl.IsAudioDeviceReady())
            {
                Rl.SetAudioStreamBufferSizeDefault(StreamFrames);
                return new RaylibAudio();
            }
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

    public bool HasDevice => true;

    public void Start(AudioSource source, AudioClip clip, bool loop, float volume, float pitch)
    {
        Stop(source);
        if (clip.Samples.Length == 0) return;
        var voice = new Voice { Clip = clip, Streamed = loop };
        if (loop)
        {
            voice.Stream = Rl.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            Feed(voice);
            Feed(voice);
            Rl.SetAudioStreamVolume(voice.Stream, volume);
            Rl.SetAudioStreamPitch(voice.Stream, pitch);
            Rl.PlayAudioStream(voice.Stream);
        }
        else
        {
            voice.Sound = Rl.LoadSoundAlias(SoundOf(clip));
            Rl.SetSoundVolume(voice.Sound, volume);
            Rl.SetSoundPitch(voice.Sound, pitch);
            Rl.PlaySound(voice.Sound);
        }
        _voices[source] = voice;
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        if (voice.Streamed)
        {
            Rl.StopAudioStream(voice.Stream);
            Rl.UnloadAudioStream(voice.Stream);
        }
        else
        {
            Rl.StopSound(voice.Sound);
            Rl.UnloadSoundAlias(voice.Sound);
        }
    }

    public void SetPaused(AudioSource source, bool paused)
    {
        if (_voices.TryGetValue(source, out var voice)) Pause(voice, paused);
    }

    public void SetLevels(AudioSource source, float volume, float pitch)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        if (voice.Streamed)
        {
            Rl.SetAudioStreamVolume(voice.Stream, volume);
            Rl.SetAudioStreamPitch(voice.Stream, pitch);
        }
        else
        {
            Rl.SetSoundVolume(voice.Sound, volume);
            Rl.SetSoundPitch(voice.Sound, pitch);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (clip.Samples.Length == 0) return;
        if (!_oneShots.TryGetValue(clip, out var pool)) _oneShots[clip] = pool = new List<Sound>();
        Sound chosen = default;
        bool found = false;
        foreach (var s in pool)
            if (!Rl.IsSoundPlaying(s)) { chosen = s; found = true; break; }
        if (!found)
        {
            if (pool.Count < MaxOneShotsPerClip) pool.Add(chosen = Rl.LoadSoundAlias(SoundOf(clip)));
            else chosen = pool[0];
        }
        Rl.SetSoundVolume(chosen, volume);
        Rl.SetSoundPitch(chosen, pitch);
        Rl.PlaySound(chosen);
    }

    public void SetMasterVolume(float volume) => Rl.SetMasterVolume(volume);

    public void SetAllPaused(bool paused)
    {
        foreach (var voice in _voices.Values) Pause(voice, paused);
        foreach (var pool in _oneShots.Values)
            foreach (var s in pool)
                if (paused) Rl.PauseSound(s);
                else Rl.ResumeSound(s);
    }

    public void Update(float realSeconds)
    {
        foreach (var voice in _voices.Values)
            if (voice.Streamed && Rl.IsAudioStreamProcessed(voice.Stream)) Feed(voice);
    }

    public void Dispose()
    {
        foreach (var source in _voices.Keys.ToArray()) Stop(source);
        foreach (var pool in _oneShots.Values)
            foreach (var s in pool) Rl.UnloadSoundAlias(s);
        foreach (var s in _sounds.Values) Rl.UnloadSound(s);
        _oneShots.Clear();
        _sounds.Clear();
        Rl.CloseAudioDevice();
    }

    private static void Pause(Voice voice, bool paused)
    {
        if (voice.Streamed)
        {
            if (paused) Rl.PauseAudioStream(voice.Stream);
            else Rl.ResumeAudioStream(voice.Stream);
        }
        else if (paused) Rl.PauseSound(voice.Sound);
        else Rl.ResumeSound(voice.Sound);
    }

    // The next buffer of a looping clip, wrapping at its end.
    private void Feed(Voice voice)
    {
        var samples = voice.Clip.Samples;
        for (int i = 0; i < StreamFrames; i++)
        {
            _streamBuffer[i] = ToPcm(samples[voice.Position]);
            if (++voice.Position >= samples.Length) voice.Position = 0;
        }
        fixed (short* data = _streamBuffer) Rl.UpdateAudioStream(voice.Stream, data, StreamFrames);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm(clip.Samples[i]);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Rl.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    private static short ToPcm(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), -32768, 32767);

    /// <summary>Decodes a sound file raylib can read (OGG and others) into mono float samples, or null.</summary>
    public static AudioClip? Decode(string path, string name)
    {
        var wave = Rl.LoadWave(path);
        if (wave.Data == null || wave.SampleCount == 0) return null;
        try
        {
            Rl.WaveFormat(ref wave, (int)wave.SampleRate, 32, 1);
            var samples = new float[wave.SampleCount];
            new ReadOnlySpan<float>(wave.Data, samples.Length).CopyTo(samples);
            return new AudioClip(name, samples, (int)wave.SampleRate);
        }
        finally
        {
            Rl.UnloadWave(wave);
        }
    }
}
