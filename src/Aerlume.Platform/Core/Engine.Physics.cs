using Aerlume.Platform.Physics;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    public PhysicsWorld Physics { get; private set; } = null!;

    partial void InitPhysics() => Physics = new PhysicsWorld(Log);

    partial void StepPhysics(float fixedDeltaTime) => Physics.Step(fixedDeltaTime);

    /// <summary>An object got a new parent: the colliders below it may now belong to another body.</summary>
    internal void OnReparented(GameObject gameObject) => Physics.NoteHierarchyChanged(gameObject);
}
