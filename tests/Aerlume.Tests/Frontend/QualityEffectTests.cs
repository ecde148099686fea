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
    [InlineData(5, 20000f, 1f)]
    public void QualityCapsTheViewAndThinsTheParticles(int level, float far, float density)
    {
        using var f = new EngineFixture();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.FarClip = 20000f;
        var particles = new GameObject("smoke").AddComponent<ParticleSystem>();
        particles.EmissionRate = 100f;
        particles.MaxParticles = 10000;
        particles.Play();

        QualityLevels.Apply(f.Engine.RenderSettings, level, applyExpensiveChanges: false);
        particles.Simulate(1f);

        // The far plane back from the projection: m33 = (f + n) / (f - n), m43 = -2fn / (f - n).
        var p = camera.ProjectionMatrix;
        Assert.InRange(-p.M43 / (p.M33 - 1f), far * 0.99f, far * 1.01f);
        Assert.Equal((int)(100 * density), particles.ParticleCount);
        Assert.Equal(4, f.Engine.RenderSettings.MsaaSamples); // anti-aliasing waits for an expensive change
    }
}
