namespace Aerlume.Platform.Physics;

/// <summary>A callback to deliver after the step, with the stamps the two colliders had when it happened.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A, B;
    public int StampA, StampB;
    public Collision? ForA, ForB;

    public readonly bool StillValid => A.Stamp == StampA && B.Stamp == StampB;
}
