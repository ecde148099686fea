/*
 * Builds the objects a plane can show under its belly, from meshes and particle systems made in
 * code. Build hangs a holder at the model's belly point, fills the slot list through Add, Carried,
 * StormCloud and WaterTank, hides each slot's object and hands holder and list to a
 * PlaneAttachmentSet. Slots are later picked by number, so the order in which they are added is
 * what ties them to PlaneAttach. A parachute or water release is also switched off by its own
 * flag, so showing a slot's object does not yet show that part.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Flight;

/// <summary>
/// The attachment holder under the plane's belly and its per-level objects, in the order of
/// <see cref="PlaneAttach"/>: magnet, carried loads (each with its parachute), the storm cloud and
/// the water tank (with its release). Everything starts hidden; loads carry no colliders so they
/// never trip the plane's own triggers or crash surfaces.
/// </summary>
public static class PlaneAttachments
{
    private static readonly Color Steel = new(0.35f, 0.36f, 0.38f);

    /// <summary>
    /// The design gives the sizes and the model only the belly point. The returned holder is active
    /// while its slot objects are not, so activating one slot's object is enough to show it.
    /// </summary>
    public static PlaneAttachmentSet Build(Transform root, PlaneDesign design, PlaneModel model)
    {
        var slots = new List<PlaneAttachment>(PlaneAttach.Count);
        var holder = new GameObject("Attachments", root);
        holder.Transform.LocalPosition = model.Belly;
        // Loads are sized for a mid-size plane and follow the plane's size within limits.
        float scale = Math.Clamp(design.Length / 12f, 0.65f, 1.4f);
        // The magnet, the loads and the tank share this material; their colours go into the mesh
        // parts instead.
        var paint = new Material("AttachmentPaint");
        // Cable length: 3.2 for a plane 12 long (scale 1), never under 2.08 (length 7.8 or less)
        // nor over 4.48 (length 16.8 or more).
        float drop = 3.2f * scale;

        // Three cylinders stacked downwards: the cable ends at -drop, the red body fills the next
        // 0.4 * scale and the steel plate the 0.1 * scale below it. Offsets are to centres, so a
        // changed height also moves its centre by half the change.
        slots.Add(new PlaneAttachment(Add(holder, "Magnet", paint, MeshFactory.Combine("Magnet",
            new MeshPart(MeshFactory.Cylinder(0.05f, drop, Steel, 6), new Vector3(0f, -drop * 0.5f, 0f), Color.White),
            new MeshPart(MeshFactory.Cylinder(0.75f * scale, 0.4f * scale, new Color(0.75f, 0.12f, 0.1f), 20), new Vector3(0f, -drop - 0.2f * scale, 0f), Color.White),
            new MeshPart(MeshFactory.Cylinder(0.6f * scale, 0.1f * scale, Steel, 20), new Vector3(0f, -drop - 0.45f * scale, 0f), Color.White)))));

        // The underside of the magnet's plate, -3.7 at scale 1. The loads take it as their origin
        // and are modelled downwards from there, so a thicker magnet needs the 0.5 changed with
        // it.
        float hang = -drop - 0.5f * scale;
        // The crate's top lies at its own origin. The two dark bands are 0.05 * scale wider than
        // the crate, which keeps their sides from coinciding with its faces.
        slots.Add(Carried(holder, "Crate", paint, scale, hang, MeshFactory.Combine("Crate",
            new MeshPart(MeshFactory.Box(new Vector3(2f, 1.6f, 2f) * scale, new Color(0.6f, 0.42f, 0.22f)), new Vector3(0f, -0.8f * scale, 0f), Color.White),
            new MeshPart(MeshFactory.Box(new Vector3(2.05f, 0.18f, 2.05f) * scale, new Color(0.42f, 0.28f, 0.14f)), new Vector3(0f, -0.2f * scale, 0f), Color.White),
            new MeshPart(MeshFactory.Box(new Vector3(2.05f, 0.18f, 2.05f) * scale, new Color(0.42f, 0.28f, 0.14f)), new Vector3(0f, -1.4f * scale, 0f), Color.White))));

        // The last box, the windows, is slightly wider than the cabin but shorter and lower, so it
        // shows only as a strip along both flanks.
        var carParts = new List<MeshPart>
        {
            new(MeshFactory.Box(new Vector3(1.8f, 0.6f, 4.2f) * scale, new Color(0.15f, 0.45f, 0.8f)), new Vector3(0f, -0.75f * scale, 0f), Color.White),
            new(MeshFactory.Box(new Vector3(1.6f, 0.55f, 2.1f) * scale, new Color(0.15f, 0.45f, 0.8f)), new Vector3(0f, -0.2f * scale, -0.2f * scale), Color.White),
            new(MeshFactory.Box(new Vector3(1.62f, 0.4f, 1.9f) * scale, new Color(0.2f, 0.25f, 0.3f)), new Vector3(0f, -0.2f * scale, -0.2f * scale), Color.White),
        };
        // The quarter turn about Z lays each cylinder's axis across the car, like an axle. The
        // wheel centres are level with the underside of the body (0.75 + 0.3 = 1.05), so half of
        // each wheel shows below it.
        foreach (var (x, z) in new[] { (-0.85f, 1.3f), (0.85f, 1.3f), (-0.85f, -1.3f), (0.85f, -1.3f) })
            carParts.Add(new MeshPart(MeshFactory.Cylinder(0.38f * scale, 0.3f * scale, new Color(0.08f, 0.08f, 0.08f), 12),
                new Vector3(x * scale, -1.05f * scale, z * scale), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Vector3.One, Color.White));
        slots.Add(Carried(holder, "Car", paint, scale, hang, MeshFactory.Combine(carParts, "Car")));

        var containerParts = new List<MeshPart>
        {
            new(MeshFactory.Box(new Vector3(2.4f, 2.5f, 6f) * scale, new Color(0.78f, 0.3f, 0.12f)), new Vector3(0f, -1.25f * scale, 0f), Color.White),
        };
        // Nine ribs at 0.65 spacing run from -2.6 to 2.6, symmetric on a body that ends at -3 and
        // 3; another count or spacing needs a new start value to stay centred.
        for (int i = 0; i < 9; i++)
            containerParts.Add(new MeshPart(MeshFactory.Box(new Vector3(2.45f, 2.4f, 0.12f) * scale, new Color(0.62f, 0.22f, 0.08f)),
                new Vector3(0f, -1.25f * scale, (-2.6f + i * 0.65f) * scale), Color.White));
        slots.Add(Carried(holder, "Container", paint, scale, hang, MeshFactory.Combine(containerParts, "Container")));

        // The bow is a cone turned to lie along Z, overlapping the hull's front end slightly. Its
        // 0.47 squash brings the 1.7 wide base down to about 0.8, the height of the hull.
        slots.Add(Carried(holder, "Boat", paint, scale, hang, MeshFactory.Combine("Boat",
            new MeshPart(MeshFactory.Box(new Vector3(1.7f, 0.8f, 4.6f) * scale, Color.White), new Vector3(0f, -0.9f * scale, 0f), Color.White),
            new MeshPart(MeshFactory.Cone(0.85f * scale, 1.3f * scale, Color.White, 12), new Vector3(0f, -0.9f * scale, 2.9f * scale),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), new Vector3(1f, 1f, 0.47f), Color.White),
            new MeshPart(MeshFactory.Box(new Vector3(1.72f, 0.2f, 4.62f) * scale, new Color(0.1f, 0.3f, 0.6f)), new Vector3(0f, -1.2f * scale, 0f), Color.White),
            new MeshPart(MeshFactory.Box(new Vector3(1.1f, 0.7f, 1.3f) * scale, new Color(0.85f, 0.85f, 0.8f)), new Vector3(0f, -0.2f * scale, -0.5f * scale), Color.White))));

        slots.Add(new PlaneAttachment(StormCloud(holder, design)));
        slots.Add(WaterTank(holder, paint, scale));

        // Hides the slot objects but not the holder: under an inactive holder, activating a slot's
        // object would show nothing.
        foreach (var slot in slots) slot.Object.SetActive(false);
        return new PlaneAttachmentSet(holder, slots, $"plane '{root.GameObject.Name}'");
    }

    /// <summary>
    /// Leaves the object at the holder's origin, so the mesh parts themselves must carry their
    /// distance below the belly.
    /// </summary>
    private static GameObject Add(GameObject holder, string name, Material paint, Mesh mesh)
    {
        var o = new GameObject(name, holder.Transform);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = paint;
        return o;
    }

    /// <summary>A load hanging under the magnet, with the parachute that opens when it is dropped.</summary>
    private static PlaneAttachment Carried(GameObject holder, string name, Material paint, float scale, float hang, Mesh mesh)
    {
        var o = new GameObject(name, holder.Transform);
        o.Transform.LocalPosition = new Vector3(0f, hang, 0f);
        // A child of the load, so it moves and hides with it, yet has its own active flag to open
        // by. The canopy is a flattened sphere centred 7 * scale above the load's origin.
        var chute = new GameObject("Parachute", o.Transform);
        var canopy = chute.AddComponent<MeshRenderer>();
        canopy.Mesh = MeshFactory.Combine("Parachute",
            new MeshPart(MeshFactory.Sphere(3.2f * scale, new Color(0.95f, 0.55f, 0.15f), 16, 8), new Vector3(0f, 7f * scale, 0f),
                Quaternion.Identity, new Vector3(1f, 0.42f, 1f), Color.White),
            new MeshPart(MeshFactory.Cylinder(0.03f, 7f * scale, Color.White, 4), new Vector3(1.3f * scale, 3.5f * scale, 0f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f), Vector3.One, Color.White),
            new MeshPart(MeshFactory.Cylinder(0.03f, 7f * scale, Color.White, 4), new Vector3(-1.3f * scale, 3.5f * scale, 0f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f), Vector3.One, Color.White));
        canopy.Material = paint;
        chute.SetActive(false);
        var body = o.AddComponent<MeshRenderer>();
        body.Mesh = mesh;
        body.Material = paint;
        // The drop component and the slot entry are given the same parachute object, so both reach
        // the one canopy.
        o.AddComponent<CargoDrop>().Parachute = chute;
        return new PlaneAttachment(o, parachute: chute);
    }

    private static GameObject StormCloud(GameObject holder, PlaneDesign design)
    {
        var o = new GameObject("StormCloud", holder.Transform);
        // Ahead of and above the belly, in plane lengths rather than the clamped load scale, so
        // the cloud grows with the largest planes too.
        o.Transform.LocalPosition = new Vector3(0f, 2f, design.Length * 0.8f);
        var cloud = o.AddComponent<ParticleSystem>();
        cloud.UsePreset(ParticlePreset.Smoke);
        // Few, dense puffs: every puff near the camera covers much of the screen, and a software
        // renderer blends each of its pixels on the CPU.
        cloud.EmissionRate = 14f;
        // At 14 puffs a second, 3 seconds of life keeps about 42 alive, well under the cap of 120;
        // raising either value multiplies the blending cost.
        cloud.Lifetime = 3f;
        cloud.StartSize = 10f;
        cloud.EndSizeScale = 2.5f;
        cloud.StartSpeed = 2f;
        cloud.Spread = 180f;
        // Twice the forward offset, so the emitting region still reaches back around the plane:
        // for a length of 10 the centre is 8 ahead and the radius 16.
        cloud.EmitterRadius = design.Length * 1.6f;
        cloud.MaxParticles = 120;
        cloud.Gravity = Vector3.Zero;
        cloud.StartColor = new Color(0.62f, 0.64f, 0.68f, 0.68f);
        cloud.EndColor = new Color(0.7f, 0.72f, 0.75f, 0f);
        return o;
    }

    /// <summary>
    /// The tank and its release are siblings under one parent, so the water can be switched on and
    /// off while the tank stays visible.
    /// </summary>
    private static PlaneAttachment WaterTank(GameObject holder, Material paint, float scale)
    {
        var o = new GameObject("WaterTank", holder.Transform);
        var tank = new GameObject("Tank", o.Transform);
        var renderer = tank.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Combine("Tank",
            new MeshPart(MeshFactory.Cylinder(0.9f * scale, 4.5f * scale, new Color(0.85f, 0.15f, 0.1f), 20), new Vector3(0f, -0.9f * scale, 0f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One, Color.White),
            new MeshPart(MeshFactory.Box(new Vector3(0.3f, 0.5f, 2.5f) * scale, new Color(0.3f, 0.3f, 0.3f)), new Vector3(0f, -0.1f * scale, 0f), Color.White));
        renderer.Material = paint;

        var release = new GameObject("WaterRelease", o.Transform);
        release.Transform.LocalPosition = new Vector3(0f, -1.9f * scale, -0.5f * scale);
        // Aims the spray down and about 19 degrees backwards. Z serves as the up hint because the
        // direction is close to vertical, where Y would be nearly parallel to it.
        release.Transform.LocalRotation = GameMath.LookRotation(new Vector3(0f, -1f, -0.35f), Vector3.UnitZ);
        var spray = release.AddComponent<ParticleSystem>();
        spray.UsePreset(ParticlePreset.WaterSpray);
        spray.EmitAlongForward = true;
        spray.EmissionRate = 140f;
        spray.StartSize = 1.2f * scale;
        spray.StartSpeed = 10f;
        spray.EmitterRadius = 0.6f * scale;
        spray.Lifetime = 2.2f;
        // Just above the 308 drops that 140 a second living 2.2 seconds keep in the air; a higher
        // rate or longer life needs a higher cap.
        spray.MaxParticles = 320;
        release.SetActive(false);
        return new PlaneAttachment(o, release: release);
    }
}
