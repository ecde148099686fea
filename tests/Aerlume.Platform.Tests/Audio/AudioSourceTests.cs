/*
 * Checks how audio sources start, advance, pause and end, using a headless engine that is stepped
 * frame by frame. Each test builds a source through Source, advances the engine through the
 * fixture, then reads the source's state or the engine's playing count. Frames last 0.1 s and the
 * shared clip 0.5 s, so the expected times follow from the number of frames.
 */
using Aerlume.Platform.Audio;
using Aerlume.Platform.Backends.Null;
using Aerlume.Platform.Core;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineFixture _fixture = new(frameSeconds: 0.1);
    /// <summary>
    /// 11025 samples at 22050 per second make 0.5 s, which is five frames of this fixture.
    /// </summary>
    private readonly AudioClip _half = new("half", new float[11025], 22050);

    public void Dispose() => _fixture.Dispose();

    private AudioSource Source(bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = _half;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void A_clip_stops_when_its_length_has_passed_in_real_time_even_with_time_stopped()
    {
        var source = Source();
        source.Play();
        Time.TimeScale = 0f;
        _fixture.Frames(4);
        // Four frames reach 0.4 s of the 0.5 s clip, and the fifth reaches its end. A time scale
        // of 0 does not hold the source back.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 3);
        _fixture.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _fixture.Engine.Audio.PlayingCount);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pitch_speeds_it_up()
    {
        var source = Source(loop: true);
        source.Pitch = 2f;
        source.Play();
        _fixture.Frames(4); // 0.8 s of clip time
        Assert.True(source.IsPlaying);
        // Pitch 2 turns 0.4 s of frames into 0.8 s of clip, and one wrap at 0.5 s leaves 0.3 s.
        Assert.Equal(0.3f, source.Time, 3);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_and_its_volume_is_clamped()
    {
        var source = Source();
        source.Play();
        _fixture.Frames(2);
        AudioListener.Pause = true;
        _fixture.Frames(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);
        AudioListener.Pause = false;
        // The ten paused frames did not count, so 0.2 s plus these three frames reaches the end at
        // 0.5 s.
        _fixture.Frames(3);
        Assert.False(source.IsPlaying);

        AudioListener.Volume = 3f;
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Stop_disable_and_pause_end_or_hold_playback()
    {
        var source = Source(loop: true);
        source.Play();
        source.Pause();
        _fixture.Frames(3);
        // Pause came before the first frame, so no clip time has passed.
        Assert.Equal(0f, source.Time);
        source.UnPause();
        _fixture.Frames(1);
        Assert.Equal(0.1f, source.Time, 3);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _fixture.Engine.Audio.PlayingCount);
    }

    [Fact]
    public void Play_on_awake_starts_at_start_one_shots_fire_and_a_missing_clip_is_logged()
    {
        var source = Source();
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);
        _fixture.Frames(1);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(_half, 0.5f);
        source.Mute = true;
        source.PlayOneShot(_half);
        // Only the first shot reaches the backend, because the second was fired while the source
        // was muted.
        Assert.Equal(1, ((NullAudioBackend)_fixture.Engine.Audio.Backend).OneShotsPlayed);

        var empty = new GameObject("empty").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.IsPlaying);
        Assert.Contains(_fixture.LogSink.Messages, m => m.Contains("AudioSource on 'empty' has no clip"));
    }
}
