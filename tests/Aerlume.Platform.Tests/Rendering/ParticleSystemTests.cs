/*
 * Runs particle systems without a renderer and checks emission, lifetime, limits, motion and
 * presets by counting and reading the live particles. Make adds the component, seeds it and
 * applies the settings before the first frame, so options such as PlayOnAwake are in place when it
 * starts. The fixture then advances 0.05 s per frame, so 20 frames are one second.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineFixture _fixture = new(frameSeconds: 0.05);

    public void Dispose() => _fixture.Dispose();

    private ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        // A fixed seed makes the random variation repeat from run to run, which keeps the counts
        // stable.
        ps.Seed(7);
        setup(ps);
        return ps;
    }

    [Fact]
    public void Plays_on_start_and_emits_at_its_rate_headless()
    {
        var ps = Make(p => { p.EmissionRate = 20f; p.Lifetime = 10f; p.LifetimeVariation = 0f; });
        Assert.False(ps.IsPlaying);
        _fixture.Frames(20); // one second
        Assert.True(ps.IsPlaying);
        // 20 per second for one second gives 20; 19 is accepted because the last one may fall just
        // past the final frame.
        Assert.InRange(ps.ParticleCount, 19, 20);
    }

    [Fact]
    public void Play_on_awake_off_waits_for_play_and_the_limit_holds()
    {
        var ps = Make(p => { p.PlayOnAwake = false; p.EmissionRate = 1000f; p.MaxParticles = 30; });
        _fixture.Frames(5);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        _fixture.Frames(5);
        // At 1000 per second, five frames would emit 250, so the count of 30 can only come from
        // the limit.
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_their_lifetime_and_stop_lets_the_live_ones_fade()
    {
        var ps = Make(p => { p.EmissionRate = 20f; p.Lifetime = 0.5f; p.LifetimeVariation = 0f; });
        _fixture.Frames(40);
        // After two seconds births and deaths balance at rate times lifetime, 20 * 0.5 = 10, give
        // or take one.
        Assert.InRange(ps.ParticleCount, 9, 11);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        // Eleven frames are 0.55 s, just longer than the 0.5 s that the youngest particle can
        // live.
        _fixture.Frames(11);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void A_non_looping_burst_plays_until_its_last_particle_dies()
    {
        var ps = Make(p => p.UsePreset(ParticlePreset.Splash));
        _fixture.Frames(1);
        Assert.True(ps.IsPlaying);
        Assert.Equal(80, ps.ParticleCount);
        _fixture.Frames(2);
        // Emission ends first, while the system still counts as playing because of its live
        // particles.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        _fixture.Frames(40); // two seconds, past the longest lifetime
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Gravity_spread_and_time_scale_move_particles_as_set()
    {
        // No spread and no speed variation make the launch velocity exact, and with PlayOnAwake
        // off the emitted particle is the only one.
        var ps = Make(p => { p.PlayOnAwake = false; p.Spread = 0f; p.StartSpeed = 10f; p.SpeedVariation = 0f; p.Gravity = new Vector3(0, -10f, 0); p.Lifetime = 5f; });
        ps.Emit(1);
        Assert.Equal(Vector3.UnitY * 10f, ps.Particles[0].Velocity);
        ps.Simulate(0.5f);
        // Half a second of gravity takes 10 * 0.5 = 5 from the upward speed of 10.
        Assert.Equal(5f, ps.Particles[0].Velocity.Y, 3);
        // Frames still run at a time scale of 0 but add no game time, so the particle must stay
        // where it is.
        Time.TimeScale = 0f;
        var before = ps.Particles[0].Position;
        _fixture.Frames(10);
        Assert.Equal(before, ps.Particles[0].Position);
    }

    [Fact]
    public void Colour_and_size_follow_life()
    {
        var ps = Make(p => { p.StartColor = Color.White; p.EndColor = Color.Black.WithAlpha(0f); p.StartSize = 2f; p.EndSizeScale = 3f; });
        // Halfway from opaque white to transparent black, alpha fades along with the colour
        // channels.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), ps.ColorOverLife(0.5f));
        var particle = new Particle { Size = 2f, Lifetime = 1f, Age = 0.5f };
        // EndSizeScale multiplies the particle's own size: at half its life the factor is midway
        // between 1 and 3, so 2 * 2 = 4.
        Assert.Equal(4f, ps.SizeOverLife(particle), 4);
    }

    [Theory]
    [InlineData(ParticlePreset.Fire)]
    [InlineData(ParticlePreset.Smoke)]
    [InlineData(ParticlePreset.Sparkles)]
    [InlineData(ParticlePreset.WaterSpray)]
    public void Looping_presets_keep_emitting(ParticlePreset preset)
    {
        var ps = Make(p => p.UsePreset(preset));
        // Three seconds of frames, after which a preset that had emitted only once would no longer
        // report that it is emitting.
        _fixture.Frames(60);
        Assert.True(ps.IsEmitting);
        Assert.InRange(ps.ParticleCount, 1, ps.MaxParticles);
    }
}
