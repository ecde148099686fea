namespace Aerlume.Platform.Audio;

/// <summary>
/// Mixes what the game asks its audio backend to play into mono float samples at one output rate:
/// every source's voice with its volume, pitch and pause, one-shots over them, the listener's pause
/// and volume. Every gain moves along a ramp of a few milliseconds (a voice's start and stop, a
/// pause, a volume change, a clip's last samples), so nothing clicks. Voices are made up front and
/// reused: mixing allocates nothing.
/// </summary>
public sealed class SoftwareMixer
{
    public const int OutputRate = 44100;

    /// <summary>Length of every gain ramp.</summary>
    public const float RampSeconds = 0.005f;

    // Above this level the output bends smoothly towards full scale instead of clipping.
    private const float LimiterKnee = 0.8f;

    private const int SourceVoices = 96;
    private const int OneShotVoices = 48;

    private readonly Voice[] _voices = new Voice[SourceVoices + OneShotVoices];
    private readonly Dictionary<AudioSource, int> _bySource = new(SourceVoices);
    private readonly float _rampStep = 1f / (RampSeconds * OutputRate);
    private float _master = 1f;
    private float _masterGain = 1f;
    private bool _allPaused;
    private float _pauseGain = 1f;
    private long _oneShotSerial;

    private sealed class Voice
    {
        public AudioSource? Source;
        public float[] Samples = Array.Empty<float>();
        public double Position;
        public double Step;
        public int Rate;
        public bool Loop;
        public bool Active;
        public bool Stopping;
        public bool Paused;
        public float Volume;
        public float Gain;
        public long Serial;
    }

    public SoftwareMixer()
    {
        for (int i = 0; i < _voices.Length; i++) _voices[i] = new Voice();
    }

    /// <summary>Voices sounding now, fading ones included.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var v in _voices) if (v.Active) n++;
            return n;
        }
    }

    public void Start(AudioSource source, AudioClip clip, bool loop, float volume, float pitch)
    {
        Stop(source);
        if (clip.Samples.Length == 0) return;
        int slot = FreeSlot(0, SourceVoices);
        if (slot < 0) return;
        var v = _voices[slot];
        Begin(v, clip, loop, volume, pitch);
        v.Source = source;
        _bySource[source] = slot;
    }

    /// <summary>The source's voice fades out over one ramp; a new start does not wait for it.</summary>
    public void Stop(AudioSource source)
    {
        if (!_bySource.Remove(source, out int slot)) return;
        var v = _voices[slot];
        v.Source = null;
        v.Stopping = true;
    }

    public void SetPaused(AudioSource source, bool paused)
    {
        if (_bySource.TryGetValue(source, out int slot)) _voices[slot].Paused = paused;
    }

    public void SetLevels(AudioSource source, float volume, float pitch)
    {
        if (!_bySource.TryGetValue(source, out int slot)) return;
        var v = _voices[slot];
        v.Volume = volume;
        v.Step = (double)pitch * v.Rate / OutputRate;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (clip.Samples.Length == 0 || volume <= 0f) return;
        int slot = FreeSlot(SourceVoices, _voices.Length);
        if (slot < 0) slot = OldestOneShot();
        Begin(_voices[slot], clip, false, volume, pitch);
        _voices[slot].Serial = ++_oneShotSerial;
    }

    public void SetMasterVolume(float volume) => _master = Math.Clamp(volume, 0f, 1f);

    public void SetAllPaused(bool paused) => _allPaused = paused;

    /// <summary>Mixes the next samples of the output into <paramref name="output"/>, in -1..1.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        float rampStep = _rampStep;
        float master = _master, masterGain = _masterGain;
        float pauseTarget = _allPaused ? 0f : 1f, pauseGain = _pauseGain;
        foreach (var v in _voices)
            if (v.Active) MixVoice(v, output, rampStep);
        for (int i = 0; i < output.Length; i++)
        {
            masterGain = Towards(masterGain, master, rampStep);
            pauseGain = Towards(pauseGain, pauseTarget, rampStep);
            output[i] = Limit(output[i] * masterGain * pauseGain);
        }
        _masterGain = masterGain;
        _pauseGain = pauseGain;
    }

    /// <summary>Drops every voice at once (the device closes).</summary>
    public void Clear()
    {
        foreach (var v in _voices) Release(v);
        _bySource.Clear();
    }

    private void MixVoice(Voice v, Span<float> output, float rampStep)
    {
        var samples = v.Samples;
        int length = samples.Length;
        double position = v.Position, step = v.Step;
        float gain = v.Gain;
        // A held voice (its own pause or the listener's) keeps its place; it fades out and in.
        bool held = v.Paused || _allPaused;
        float target = v.Stopping || held ? 0f : v.Volume;
        for (int i = 0; i < output.Length; i++)
        {
            gain = Towards(gain, target, rampStep);
            if (gain <= 0f && target <= 0f)
            {
                if (v.Stopping) { Release(v); return; }
                if (held) break;
            }
            int at = (int)position;
            float frac = (float)(position - at);
            float a = samples[at];
            float b = at + 1 < length ? samples[at + 1] : v.Loop ? samples[0] : 0f;
            float sample = a + (b - a) * frac;
            // A clip that ends fades over its last ramp, so its last sample is not a step to silence.
            if (!v.Loop)
            {
                double left = (length - position) / step;
                if (left < 1f / rampStep) sample *= (float)(left * rampStep);
            }
            output[i] += sample * gain;
            position += step;
            if (position >= length)
            {
                if (!v.Loop) { Release(v); return; }
                position -= length * Math.Floor(position / length);
            }
        }
        v.Position = position;
        v.Gain = gain;
    }

    private void Begin(Voice v, AudioClip clip, bool loop, float volume, float pitch)
    {
        v.Samples = clip.Samples;
        v.Position = 0;
        v.Loop = loop;
        v.Active = true;
        v.Stopping = false;
        v.Paused = false;
        v.Volume = volume;
        v.Gain = 0f;
        v.Rate = clip.SampleRate;
        v.Step = (double)pitch * clip.SampleRate / OutputRate;
        v.Source = null;
    }

    private static void Release(Voice v)
    {
        v.Active = false;
        v.Source = null;
        v.Samples = Array.Empty<float>();
        v.Gain = 0f;
    }

    private int FreeSlot(int from, int to)
    {
        for (int i = from; i < to; i++)
            if (!_voices[i].Active) return i;
        return -1;
    }

    private int OldestOneShot()
    {
        int oldest = SourceVoices;
        for (int i = SourceVoices + 1; i < _voices.Length; i++)
            if (_voices[i].Serial < _voices[oldest].Serial) oldest = i;
        return oldest;
    }

    private static float Towards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : value > target ? MathF.Max(target, value - step) : value;

    private static float Limit(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= LimiterKnee) return x;
        float room = 1f - LimiterKnee;
        // Never quite full scale: the bend approaches 1 without reaching it.
        float bent = LimiterKnee + room * MathF.Tanh((magnitude - LimiterKnee) / room) * 0.999f;
        return x < 0f ? -bent : bent;
    }
}
