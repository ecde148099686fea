/*
 * Plays generated clips through a real engine into an in-memory WAV and measures the result. A
 * test starts its sources, steps frames, then calls Finish, after which it can only inspect the
 * returned analysis. Unless a test changes the clock, a frame is 1/60 s, so frame counts translate
 * into the window times in the assertions: 30 frames are 0.5 s.
 */
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Audio;

/// <summary>The recording device mixes exactly what the sources ask for, in step with the game clock, without clicks.</summary>
public sealed class RecordedMixTests : IDisposable
{
    private readonly Recorder _recorder = new();
    private readonly EngineFixture _fixture;

    public RecordedMixTests() => _fixture = new EngineFixture(platform: _recorder.Platform);

    public void Dispose() => _fixture.Dispose();

    private static AudioClip Constant(float level, float seconds = 1f, int rate = 22050) =>
        new("dc", Enumerable.Repeat(level, (int)(seconds * rate)).ToArray(), rate);

    /// <summary>
    /// The peak is 0.5. A whole number of hertz over one second ends on a full cycle, so the looped
    /// clip has no jump at its seam.
    /// </summary>
    private static AudioClip Sine(float hz, float seconds = 1f, int rate = 22050) =>
        new("sine", Enumerable.Range(0, (int)(seconds * rate)).Select(i => 0.5f * MathF.Sin(MathF.Tau * hz * i / rate)).ToArray(), rate);

    private AudioSource Source(AudioClip clip, bool loop = true)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private WavAnalysis Finish()
    {
        // The engine must let go of the device before the recorder closes it and reads the bytes.
        // xUnit calls Dispose again after the test, so disposing the engine twice has to work.
        _fixture.Dispose();
        return _recorder.Finish();
    }

    [Fact]
    public void The_recording_keeps_time_with_the_game_clock_under_uneven_frames()
    {
        double total = 0;
        foreach (double frame in new[] { 1.0 / 60, 0.25, 1.0 / 144, 1.0 / 30, 0.001, 1.0 / 60 })
        {
            _fixture.Clock.FrameSeconds = frame;
            _fixture.Frames(7);
            total += 7 * frame;
        }
        // The frames add up to about 2.2723 s, or 100207 samples. Rounding each frame by itself
        // would give only 100205, because 1/144 s is 306.25 samples and 0.001 s is 44.1, so the
        // fraction has to carry over.
        Assert.Equal((long)Math.Round(total * 44100), _recorder.Backend.SamplesWritten);
        var wav = Finish();
        Assert.Equal(44100, wav.Rate);
        Assert.Equal(total, wav.Seconds, 4);
    }

    [Fact]
    public void Voices_ramp_in_and_out_so_a_start_a_stop_a_pause_and_a_clip_end_do_not_click()
    {
        var held = Source(Constant(0.5f));
        held.Play();
        _fixture.Frames(20);
        held.Pause();
        _fixture.Frames(10);
        held.UnPause();
        _fixture.Frames(10);
        held.Stop();
        Source(Constant(0.4f, 0.2f), loop: false).Play();
        _fixture.Frames(30);
        var wav = Finish();
        // The first voice sounds until 0.333 s, is paused until 0.5 s and stops at 0.667 s, where
        // the 0.2 s clip begins and runs to 0.867 s. The windows stay clear of these edges so that
        // the ramps do not disturb the levels.
        Assert.InRange(wav.Rms(0.1, 0.3), 0.49, 0.51);
        Assert.True(wav.Silent(0.36, 0.49), "A paused voice is silent.");
        Assert.InRange(wav.Rms(0.55, 0.65), 0.49, 0.51);
        Assert.InRange(wav.Rms(0.72, 0.82), 0.39, 0.41);
        Assert.True(wav.Silent(0.95, 1.3), "A clip that ended is silent.");
        // A 0.5 step at once would be a click; a 5 ms ramp moves it by about 0.002 a sample.
        var (step, at) = wav.LargestStep();
        Assert.True(step < 0.01f, $"A step of {step:0.000} at {at:0.000} s is a click.");
    }

    [Fact]
    public void The_listener_pause_and_a_zero_volume_give_digital_silence_and_pitch_moves_the_note()
    {
        var tone = Source(Sine(441f));
        tone.Play();
        _fixture.Frames(30);
        AudioListener.Pause = true;
        _fixture.Frames(30);
        AudioListener.Pause = false;
        tone.Pitch = 2f;
        _fixture.Frames(30);
        AudioListener.Volume = 0f;
        _fixture.Frames(30);
        var wav = Finish();
        // The four half-second stretches are tone, listener pause, tone at double pitch and zero
        // volume. The silent windows begin 10 ms late to let the voice ramp out.
        Assert.InRange(wav.DominantFrequency(0.1, 0.5, 50, 5000), 435, 447);
        Assert.True(wav.Silent(0.51, 1.0), "The paused listener lets nothing through.");
        Assert.InRange(wav.DominantFrequency(1.05, 1.5, 50, 5000), 870, 894);
        Assert.True(wav.Silent(1.51, 2.0), "A listener at volume 0 lets nothing through.");
    }

    [Fact]
    public void Many_loud_voices_together_stay_below_full_scale()
    {
        // These voices ask for 6 × 0.9 + 6 × 0.8 = 10.2, and the one-shots below for 60 more, so
        // plain addition would go far beyond full scale.
        for (int i = 0; i < 12; i++) Source(Constant(i % 2 == 0 ? 0.9f : 0.8f)).Play();
        var shots = Source(Constant(0.2f));
        for (int i = 0; i < 60; i++) shots.PlayOneShot(Constant(1f, 0.3f));
        _fixture.Frames(30);
        var wav = Finish();
        Assert.True(wav.Rms(0.2, 0.4) > 0.9, "The voices are all heard.");
        Assert.True(wav.Peak() < 1f, $"The mix reached full scale ({wav.Peak()}).");
    }
}
