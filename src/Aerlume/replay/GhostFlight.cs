using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Replays;

/// <summary>
/// A translucent copy of the plane a best run was flown with, flying that run's recorded poses in
/// step with the player's run (both counted in physics steps from the take-over). It has no body,
/// no collider and no tag, so nothing touches it, no trigger hears it and no minimap counts it; it
/// fades out when the camera comes within a few metres, and goes once its run has ended.
/// </summary>
public sealed class GhostFlight : Behaviour
{
    /// <summary>Closer than this the ghost is gone; it is fully there from <see cref="FadeNear"/> + <see cref="FadeOver"/> on.</summary>
    public const float FadeNear = 4f;
    public const float FadeOver = 8f;
    public const float Opacity = 0.45f;

    public Vector3[] Positions = [];
    public Quaternion[] Rotations = [];

    /// <summary>The model's own materials in translucent copies, with their colours at full opacity.</summary>
    public Material[] Materials = [];
    public Color[] Colors = [];

    /// <summary>The model's renderers, drawn while the ghost flies (switched, not the model's objects, so showing it allocates nothing).</summary>
    public MeshRenderer[] Renderers = [];

    private bool _shown = true;

    private float _alpha = -1f;

    /// <summary>How opaque the ghost is drawn now (0 when hidden).</summary>
    public float Alpha => _alpha < 0f ? 0f : _alpha;

    protected override void LateUpdate()
    {
        int steps = FlightRecorder.Current?.StepsFlown ?? -1;
        Vector3 position = default;
        Quaternion rotation = Quaternion.Identity;
        if (steps < 0 || !GhostPath.At(Positions, Rotations, steps, out position, out rotation))
        {
            Show(false);
            return;
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
        float alpha = Opacity;
        if (Camera.Main is { } camera)
        {
            float distance = Vector3.Distance(camera.Transform.Position, position);
            alpha *= Math.Clamp((distance - FadeNear) / FadeOver, 0f, 1f);
        }
        Show(alpha > 0.01f);
        if (alpha == _alpha) return;
        _alpha = alpha;
        for (int i = 0; i < Materials.Length; i++) Materials[i].Color = Colors[i] with { A = Colors[i].A * alpha };
    }

    private void Show(bool shown)
    {
        if (!shown) _alpha = 0f;
        if (shown == _shown) return;
        _shown = shown;
        for (int i = 0; i < Renderers.Length; i++) Renderers[i].Enabled = shown;
    }
}
