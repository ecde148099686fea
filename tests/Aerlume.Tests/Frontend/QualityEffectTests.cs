/*
 * Applies a quality level to a running engine and reads the result off live objects instead of the
 * settings. One test measures a camera's far plane and a second's worth of particles, the other
 * which ground tiles DetailCulling switches on. Both create their objects inside an EngineFixture,
 * call QualityLevels.Apply with expensive changes off, then simulate or refresh before asserting.
 */
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Frontend;

public class QualityEffectTests
{
    [Theory]
    [InlineData(2, 3000f, 0.5f)]
    [InlineData(4, 8000f, 1f)]
    [InlineData(5, 20000f, 1.25f)]
    public void QualityCapsTheViewAndThinsTheParticles(int level, float far, float density)
    {
        using var f = new EngineFixture();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.FarClip = 20000f;
        var particles = new GameObject("smoke").AddComponent<ParticleSystem>();
        // At 100 a second for one second the expected counts are 50, 100 and 125, well under
        // MaxParticles, so only the density decides them.
        particles.EmissionRate = 100f;
        particles.MaxParticles = 10000;
        particles.Play();

        QualityLevels.Apply(f.Engine.RenderSettings, level, applyExpensiveChanges: false);
        particles.Simulate(1f);

        // The far plane back from the projection: m33 = (f + n) / (f - n), m43 = -2fn / (f - n).
        var p = camera.ProjectionMatrix;
        // M33 - 1 is 2n / (f - n), so the quotient leaves f. One percent absorbs the float digits
        // lost in subtracting two nearly equal numbers.
        Assert.InRange(-p.M43 / (p.M33 - 1f), far * 0.99f, far * 1.01f);
        Assert.Equal((int)(100 * density), particles.ParticleCount);
        Assert.Equal(4, f.Engine.RenderSettings.MsaaSamples); // anti-aliasing waits for an expensive change
    }

    [Theory]
    [InlineData(2, 1300f)]
    [InlineData(3, 1950f)]
    [InlineData(4, 2600f)]
    [InlineData(5, 3900f)]
    public void QualitySetsHowFarTheGroundsSmallDetailReaches(int level, float reach)
    {
        using var f = new EngineFixture();
        var culling = new GameObject("detail").AddComponent<Aerlume.Environment.DetailCulling>();
        var tiles = new[] { 1000f, 1800f, 2400f, 3500f, 4500f }.Select(d =>
        {
            var tile = new GameObject("tile " + d).AddComponent<MeshRenderer>();
            tile.Enabled = false;
            culling.Add(tile, new System.Numerics.Vector2(d, 0f));
            return (d, tile);
        }).ToArray();
        QualityLevels.Apply(f.Engine.RenderSettings, level, applyExpensiveChanges: false);
        culling.Refresh(System.Numerics.Vector3.Zero);
        // At level 3 the limit is 1850, so the tiles at 1000 and 1800 must come on and 2400 must
        // stay off.
        foreach (var (d, tile) in tiles) Assert.Equal(d < reach - 100f, tile.Enabled);
    }
}
