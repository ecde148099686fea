using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>The few materials the whole world shares; colour comes from the vertices, so most are white.</summary>
public sealed class WorldMaterials
{
    public Material Ground { get; } = new("Ground");
    public Material Props { get; } = new("Props");
    public Material Trees { get; } = new("Trees");
    public Material Sea { get; } = new("Sea") { Color = new Color(0.16f, 0.34f, 0.46f) };
    public Material Ice { get; } = new("Ice") { Color = new Color(0.9f, 0.96f, 1f) };
    public Material Cloud { get; } = new("Cloud") { Color = new Color(1f, 1f, 1f, 0.82f), Transparent = true, PointLights = false };

    /// <summary>Lamps and marker lights that glow through night and fog.</summary>
    public Material Lamp { get; } = new("Lamp") { Unlit = true, Emission = new Color(1f, 0.85f, 0.55f) };

    /// <summary>Window panes; <see cref="NightLights"/> lights them at night.</summary>
    public Material Windows { get; } = new("Windows");

    /// <summary>Street lamp heads; <see cref="NightLights"/> lights them at night.</summary>
    public Material StreetLamps { get; } = new("Street Lamps");

    /// <summary>The pool of light under a street lamp, shown at night only.</summary>
    public Material LampPool { get; } = new("Lamp Pool") { Unlit = true, Transparent = true, Color = new Color(1f, 0.82f, 0.5f, 0.22f) };

    /// <summary>Burning ground: unlit vertex colours, so embers glow at dusk and through haze.</summary>
    public Material Embers { get; } = new("Embers") { Unlit = true };

    /// <summary>Rings of each checkpoint kind: unlit so they read from far through fog.</summary>
    public Material RingPlain { get; } = Glow("Ring Sphere", new Color(1f, 0.78f, 0.15f));
    public Material RingMagnet { get; } = Glow("Ring attachmagnet", new Color(0.25f, 0.6f, 1f));
    public Material RingAttach { get; } = Glow("Ring attachobj", new Color(0.3f, 1f, 0.45f));
    public Material RingIceberg { get; } = Glow("Ring iceberg", new Color(0.35f, 0.95f, 1f));
    public Material Beacon { get; } = new("Beacon") { Unlit = true, Transparent = true, Color = new Color(1f, 0.85f, 0.35f, 0.35f) };

    private readonly Dictionary<string, Material> _safeRings = new(StringComparer.Ordinal);

    /// <summary>A kind's ring in the colour-blind-safe palette.</summary>
    public Material SafeRingFor(string kind)
    {
        if (!_safeRings.TryGetValue(kind, out var m))
            _safeRings[kind] = m = Glow("Ring " + kind + " safe", Aerlume.Settings.Palette.Checkpoint(kind, safe: true));
        return m;
    }

    public Material RingFor(string kind) => kind switch
    {
        CheckpointKind.Magnet => RingMagnet,
        CheckpointKind.Attach => RingAttach,
        CheckpointKind.Iceberg => RingIceberg,
        _ => RingPlain,
    };

    private static Material Glow(string name, Color color) => new(name) { Unlit = true, Color = color, Emission = color };
}
