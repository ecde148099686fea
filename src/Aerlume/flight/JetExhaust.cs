/*
 * Adds one additive particle plume to each nozzle of the assigned model when the behaviour starts,
 * then retunes those plumes from the throttle at each update. Nozzles are read only once, so the
 * model and its nozzle list must be ready by Start.
 */
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Flight;

/// <summary>Hot exhaust from each jet nozzle: more, faster and brighter with the throttle.</summary>
public sealed class JetExhaust : Behaviour
{
    public PlaneModel? Model;

    private readonly List<ParticleSystem> _plumes = new();
    private IPlaneDrive? _controller;

    protected override void Start()
    {
        _controller = GetComponentInParent<IPlaneDrive>();
        // With no model the plume list stays empty, and Update then loops over nothing.
        if (Model == null) return;
        float size = Model.Design.BodyRadius * 0.45f;
        foreach (var nozzle in Model.Nozzles)
        {
            var plume = nozzle.GameObject.AddComponent<ParticleSystem>();
            plume.EmitAlongForward = true;
            plume.Additive = true;
            plume.Lifetime = 0.35f;
            plume.Spread = 4f;
            plume.StartSize = size;
            plume.EndSizeScale = 2.2f;
            plume.MaxParticles = 80;
            plume.StartColor = new Color(1f, 0.7f, 0.35f, 0.8f);
            plume.EndColor = new Color(0.5f, 0.5f, 0.55f, 0f);
            _plumes.Add(plume);
        }
    }

    protected override void Update()
    {
        // Display copies without a flight model idle.
        float throttle = _controller?.Throttle ?? 0.2f;
        foreach (var plume in _plumes)
        {
            // Idle at 0.2 gives 44 particles a second, full throttle 140; over the 0.35 s lifetime
            // that is about 49 alive, under the cap of 80.
            plume.EmissionRate = 20f + 120f * throttle;
            plume.StartSpeed = 12f + 45f * throttle;
            plume.StartColor = new Color(1f, 0.55f + 0.3f * throttle, 0.3f, 0.35f + 0.55f * throttle);
        }
    }
}
