/*
 * Loads the demo scene on a headless engine and checks it from outside, through the engine's lists
 * and named objects. The constructor registers the development scenes and then loads the demo;
 * xUnit makes a new instance for each test, so neither sees frames the other has run.
 */
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Rendering;

public sealed class DemoSceneTests : IDisposable
{
    private readonly EngineFixture _fixture = new();

    public DemoSceneTests()
    {
        DevScenes.DevSceneCatalog.Register(_fixture.Engine);
        _fixture.Engine.Scenes.LoadSceneImmediately(DevScenes.DevSceneCatalog.Demo);
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_demo_runs_headless_with_its_effects_sound_and_cameras()
    {
        // Particle systems need time to emit, so the counts below are read only after 60 frames.
        _fixture.Frames(60);
        Assert.DoesNotContain(_fixture.LogSink.Entries, e => e.Level >= LogLevel.Warning);
        var engine = _fixture.Engine;
        Assert.Equal(2, engine.AllCameras.Count);
        Assert.NotNull(Camera.Main);
        Assert.True(engine.RenderSettings.Fog);
        Assert.NotNull(engine.RenderSettings.Skybox);
        Assert.All(engine.AllParticleSystems, ps => Assert.True(ps.IsPlaying && ps.ParticleCount > 0, ps.Name));
        Assert.True(GameObject.Find("Showpiece")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(engine.AllMeshRenderers.Sum(r => r.Mesh!.TriangleCount) > 30000);
    }

    [Fact]
    public void The_cube_follows_the_movement_axes()
    {
        var cube = GameObject.Find("Cube")!.Transform;
        _fixture.Frames(1);
        var start = cube.Position;
        for (int i = 0; i < 30; i++)
        {
            // Posted rather than set directly, so the axis is written while the frame runs, and
            // posted anew for each of the 30 frames.
            _fixture.Engine.MainThread.Post(() => _fixture.Engine.Input.SetAxis(InputNames.Horizontal, 1f));
            _fixture.Frames(1);
        }
        Assert.True(cube.Position.X - start.X > 4f, $"the cube moved from {start} to {cube.Position}");
    }
}
