/*
 * Plays the shipped level with a recorder as its platform and then measures the recording. A test
 * creates the level, usually isolates the sources it cares about, notes the time of events with
 * Now while the level runs, and calls Finish to get the waveform. Those times serve as positions
 * in the recording, so each check looks at a window around an event for silence, loudness or
 * pitch. Isolation has to be repeated while the level runs if new sources may appear, and nothing
 * can be measured until Finish has closed the level.
 */
using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Mission;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Sound;
using Aerlume.Tests.Mission;
using Xunit.Abstractions;

namespace Aerlume.Tests.Audio;

/// <summary>The shipped level scene heard through the recording device: what a player hears, sample by sample.</summary>
[Collection(MissionCollection.Name)]
public sealed class LevelSoundTests(ITestOutputHelper output)
{
    /// <summary>
    /// The sound switch is written to the prefs after the level is constructed but before the
    /// caller steps it further.
    /// </summary>
    private static ShippedLevel Level(Recorder recorder, int level = 1, int plane = 0, double frameSeconds = 1.0 / 60.0, bool sound = true)
    {
        var shipped = new ShippedLevel(level, plane, frameSeconds, recorder.Platform);
        shipped.Fixture.Prefs.SetInt(PrefKeys.Sound, sound ? 1 : 0);
        return shipped;
    }

    /// <summary>
    /// The level is disposed before the recorder is finished, so the recording is complete when it
    /// is analysed. The level must not be stepped after this call.
    /// </summary>
    private static WavAnalysis Finish(ShippedLevel level, Recorder recorder)
    {
        level.Dispose();
        return recorder.Finish();
    }

    // Everything but the sources a test listens to falls silent, so one sound can be measured alone.
    private static void MuteAllBut(params AudioSource[] kept)
    {
        // Searches the active and the persistent scene, inactive objects included. The kept
        // sources are also unmuted, so a later call can bring back what an earlier one silenced; a
        // source created after the call is untouched.
        var scenes = Engine.Require().Scenes;
        foreach (var scene in new[] { scenes.ActiveScene, scenes.PersistentScene })
            foreach (var root in scene.GetRootGameObjects())
                foreach (var source in root.GetComponentsInChildren<AudioSource>(includeInactive: true))
                    source.Mute = Array.IndexOf(kept, source) < 0;
    }

    // From the first frame until the plane flies, only what the test listens to may sound.
    private static void Isolate(ShippedLevel level, Func<AudioSource[]> kept)
    {
        // The kept sources are asked for through a function because they may hang on the plane,
        // which does not exist yet. Until it does, everything is muted on each step.
        MuteAllBut();
        level.Until(() =>
        {
            bool flying = LevelManager.instance?.plane is { IsDestroyed: false };
            MuteAllBut(flying ? kept() : []);
            return flying;
        }, 30, "the plane to be spawned");
    }

    /// <summary>
    /// Needs a spawned plane, so it is called only once Isolate has found one.
    /// </summary>
    private static AudioSource[] PlaneVoices(ShippedLevel level)
    {
        var sound = level.Plane.GetComponent<PlaneEngineSound>()!;
        return [sound.EngineSource, sound.LayerSource, sound.WindSource, sound.TyreSource];
    }

    /// <summary>
    /// Real time keeps running while the game is paused, so it stays in line with the recording, as
    /// the pause test needs.
    /// </summary>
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
        // Idle is the first mark; quarters of the throttle follow at 0.25, 0.5, 0.75 and 1, giving
        // five. The wait ends when next reaches 1.25.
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

        // Each note is measured over the 0.2 seconds leading up to its mark, so the idle window
        // falls in the still period before the key is pressed.
        var notes = marks.Select(m => wav.DominantFrequency(m.At - 0.2, m.At, 20, 400)).ToArray();
        for (int i = 0; i < notes.Length; i++) output.WriteLine($"throttle {marks[i].Throttle:0.00}: {notes[i]:0} Hz");
        for (int i = 1; i < notes.Length; i++)
            Assert.True(notes[i] >= notes[i - 1], $"The note fell from {notes[i - 1]:0} to {notes[i]:0} Hz as the throttle went to {marks[i].Throttle}.");
        // The rise must be clear and not just steady: an idle note of 50 Hz would need more than
        // 90 Hz at full throttle.
        Assert.True(notes[^1] > 1.8 * notes[0], $"Idle {notes[0]:0} Hz, full throttle {notes[^1]:0} Hz.");
        Assert.True(wav.Peak() < 0.9f, $"The take-off's loudest sample is {wav.Peak():0.000} of full scale.");
    }

    [Fact]
    public void The_wind_grows_with_airspeed()
    {
        var recorder = new Recorder();
        var level = Level(recorder);
        Autopilot.Engage();
        // Nothing is kept here, because the wind source is fetched from the plane only after it
        // has spawned; the loop below unmutes it.
        Isolate(level, () => []);
        var wind = level.Plane.GetComponent<PlaneEngineSound>()!.WindSource;
        float cruise = level.Plane.GetComponent<PlaneRig>()!.Design.CruiseSpeed;
        var samples = new List<(float Speed, double At)>();
        level.Until(() =>
        {
            // Muting again on each step catches sources that come into the level during the
            // take-off run.
            MuteAllBut(wind);
            samples.Add((level.Flight.ForwardSpeed, Now(level)));
            return level.Flight.ForwardSpeed > 0.9f * cruise;
        }, 60, "the plane to reach 90 % of its cruise speed");
        var wav = Finish(level, recorder);

        double RmsAt(float share)
        {
            // Takes the first moment the plane reached the given share of cruise speed and
            // measures the quarter second before it.
            double at = samples.First(s => s.Speed >= share * cruise).At;
            return wav.Rms(at - 0.25, at);
        }
        double slow = RmsAt(0.3f), middle = RmsAt(0.6f), fast = RmsAt(0.9f);
        Assert.True(slow < middle && middle < fast, $"Wind RMS {slow:0.0000}, {middle:0.0000}, {fast:0.0000} at 30, 60 and 90 % of cruise speed.");
        // From 30 to 90 % of cruise the speed triples, so loudness rising merely in proportion
        // would reach only three times; passing four demands a steeper curve.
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
        // The controller's count goes down when a ring is passed, so the first step that finds it
        // lower gives the time of the passing.
        int left = level.Controller.tempcheckpoint;
        double passed = 0;
        level.Until(() =>
        {
            MuteAllBut(chime);
            if (level.Controller.tempcheckpoint < left) passed = Now(level);
            return passed > 0;
        }, 90, "the first ring to be passed");
        // Runs on so that the chime's start is in the recording even if it comes after the frame
        // that noticed the ring.
        level.Seconds(0.5);
        var wav = Finish(level, recorder);

        // The quiet window stops one frame and a millisecond early, because the chime may begin
        // anywhere within the frame in which the ring was passed. At 30 frames a second that is
        // about 34 ms before the mark.
        Assert.True(wav.Silent(passed - 0.3, passed - frameSeconds - 0.001), "Nothing sounds before the ring.");
        double onset = wav.FirstAbove(0.01, passed - 0.1, window: 0.002) ?? double.NaN;
        Assert.InRange(onset - passed, -0.05, 0.05);
    }

    [Fact]
    public void The_sound_switch_off_gives_digital_silence_for_the_whole_flight()
    {
        var recorder = new Recorder();
        // No source is muted by the test here, so the silence can come only from the switch.
        var level = Level(recorder, sound: false);
        Autopilot.Engage();
        level.UntilFlying();
        level.Seconds(15);
        var wav = Finish(level, recorder);
        // Guards the silence check below: an empty or cut-off recording would pass it without
        // proving anything.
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
        // The first 20 ms after the pause are left out, and the window ends exactly where the game
        // resumes.
        Assert.True(wav.Silent(paused + 0.02, resumed), "Nothing sounds while paused.");
        Assert.True(wav.Rms(resumed + 0.1, resumed + 0.6) > 0.02, "The flight is heard again after the pause.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_crash_is_an_impact_and_a_fire_on_land_and_a_splash_on_the_sea(bool sea)
    {
        var recorder = new Recorder();
        var level = Level(recorder);
        Autopilot.Engage();
        Isolate(level, () => [level.Plane.GetComponent<PlaneEngineSound>()!.EffectSource, level.Plane.GetComponent<PlaneEngineSound>()!.FireSource]);
        level.Seconds(12);
        var sound = level.Plane.GetComponent<PlaneEngineSound>()!;
        // With no revives left the crash is final, so the wreck stays instead of being brought
        // back.
        level.Controller.revivecount = 0;
        // Moves only the height, to one unit above the sea, so that the explosion counts as a
        // crash on water.
        if (sea) level.Plane.Transform.Position = level.Plane.Transform.Position with { Y = Environment.WorldMap.SeaLevel + 1f };
        double crash = Now(level);
        level.Plane.GetComponent<AeroPlaneBehavior>()!.PlaneExplode();
        level.Seconds(4);
        var wav = Finish(level, recorder);

        Assert.All(new[] { sound.EngineSource, sound.LayerSource, sound.WindSource }, s => Assert.Equal(0f, s.Volume));
        Assert.True(wav.Silent(crash - 0.5, crash - 0.02) && wav.Rms(crash, crash + 0.3) > 0.05, "The impact is heard at the crash.");
        // By the fourth second the impact has died away, so what remains of the two kept sources
        // is the fire, or nothing at sea.
        double burning = wav.Rms(crash + 3, crash + 4);
        if (sea) Assert.True(burning < 0.002, $"Nothing burns on the sea ({burning:0.0000}).");
        else Assert.True(burning > 0.02, $"The wreck burns ({burning:0.0000}).");
    }

    [Fact]
    public void An_airborne_plane_far_below_its_flying_speed_sounds_the_stall_horn()
    {
        var recorder = new Recorder();
        var level = Level(recorder);
        Autopilot.Engage();
        Isolate(level, () => [level.Plane.GetComponent<PlaneEngineSound>()!.StallSource]);
        var sound = level.Plane.GetComponent<PlaneEngineSound>()!;
        // The plane has to be well airborne and fast first, so that the horn is known to be silent
        // before the slowdown.
        level.Until(() => level.Flight.Altitude > 60f && level.Flight.ForwardSpeed > 50f, 60, "the climb-out");
        Assert.False(sound.StallWarning);
        double slowed = Now(level);
        level.Until(() =>
        {
            // The velocity is set again on each step; set once, the engine and the autopilot would
            // speed the plane up again before the horn sounded.
            level.Body.Velocity = level.Plane.Transform.Forward * 15f;
            return Now(level) > slowed + 1.5;
        }, 3, "a second and a half of slow flight");
        Assert.True(sound.StallWarning);
        var wav = Finish(level, recorder);
        Assert.True(wav.Silent(slowed, slowed + 0.3), "The horn waits a moment before it sounds.");
        // The pitch is read from the last half second, after the delay checked above, and must lie
        // within 10 Hz of 700.
        Assert.InRange(wav.DominantFrequency(slowed + 1.0, slowed + 1.5, 200, 2000), 690, 710);
    }

    [Fact]
    public void A_crash_with_a_revive_left_hits_counts_down_with_beeps_and_brings_the_engine_back()
    {
        var recorder = new Recorder();
        var level = Level(recorder);
        Autopilot.Engage();
        // Keeps the engine voices for the return of the plane, the effect source for the impact,
        // and the interface player for the countdown beeps.
        Isolate(level, () => PlaneVoices(level).Append(level.Plane.GetComponent<PlaneEngineSound>()!.EffectSource)
            .Append(Sound.UiSoundPlayer.Find(level.Engine)!.GameObject.GetComponent<AudioSource>()!).ToArray());
        level.Seconds(12);
        var sound = level.Plane.GetComponent<PlaneEngineSound>()!;
        // Without a revive the crash would be final and the countdown awaited below would not
        // come.
        Assert.True(level.Controller.revivecount > 0);
        double crash = Now(level);
        level.Plane.GetComponent<AeroPlaneBehavior>()!.PlaneExplode();
        // The revive text being shown and then hidden marks the start and the end of the
        // countdown; the beeps are located from its start.
        level.Until(() => level.Controller.Manageui.ReviveText is { GameObject.ActiveSelf: true }, 10, "the revive countdown");
        double countdown = Now(level);
        level.Until(() => level.Controller.Manageui.ReviveText is { GameObject.ActiveSelf: false }, 10, "the end of the countdown");
        level.Seconds(1);
        Assert.True(sound.EngineSource.IsPlaying, "The revived plane's engine runs again.");
        double end = Now(level);
        var wav = Finish(level, recorder);

        Assert.True(wav.Rms(crash, crash + 0.3) > 0.05, "The impact is heard.");
        // "3", "2", "1": an 880 Hz beep each second; "START" an octave up.
        for (int i = 0; i < 3; i++) Assert.InRange(wav.DominantFrequency(countdown + i, countdown + i + 0.15, 400, 2500), 860, 900);
        // An octave above 880 Hz is 1760 Hz, the middle of this range.
        Assert.InRange(wav.DominantFrequency(countdown + 3, countdown + 3.3, 400, 2500), 1730, 1790);
        Assert.True(wav.Rms(end - 0.5, end) > 0.02, "The engine is heard after the revive.");
    }

    [Fact]
    public void A_landing_mission_hears_its_radio_in_words_one_call_at_a_time_ending_with_the_landing_clearance()
    {
        var recorder = new Recorder();
        var level = Level(recorder, level: 2);
        Autopilot.Engage();
        var said = new List<(RadioLine Line, double At)>();
        void Heard(RadioLine line) => said.Add((line, Now(level)));
        // The event belongs to the class and outlives the level, so the handler is removed in the
        // finally block even when a wait times out; otherwise it would go on recording calls from
        // later tests.
        Sound.RadioCalls.Spoken += Heard;
        try
        {
            level.UntilFlying();
            level.Until(() => said.Any(s => s.Line.Group == "landing"), 180, "the landing clearance");
            // Runs for the length of the clearance and half a second more, so that the recording
            // holds it whole.
            level.Seconds(said[^1].Line.Clip.Length + 0.5);
        }
        finally
        {
            Sound.RadioCalls.Spoken -= Heard;
        }
        var wav = Finish(level, recorder);

        Assert.Equal("takeoff", said[0].Line.Group);
        Assert.Contains(said, s => s.Line.Group == "chatter");
        Assert.Equal("Aerlume one, runway two seven, cleared to land.", said[^1].Line.Text);
        // A call may start at most 50 ms before the previous one ends: after a two-second call
        // begun at 10.0, the next may come from 11.95. Chatter is exempt from this check.
        for (int i = 1; i < said.Count; i++)
            Assert.True(said[i].At >= said[i - 1].At + said[i - 1].Line.Clip.Length - 0.05 || said[i].Line.Group == "chatter",
                $"'{said[i].Line.Text}' began over '{said[i - 1].Line.Text}'.");
        var clearance = said[^1];
        // Leaves out 0.3 seconds at each end, where speech may be fading in or out.
        Assert.True(wav.Rms(clearance.At + 0.3, clearance.At + clearance.Line.Clip.Length - 0.3) > 0.03, "The clearance is heard.");
    }

    [Fact]
    public void Thunder_rolls_a_moment_after_each_lightning_flash_of_a_storm()
    {
        var recorder = new Recorder();
        var level = Level(recorder, level: 14);
        Autopilot.Engage();
        var storm = GameObject.FindObjectOfType<Environment.StormWeather>()!;
        var thunder = storm.GameObject.GetComponent<AudioSource>()!;
        Isolate(level, () => [thunder]);
        var flashes = new List<double>();
        float last = -1f;
        level.Until(() =>
        {
            // FlashAge is negative when no flash is under way, so a change from below zero to zero
            // or more marks a new flash, counted once however many steps it lasts.
            if (storm.FlashAge >= 0f && last < 0f) flashes.Add(Now(level));
            last = storm.FlashAge;
            return flashes.Count == 2;
        }, 60, "two lightning flashes");
        level.Seconds(3);
        var wav = Finish(level, recorder);

        double first = flashes[0];
        // The quiet must last 0.25 seconds beyond the flash, and the roll must then begin no later
        // than 2.5 seconds after it.
        Assert.True(wav.Silent(first - 0.5, first + 0.25), "The thunder does not come with the flash itself.");
        double rolled = wav.FirstAbove(0.01, first, window: 0.01) ?? double.NaN;
        Assert.InRange(rolled - first, 0.25, 2.5);
        Assert.True(wav.Rms(flashes[1] + 0.3, flashes[1] + 3) > 0.01, "The second flash has its thunder too.");
    }
}
