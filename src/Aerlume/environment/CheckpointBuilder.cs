using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// Builds checkpoint objects: a glowing ring wide enough to fly through at speed, a trigger
/// across its opening tagged with the kind, and a tall beacon that shows the way from afar.
/// Iceberg checkpoints also hold their breakable berg on the water below the ring.
/// </summary>
public sealed class CheckpointBuilder
{
    public const float RingRadius = 26f;
    public const float RingTube = 2.2f;
    public const float BeaconHeight = 320f;

    private readonly WorldContext _world;
    private readonly Mesh _ring;
    private readonly Dictionary<int, Mesh> _shapedRings = new();
    private readonly bool _colourBlind = Aerlume.Settings.Palette.ColourBlind;
    private readonly Mesh _beacon;

    public CheckpointBuilder(WorldContext world)
    {
        _world = world;
        var ring = new MeshBatch("Checkpoint Ring");
        ring.Torus(Matrix4x4.Identity, RingRadius, RingTube, 40, 8, Color.White);
        _ring = ring.Build()[0];
        var beacon = new MeshBatch("Checkpoint Beacon");
        beacon.Cylinder(Matrix4x4.Identity, 1f, 1f, 8, Color.White, top: false);
        _beacon = beacon.Build()[0];
    }

    private Mesh ShapedRing(int sides)
    {
        if (sides >= 40) return _ring;
        if (_shapedRings.TryGetValue(sides, out var mesh)) return mesh;
        var batch = new MeshBatch("Checkpoint Ring " + sides);
        // A polygon whose sides touch the round ring's circle, so the opening is no smaller.
        batch.Torus(Matrix4x4.Identity, RingRadius / MathF.Cos(MathF.PI / sides), RingTube, sides, 8, Color.White);
        return _shapedRings[sides] = batch.Build()[0];
    }

    /// <summary>The ring's opening for the trigger: a slab a plane at 150 u/s crosses in several physics steps.</summary>
    public static Vector3 TriggerSize => new(RingRadius * 2f, RingRadius * 2f, 16f);

    /// <summary>Checkpoint <paramref name="index"/> of <paramref name="layout"/> under <paramref name="parent"/>, with its berg when it is an iceberg checkpoint.</summary>
    public (GameObject Checkpoint, IcebergParts? Berg) Build(Transform parent, LevelLayout layout, int index)
    {
        var cp = layout.Checkpoints[index];
        var o = new GameObject($"Checkpoint {index + 1}", parent) { Tag = cp.Kind };
        var facing = layout.FacingOf(index);
        o.Transform.SetPositionAndRotation(cp.Position, GameMath.LookRotation(facing, Vector3.UnitY));
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = TriggerSize;

        // The berg the pass breaks stands on the water below the ring.
        var berg = cp.Kind == CheckpointKind.Iceberg
            ? IcebergBuilder.Breakable(_world, o.Transform, new Vector3(0f, WorldMap.SeaLevel - cp.Position.Y, 0f), layout.Level * 7 + index)
            : null;
        var ring = new GameObject("Ring", o.Transform);
        var r = ring.AddComponent<MeshRenderer>();
        // With the colour-blind palette each kind is a shape too: round, square, hexagonal, triangular.
        r.Mesh = _colourBlind ? ShapedRing(Aerlume.Settings.Palette.RingSides(cp.Kind, safe: true)) : _ring;
        r.Material = _colourBlind ? _world.Materials.SafeRingFor(cp.Kind) : _world.Materials.RingFor(cp.Kind);

        float ground = MathF.Max(_world.Ground(cp.Position.X, cp.Position.Z), WorldMap.SeaLevel);
        var beacon = new GameObject("Beacon", o.Transform);
        float bottom = ground - cp.Position.Y;
        beacon.Transform.LocalPosition = new Vector3(0f, bottom, 0f);
        beacon.Transform.LocalScale = new Vector3(3f, MathF.Max(1f, cp.Position.Y - ground - RingRadius - 4f), 3f);
        var br = beacon.AddComponent<MeshRenderer>();
        br.Mesh = _beacon;
        br.Material = _world.Materials.Beacon;
        var top = new GameObject("Beacon Top", o.Transform);
        top.Transform.LocalPosition = new Vector3(0f, RingRadius + 4f, 0f);
        top.Transform.LocalScale = new Vector3(3f, BeaconHeight, 3f);
        var tr = top.AddComponent<MeshRenderer>();
        tr.Mesh = _beacon;
        tr.Material = _world.Materials.Beacon;
        return (o, berg);
    }
}
