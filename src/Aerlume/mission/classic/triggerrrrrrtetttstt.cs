using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Mission.Classic;

/// <summary>A test prop: a marker that turns from red to green once the plane has flown into it, with a cue on every entry.</summary>
public sealed class triggerrrrrrtetttstt : Behaviour
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    public AudioClip? planeairportnear;
    public AudioSource? planesource;

    /// <summary>The marker whose colour shows the state (a flat, unlit quad).</summary>
    public MeshRenderer? sprite;

    public float timer;

    protected override void Start() => Paint(Red);

    protected override void Update() => timer += Time.DeltaTime;

    protected override void OnTriggerEnter(Collider other)
    {
        ClassicTags.PlayCue(planesource, planeairportnear);
        if (other.GameObject.Tag != ClassicTags.Plane) return;
        Debug.Log("triger is enter");
        Paint(Green);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == ClassicTags.Plane) Debug.Log("Exit");
    }

    private void Paint(Color color)
    {
        if (sprite?.Material is { } material) material.Color = color;
    }
}
