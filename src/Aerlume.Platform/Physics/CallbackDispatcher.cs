using Aerlume.Platform.Core;

namespace Aerlume.Platform.Physics;

/// <summary>
/// Delivers trigger and contact events to every enabled behaviour on an active object: on each
/// collider's own object and, for a collider on a child of a body, on the body's object too. An
/// event whose collider stopped taking part meanwhile (a callback disabled it, say) is dropped,
/// and a callback that throws is logged without stopping the others.
/// </summary>
internal static class CallbackDispatcher
{
    public static void Deliver(ValueList<PhysicsEvent> events, Logger log)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.StillValid) continue;
            DeliverSide(e.Kind, e.A, e.B, e.ForA, log);
            if (!e.StillValid) continue;
            DeliverSide(e.Kind, e.B, e.A, e.ForB, log);
        }
    }

    private static void DeliverSide(PhysicsEventKind kind, Collider self, Collider other, Collision? collision, Logger log)
    {
        var own = self.GameObject;
        DeliverTo(own, kind, other, collision, log);
        var body = self.Body;
        if (body != null && body.AttachedObject is { } bodyObject && bodyObject != own && !body.IsDestroyed)
            DeliverTo(bodyObject, kind, other, collision, log);
    }

    private static void DeliverTo(GameObject target, PhysicsEventKind kind, Collider other, Collision? collision, Logger log)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: b.OnTriggerStay(other); break;
                    case PhysicsEventKind.TriggerExit: b.OnTriggerExit(other); break;
                    case PhysicsEventKind.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case PhysicsEventKind.CollisionStay: b.OnCollisionStay(collision!); break;
                    case PhysicsEventKind.CollisionExit: b.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex)
            {
                log.Error($"Exception in {b.GetType().Name}.On{kind} on '{b.Name}': {ex}");
            }
        }
    }
}
