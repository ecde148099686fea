using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Mission;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.Audio;

/// <summary>The shipped level scene heard through the recording device: what a player hears, sample by sample.</summary>
[Collection(MissionCollection.Name)]
public sealed class LevelSoundTests
{
    private static ShippedLevel Level(Recorder recorder, int level = 1, int plane = 0, double frameSeconds = 1.0 / 60.0, bool sound = true)
    {
        var shipped = new ShippedLevel(level, plane, frameSeconds, recorder.Platform);
        shipped.Fixture.Prefs.SetInt(PrefKeys.Sound, sound ? 1 : 0);
        return shipped;
    }

    private static WavAnalysis Finish(ShippedLevel level, Recorder recorder)
    {
        level.Dispose();
        return recorder.Finish();
    }

    // Everything but the sources a test listens to falls silent, so one sound can be measured alone.
    private static void MuteAllBut(params AudioSource[] kept)
    {
        var scenes = Engine.Require().Scenes;
        foreach (var scene in new[] { scenes.ActiveScene, scenes.PersistentScene })
            foreach (var root in scene.GetRootGameObjects())
                foreach (var source in root.GetComponentsInChildren<AudioSource>(includeInactive: true))
                    source.Mute = Array.IndexOf(kept, source) < 0;
    }

    // From the first frame until the plane flies, only what the test listens to may sound.
    private static void Isolate(ShippedLevel level, Func<AudioSource[]> kept)
    {
        MuteAllBut();
        level.Until(() =>
        {
            bool flying = LevelManager.instance?.plane is { IsDestroyed: false };
            MuteAllBut(flying ? kept() : []);
            return flying;
        }, 30, "the plane to be spawned");
    }

    private static AudioSource[] PlaneVoices(ShippedLevel level)
    {
        var sound = level.Plane.GetComponent<PlaneEngineSound>()!;
        return [sound.EngineSource, sound.LayerSource, sound.WindSource, sound.TyreSource];
    }

    private static double Now(ShippedLevel level) => level.Engine.Time.RealtimeSinceStartup;

    [Fact]
    public void The_engine_note_rises_with_the_throttle_on_level_one_and_the_mix_keeps_below_full_scale()
    {
        var recorder = new Recorder();
        var level = Level(recorder);
        // The tower's take-off call would drown the idle note.
        Isolate(level, () => PlaneVoices(level));
        level.CloseHowToFly();
        level.Seconds(1.5);
        Assert.Equal(0f, level.Flight.Throttle);
        var marks = new List<(float Throttle, double At)> { (0f, Now(level)) };
        level.Engine.ScriptedInput!.Press(Key.R);
        float next = 0.25f;
        level.Until(() =>
        {
            if (level.Flight.Throttle >= next) { marks.Add((next, Now(level))); next += 0.25f; }
            return next > 1f;
        }, 10, "the throttle to open fully");
        level.Seconds(0.3);
        var wav = Finish(level, recorder);

        var notes = marks.Select(m => wav.DominantFrequency(m.At - 0.2, m.At, 20, 400)).ToArray();
        for (int i = 1; i < notes.Length; i++)
            Assert.True(notes[i] >= notes[i - 1], $"The note fell from {notes[i - 1]:0} to {notes[i]:0} Hz as the throttle went to {marks[i].Throttle}.");
        Assert.True(notes[^1] > 1.8 * notes[0], $"Idle {notes[0]:0} Hz, full throttle {notes[^1]:0} Hz.");
        Assert.True(wav.Peak() < 0.9f, $"The take-off's loudest sample is {wav.Peak():0.000} of full scale.");
    }

    [Fact]
    public void The_wind_grows_with_airspeed()
    {
        var recorder = new Recorder();
        var level = Level(recorder);
        Autopilot.Engage();
        Isolate(level, () => []);
        var wind = level.Plane.GetComponent<PlaneEngineSound>()!.WindSource;
        float cruise = level.Plane.GetComponent<PlaneRig>()!.Design.CruiseSpeed;
        var samples = new List<(float Speed, double At)>();
        level.Until(() =>
        {
            MuteAllBut(wind);
            samples.Add((level.Flight.ForwardSpeed, Now(level)));
            return level.Flight.ForwardSpeed > 0.9f * cruise;
        }, 60, "the plane to reach 90 % of its cruise speed");
        var wav = Finish(level, recorder);

        double RmsAt(float share)
        {
            double at = samples.First(s => s.Speed >= share * cruise).At;
            return wav.Rms(at - 0.25, at);
        }
        double slow = RmsAt(0.3f), middle = RmsAt(0.6f), fast = RmsAt(0.9f);
        Assert.True(slow < middle && middle < fast, $"Wind RMS {slow:0.0000}, {middle:0.0000}, {fast:0.0000} at 30, 60 and 90 % of cruise speed.");
        Assert.True(fast > 4 * slow, "The wind at three times the speed is more than four times as loud.");
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 144.0)]
    public void A_ring_passed_chimes_within_50_ms_of_its_frame(double frameSeconds)
    {
        var recorder = new Recorder();
        var level = Level(recorder, frameSeconds: frameSeconds);
        Autopilot.Engage();
        Isolate(level, () => [GameUImanager.instance!.Checkpoint!]);
        var chime = level.Hud.Checkpoint!;
        int left = level.Controller.tempcheckpoint;
        double passed = 0;
        level.Until(() =>
        {
            MuteAllBut(chime);
            if (level.Controller.tempcheckpoint < left) passed = Now(level);
            return passed > 0;
        }, 90, "the first ring to be passed");
        level.Seconds(0.5);
        var wav = Finish(level, recorder);

        Assert.True(wav.Silent(passed - 0.3, passed - frameSeconds - 0.001), "Nothing sounds before the ring.");
        double onset = wav.FirstAbove(0.01, passed - 0.1, window: 0.002) ?? double.NaN;
        Assert.InRange(onset - passed, -0.05, 0.05);
    }

    [Fact]
    public void The_sound_switch_off_gives_digital_silence_for_the_whole_flight()
    {
        var recorder = new Recorder();
        var level = Level(recorder, sound: false);
        Autopilot.Engage();
        level.UntilFlying();
        level.Seconds(15);
        var wav = Finish(level, recorder);
        Assert.True(wav.Seconds > 15);
        Assert.True(wav.Silent(0, wav.Seconds), $"A sample of {wav.Peak()} got through with the sound off.");
    }

    [Fact]
    public void Pausing_silences_every_sound_and_resuming_brings_them_back()
    {
        var recorder = new Recorder();
        var level = Level(recorder);
        Autopilot.Engage();
        level.UntilFlying();
        level.Seconds(6);
        double paused = Now(level);
        level.Hud.Pause();
        level.Seconds(2);
        double resumed = Now(level);
        level.Hud.resume();
        level.Seconds(1);
        var wav = Finish(level, recorder);

        Assert.True(wav.Rms(paused - 0.5, paused) > 0.02, "The flight is heard before the pause.");
        Assert.True(wav.Silent(paused + 0.02, resumed), "Nothing sounds while paused.");
        Assert.True(wav.Rms(resumed + 0.1, resumed + 0.6) > 0.02, "The flight is heard again after the pause.");
    }
}
