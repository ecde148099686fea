using Aerlume.Platform.Physics;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    public PhysicsWorld Physics { get; private set; } = null!;

    partial void InitPhysics() => Physics = new PhysicsWorld();

    partial void StepPhysics(float fixedDeltaTime) => Physics.Step(fixedDeltaTime);
}
