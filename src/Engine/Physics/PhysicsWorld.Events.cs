/*
 * Holds collision and trigger events in a queue and later hands them to the components that
 * listen. The queue methods drop events without a listener, and DispatchEvents delivers the rest
 * in order, first to the collider's object and then to its body's object if that is another one.
 * Deliver passes the payload through static fields that the cached delegates read, so a call needs
 * no closure.
 */
namespace CurveStrike.Engine;

public sealed partial class PhysicsWorld
{
    private struct PendingEvent
    {
        public int Kind;
        public Collider Receiver;
        public SceneObject? BodyObject;
        /// <summary>
        /// Collision events fill this field and trigger events fill Other; the unused one stays
        /// null.
        /// </summary>
        public Collision? Collision;
        public Collider? Other;
    }

    // Sized for a bomb's worth of events in one step, so a busy step does not grow it in play.
    private readonly List<PendingEvent> _events = new(512);
    private static Collision? _currentCollision;
    private static Collider? _currentOther;
    private static readonly Action<Component> CallCollisionEnter = static c => c.InvokeCollisionEnter(_currentCollision!);
    private static readonly Action<Component> CallCollisionStay = static c => c.InvokeCollisionStay(_currentCollision!);
    private static readonly Action<Component> CallCollisionExit = static c => c.InvokeCollisionExit(_currentCollision!);
    private static readonly Action<Component> CallTriggerEnter = static c => c.InvokeTriggerEnter(_currentOther!);
    private static readonly Action<Component> CallTriggerStay = static c => c.InvokeTriggerStay(_currentOther!);
    private static readonly Action<Component> CallTriggerExit = static c => c.InvokeTriggerExit(_currentOther!);

    /// <summary>The callbacks the collider's object and its body's object listen to (cached until components change).</summary>
    private static int Listeners(Collider c)
    {
        var o = c.SceneObject;
        var bodyObject = c.Body?.SceneObject;
        // Packs both component counts and a flag for having a body into one number. With 2
        // components on the collider's object and 3 on the body's, it is 3 + 12288 + 16777216 =
        // 16789507.
        var stamp = o.Components.Count + 1 + ((bodyObject?.Components.Count ?? 0) << 12) + ((bodyObject == null ? 0 : 1) << 24);
        if (stamp == c.ListenerStamp && bodyObject == c.ListenerBodyObject) return c.ListenerMask;
        var mask = PhysicsCallbacks.OfObject(o);
        if (bodyObject != null && bodyObject != o) mask |= PhysicsCallbacks.OfObject(bodyObject);
        c.ListenerStamp = stamp;
        c.ListenerBodyObject = bodyObject;
        c.ListenerMask = mask;
        return mask;
    }

    private void QueueCollisionEvent(int kind, Collider receiver, Collision collision)
    {
        if ((Listeners(receiver) & kind) == 0) return;
        // The body's object is taken now, so delivery does not depend on the collider still having
        // that body.
        _events.Add(new PendingEvent { Kind = kind, Receiver = receiver, BodyObject = receiver.Body?.SceneObject, Collision = collision });
    }

    private void QueueTriggerEvent(int kind, Collider receiver, Collider other)
    {
        if ((Listeners(receiver) & kind) == 0) return;
        _events.Add(new PendingEvent { Kind = kind, Receiver = receiver, BodyObject = receiver.Body?.SceneObject, Other = other });
    }

    private void DispatchEvents()
    {
        // Handlers may add bodies, destroy objects or step nothing: the queue is walked by index and cleared after.
        for (var i = 0; i < _events.Count; i++)
        {
            // Copied out because a handler that queues more events can make the list reallocate;
            // those events are reached by this same loop.
            var e = _events[i];
            Deliver(e.Receiver.SceneObject, e);
            if (e.BodyObject != null && e.BodyObject != e.Receiver.SceneObject) Deliver(e.BodyObject, e);
        }
        _events.Clear();
        _currentCollision = null;
        _currentOther = null;
        // Must follow the clear: queued exit events point to Collision objects owned by freed
        // pairs, and a pooled pair may be refilled.
        ReleaseFreedPairs();
    }

    private void Deliver(SceneObject o, in PendingEvent e)
    {
        // Checked at delivery, since an earlier handler may have deactivated or destroyed the
        // object.
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var scene = o.Scene;
        if (scene == null) return;
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // The mask tested at queueing covers whole objects, so each component is tested again
            // here.
            if (!c.IsActiveAndEnabled || (PhysicsCallbacks.Of(c.GetType()) & e.Kind) == 0) continue;
            _currentCollision = e.Collision;
            _currentOther = e.Other;
            scene.SafeCall(c, e.Kind switch
            {
                PhysicsCallbacks.CollisionEnter => CallCollisionEnter,
                PhysicsCallbacks.CollisionStay => CallCollisionStay,
                PhysicsCallbacks.CollisionExit => CallCollisionExit,
                PhysicsCallbacks.TriggerEnter => CallTriggerEnter,
                PhysicsCallbacks.TriggerStay => CallTriggerStay,
                _ => CallTriggerExit,
            }, e.Kind switch
            {
                PhysicsCallbacks.CollisionEnter => "OnCollisionEnter",
                PhysicsCallbacks.CollisionStay => "OnCollisionStay",
                PhysicsCallbacks.CollisionExit => "OnCollisionExit",
                PhysicsCallbacks.TriggerEnter => "OnTriggerEnter",
                PhysicsCallbacks.TriggerStay => "OnTriggerStay",
                _ => "OnTriggerExit",
            });
        }
    }
}
