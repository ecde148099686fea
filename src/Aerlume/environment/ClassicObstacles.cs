/*
 * Turns a kind name, a world position and a variant number into one finished obstacle. Build picks
 * the builder for the kind, which creates a root object tagged as an enemy and places it in the
 * world. Part, Light and Draw then hang boxes and spheres on child objects, measured from that
 * root. The trigger colliders go on the root itself, so the object that carries the tag also
 * carries the volumes. No state is kept between calls except the static materials, which the
 * obstacles share.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// The things a classic route asks the pilot to keep clear of: a lattice radio tower with warning
/// lights, a harbour crane and a tethered balloon. Each stands in a trigger volume tagged "enemy"
/// that hugs its shape; touching the volume ends the level.
/// </summary>
public static class ClassicObstacles
{
    public const string EnemyTag = Tags.Enemy;

    /// <summary>
    /// Shared by every obstacle built, so changing a material's colour while the game runs would
    /// not stay with a single tower or crane.
    /// </summary>
    private static readonly Material Steel = new("Tower Steel") { Color = new Color(0.78f, 0.2f, 0.16f) };
    private static readonly Material White = new("Tower White") { Color = new Color(0.92f, 0.92f, 0.9f) };
    private static readonly Material Crane = new("Crane Yellow") { Color = new Color(0.95f, 0.72f, 0.12f) };
    private static readonly Material Warning = new("Warning Light") { Unlit = true, Color = new Color(1f, 0.15f, 0.1f), Emission = new Color(1f, 0.15f, 0.1f) };
    private static readonly Material[] Envelopes =
    [
        new("Balloon Red") { Color = new Color(0.9f, 0.2f, 0.22f) },
        new("Balloon Blue") { Color = new Color(0.2f, 0.45f, 0.9f) },
        new("Balloon Gold") { Color = new Color(0.98f, 0.75f, 0.2f) },
    ];
    private static readonly Material Basket = new("Basket") { Color = new Color(0.45f, 0.3f, 0.16f) };

    /// <summary>Builds one obstacle with its base at <paramref name="foot"/> (a balloon floats there).</summary>
    public static GameObject Build(string kind, Transform parent, Vector3 foot, int variant) => kind switch
    {
        "tower" => Tower(parent, foot),
        "crane" => HarbourCrane(parent, foot, variant),
        "balloon" => Balloon(parent, foot, variant),
        _ => throw new ArgumentException($"There is no obstacle kind '{kind}'.", nameof(kind)),
    };

    /// <summary>
    /// Six stacked sections of about 31.7 each, centred at h * (i + 0.5) so the lowest starts at
    /// the foot; widths shrink from 9 to 3.5 as i goes from 0 to 5.
    /// </summary>
    private static GameObject Tower(Transform parent, Vector3 foot)
    {
        const float height = 190f;
        var o = new GameObject("Radio Tower", parent) { Tag = EnemyTag };
        o.Transform.Position = foot;
        for (int i = 0; i < 6; i++)
        {
            float h = height / 6f;
            var section = new GameObject("Section " + i, o.Transform);
            section.Transform.LocalPosition = new Vector3(0f, h * (i + 0.5f), 0f);
            float width = 9f - i * 1.1f;
            Draw(section, MeshFactory.Box(new Vector3(width, h, width)), i % 2 == 0 ? Steel : White);
        }
        for (int i = 1; i <= 3; i++) Light(o.Transform, new Vector3(0f, height * i / 3f + 2f, 0f), 2.2f);
        // Reaches from 4 below the foot to 194, about the top of the highest lamp.
        Volume(o, new Vector3(0f, height * 0.5f, 0f), new Vector3(16f, height + 8f, 16f));
        return o;
    }

    private static GameObject HarbourCrane(Transform parent, Vector3 foot, int variant)
    {
        const float height = 95f;
        var o = new GameObject("Crane", parent) { Tag = EnemyTag };
        // The variant only turns the crane, 57 degrees a step: variant 2 faces 114 degrees.
        o.Transform.SetPositionAndRotation(foot, GameMath.Euler(0f, variant * 57f, 0f));
        Part(o.Transform, "Mast", new Vector3(0f, height * 0.5f, 0f), new Vector3(6f, height, 6f), Crane);
        Part(o.Transform, "Jib", new Vector3(0f, height, 24f), new Vector3(4f, 4f, 72f), Crane);
        Part(o.Transform, "Counter Jib", new Vector3(0f, height, -14f), new Vector3(4f, 4f, 24f), Crane);
        Part(o.Transform, "Counterweight", new Vector3(0f, height - 5f, -22f), new Vector3(7f, 7f, 7f), White);
        Part(o.Transform, "Cab", new Vector3(0f, height - 6f, 4f), new Vector3(6f, 5f, 6f), White);
        Part(o.Transform, "Hook Line", new Vector3(0f, height - 20f, 52f), new Vector3(0.6f, 40f, 0.6f), White);
        Light(o.Transform, new Vector3(0f, height + 4f, 0f), 1.8f);
        Light(o.Transform, new Vector3(0f, height + 3f, 60f), 1.8f);
        Volume(o, new Vector3(0f, height * 0.5f + 2f, 0f), new Vector3(10f, height + 8f, 10f));
        // A second box for the arms, as the mast's box is only 10 wide. It spans -30 to 74 along
        // the crane's own Z, past the counter jib's end at -26 and the jib's tip at 60.
        Volume(o, new Vector3(0f, height, 22f), new Vector3(10f, 12f, 104f));
        return o;
    }

    /// <summary>
    /// Here the given point is the middle of the envelope, not a base: basket and tether hang below
    /// it.
    /// </summary>
    private static GameObject Balloon(Transform parent, Vector3 centre, int variant)
    {
        var o = new GameObject("Balloon", parent) { Tag = EnemyTag };
        o.Transform.Position = centre;
        var envelope = new GameObject("Envelope", o.Transform);
        // The stretch sits on the envelope's own object, so basket, tether and colliders keep
        // their sizes. It makes the half height 17.7, inside the trigger radius of 20.
        envelope.Transform.LocalScale = new Vector3(1f, 1.18f, 1f);
        // Variants wrap round the colours, so 4 gives the second one; the variant must not be
        // negative, or the index falls outside the array.
        Draw(envelope, MeshFactory.Sphere(15f), Envelopes[variant % Envelopes.Length]);
        Part(o.Transform, "Basket", new Vector3(0f, -24f, 0f), new Vector3(4f, 3f, 4f), Basket);
        Part(o.Transform, "Tether", new Vector3(0f, -24f - 60f, 0f), new Vector3(0.4f, 120f, 0.4f), White);
        var volume = o.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 20f;
        Volume(o, new Vector3(0f, -24f, 0f), new Vector3(6f, 6f, 6f));
        return o;
    }

    private static void Part(Transform parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = at;
        Draw(part, MeshFactory.Box(size), material);
    }

    private static void Light(Transform parent, Vector3 at, float radius)
    {
        var lamp = new GameObject("Warning Light", parent);
        lamp.Transform.LocalPosition = at;
        Draw(lamp, MeshFactory.Sphere(radius, 10, 6), Warning);
    }

    /// <summary>
    /// Adds a new renderer at each call, which is why each piece gets an object of its own.
    /// </summary>
    internal static void Draw(GameObject o, Mesh mesh, Material material)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>
    /// Centre and size are in the object's own space, so the boxes turn with a rotated crane. Each
    /// call adds another collider, letting one obstacle combine several.
    /// </summary>
    private static void Volume(GameObject o, Vector3 centre, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = centre;
        box.Size = size;
    }
}
