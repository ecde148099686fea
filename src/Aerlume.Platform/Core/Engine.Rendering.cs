using Aerlume.Platform.Rendering;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    private Action _drawOverlay = null!;

    public RenderSettings RenderSettings { get; private set; } = null!;

    /// <summary>The window the player asked for; the window backend applies it.</summary>
    public DisplayRequest Display { get; } = new();

    public IRenderBackend Renderer { get; private set; } = null!;

    /// <summary>Enabled, active scene parts the renderer walks each frame, kept by their components.</summary>
    internal RenderRegistry<Camera> Cameras { get; } = new();

    internal RenderRegistry<Light> Lights { get; } = new();

    internal RenderRegistry<MeshRenderer> MeshRenderers { get; } = new();

    internal RenderRegistry<ParticleSystem> Particles { get; } = new();

    internal RenderRegistry<CameraBlur> Blurs { get; } = new();

    public IReadOnlyList<Camera> AllCameras => Cameras.Items;

    public IReadOnlyList<Light> AllLights => Lights.Items;

    public IReadOnlyList<MeshRenderer> AllMeshRenderers => MeshRenderers.Items;

    public IReadOnlyList<ParticleSystem> AllParticleSystems => Particles.Items;

    /// <summary>The blur effects switched on, on active cameras; the view is blurred while one is.</summary>
    public IReadOnlyList<CameraBlur> ActiveBlurs => Blurs.Items;

    partial void InitRendering()
    {
        RenderSettings = new RenderSettings();
        _drawOverlay = DrawOverlayNow;
        Renderer = Platform.CreateRenderer(this);
    }

    /// <summary>
    /// Particles move in scaled time and sounds in real time in every backend, so effects and
    /// sounds behave the same headless.
    /// </summary>
    partial void RenderFrame(bool draw)
    {
        float dt = Time.FrameDeltaTime;
        var particles = Particles.Items;
        for (int i = 0; i < particles.Count; i++) particles[i].Simulate(dt);
        UpdateAudio();
        if (draw) Renderer.Render(this, _drawOverlay);
    }

    /// <summary>
    /// Draws the scene as it stands, running none of its components and moving no clock: a picture
    /// between two frames (a paused or slowed replay whose camera moves).
    /// </summary>
    public void Redraw()
    {
        _current = this;
        Renderer.Render(this, _drawOverlay);
    }

    partial void DisposeBackends()
    {
        DisposeAudio();
        Renderer.Dispose();
    }

    private void DrawOverlayNow() => DrawOverlay();
}
