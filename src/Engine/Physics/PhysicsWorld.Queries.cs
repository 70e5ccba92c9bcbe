/*
 * Answers ray, sphere-cast and overlap queries against the world, measures the distance to a body,
 * and groups bodies held together by joints. Each public query rejects unusable input, then runs
 * Sync so that queued colliders and moved transforms reach Jitter2 before anything is tested.
 * Solid colliders are found through Jitter2's dynamic tree; triggers are never added to a body, so
 * they are not in the tree and are tested one by one from _triggers. The queries share _queryMask
 * and _queryProxies, so two of them must not run at the same time on one world. RebuildGroups is
 * separate: Sync calls it when joints have changed.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CurveStrike.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch list reused by Overlap, which empties it before use and again at the end so it keeps
    /// no shapes referenced between queries.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _queryProxies = new();
    /// <summary>
    /// The cached filters read the mask from here instead of capturing a parameter, so it must be
    /// set before each ray or sweep through the tree.
    /// </summary>
    private int _queryMask;
    private DynamicTree.RayCastFilterPre? _rayPre;

    /// <summary>
    /// Built once and kept: it captures only this world, so a ray cast makes no new delegate.
    /// </summary>
    private DynamicTree.RayCastFilterPre RayPre => _rayPre ??= proxy =>
        proxy is ColliderShape s && Layers.InMask(s.Owner.SceneObject.Layer, _queryMask);

    private bool SweepPre(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && Layers.InMask(s.Owner.SceneObject.Layer, _queryMask);

    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private DynamicTree.SweepCastFilterPre SweepPreFilter => _sweepPre ??= SweepPre;

    /// <summary>Nearest hit of a ray; the direction need not be normalised.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        // A direction shorter than 1e-6 (squared, 1e-12) has no usable heading to normalise.
        if (_disposed || !JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f) return false;
        Sync();
        var dir = Vector3.Normalize(direction);
        // Written as a negated test so that NaN is refused along with zero and negative distances.
        if (!(maxDistance > 0)) return false;
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        _queryMask = layerMask;
        var found = false;
        // The direction has unit length, so lambda is already the distance in world units and
        // gives the hit point directly.
        if (Jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, RayPre, null, out var proxy, out var normal, out var lambda)
            && proxy is ColliderShape shape)
        {
            found = true;
            hit = new RaycastHit { Collider = shape.Owner, Distance = lambda, Normal = normal.ToV(), Point = origin + dir * lambda };
        }
        if (!hitTriggers) return found;
        var o = origin.ToJ();
        var d = dir.ToJ();
        // Triggers compete with the solid hit on distance: with a solid at 5, a trigger at 3
        // replaces it and one at exactly 5 does not. The pose used is the one stored by Attach or
        // RefreshTrigger, not the live transform.
        for (var i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (!Layers.InMask(t.SceneObject.Layer, layerMask)) continue;
            var s = t.Shape!;
            var rot = t.TriggerRotation.ToJ();
            var pos = t.TriggerPosition.ToJ();
            // This test takes no maximum distance, so hits beyond the limit are dropped here.
            if (!NarrowPhase.RayCast(s, rot, pos, o, d, out var l, out var n) || l > max) continue;
            if (found && l >= hit.Distance) continue;
            found = true;
            hit = new RaycastHit { Collider = t, Distance = l, Normal = n.ToV(), Point = origin + dir * l };
        }
        return found;
    }

    /// <summary>Nearest hit of a sphere swept along a direction (distance 0 finds a sphere already touching).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        bool hitTriggers)
    {
        hit = default;
        if (_disposed || !JitterMath.IsFinite(origin) || !(radius > 0) || !JitterMath.IsFinite(direction)) return false;
        Sync();
        // A direction too short to normalise becomes +Y, because the sweep needs a unit vector
        // even when its length is 0.
        var dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        // Unlike Raycast, 0 is a valid distance here. Negative finite values become 0, and
        // non-finite ones become float.MaxValue, meaning no limit.
        var max = float.IsFinite(maxDistance) ? Math.Max(0f, maxDistance) : float.MaxValue;
        _queryMask = layerMask;
        var o = origin.ToJ();
        var d = dir.ToJ();
        var found = false;
        if (Jitter.DynamicTree.SweepCastSphere(radius, o, d, max, SweepPreFilter, null, out var proxy, out _, out var pointB,
                out var normal, out var lambda) && proxy is ColliderShape shape)
        {
            found = true;
            hit = new RaycastHit { Collider = shape.Owner, Distance = lambda, Normal = normal.ToV(), Point = pointB.ToV() };
        }
        if (!hitTriggers) return found;
        var sphere = new SupportPrimitives.Sphere(radius);
        var identity = JQuaternion.Identity;
        // This sweep takes the whole motion as a vector and returns l as a fraction of it: with
        // max 20, l = 0.25 is a distance of 5, and l above 1 lies past the end. An unlimited cast
        // uses 1e6 units, since a vector of float.MaxValue length would overflow once squared. The
        // same length must be used to turn l back into a distance below.
        var sweep = d * (max == float.MaxValue ? 1e6f : max);
        var zero = JVector.Zero;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (!Layers.InMask(t.SceneObject.Layer, layerMask)) continue;
            var s = t.Shape!;
            var rot = t.TriggerRotation.ToJ();
            var pos = t.TriggerPosition.ToJ();
            if (!NarrowPhase.Sweep(sphere, s, identity, rot, o, pos, sweep, zero, out _, out var pb, out var n, out var l) || l > 1f) continue;
            var distance = l * (max == float.MaxValue ? 1e6f : max);
            if (found && distance >= hit.Distance) continue;
            found = true;
            hit = new RaycastHit { Collider = t, Distance = distance, Normal = -n.ToV(), Point = pb.ToV() };
        }
        return found;
    }

    /// <summary>Colliders overlapping an oriented box, written to the buffer; returns how many (at most its length).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results, int layerMask,
        bool hitTriggers)
    {
        if (_disposed || results.Length == 0 || !JitterMath.IsFinite(center) || !JitterMath.IsFinite(halfExtents)) return 0;
        // Negative half extents describe the same box as positive ones.
        var box = new SupportPrimitives.Box(Vector3.Abs(halfExtents).ToJ());
        return Overlap(ref box, center, JitterMath.IsFinite(orientation) ? Quaternion.Normalize(orientation) : Quaternion.Identity,
            results, layerMask, hitTriggers);
    }

    /// <summary>Colliders overlapping a sphere, written to the buffer; returns how many (at most its length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask, bool hitTriggers)
    {
        if (_disposed || results.Length == 0 || !JitterMath.IsFinite(center) || !(radius > 0)) return 0;
        var sphere = new SupportPrimitives.Sphere(radius);
        return Overlap(ref sphere, center, Quaternion.Identity, results, layerMask, hitTriggers);
    }

    /// <summary>
    /// Shared by both overlap queries: the tree gives candidates whose boxes meet the support's
    /// bounding box, then the narrow phase tests the real shapes. Solids fill the buffer first and
    /// triggers take what room is left, so with 4 slots and 3 solids only one trigger can be
    /// reported.
    /// </summary>
    private int Overlap<T>(ref T support, Vector3 center, Quaternion orientation, Span<Collider> results, int layerMask,
        bool hitTriggers) where T : struct, ISupportMappable
    {
        Sync();
        var rot = orientation.ToJ();
        var pos = center.ToJ();
        ShapeHelper.CalculateBoundingBox(in support, rot, pos, out var aabb);
        _queryProxies.Clear();
        Jitter.DynamicTree.Query(_queryProxies, aabb);
        SortByCollider(_queryProxies);
        var count = 0;
        for (var i = 0; i < _queryProxies.Count && count < results.Length; i++)
        {
            if (_queryProxies[i] is not ColliderShape s) continue;
            var owner = s.Owner;
            if (!Layers.InMask(owner.SceneObject.Layer, layerMask)) continue;
            // A shape carries its own offset from the body, so it is tested at the body's pose and
            // not at its collider's transform.
            var body = s.RigidBody;
            var bRot = body.Orientation;
            var bPos = body.Position;
            if (!NarrowPhase.Overlap(support, s, rot, bRot, pos, bPos)) continue;
            // Keeps a collider from taking two slots if more than one candidate belongs to it.
            if (Contains(results, count, owner)) continue;
            results[count++] = owner;
        }
        if (hitTriggers)
        {
            // No duplicate check is needed: a collider is detached before it is attached, so it is
            // in the trigger list once.
            for (var i = 0; i < _triggers.Count && count < results.Length; i++)
            {
                var t = _triggers[i];
                if (!Layers.InMask(t.SceneObject.Layer, layerMask)) continue;
                var s = t.Shape!;
                var tRot = t.TriggerRotation.ToJ();
                var tPos = t.TriggerPosition.ToJ();
                if (!NarrowPhase.Overlap(support, s, rot, tRot, pos, tPos)) continue;
                results[count++] = t;
            }
        }
        _queryProxies.Clear();
        return count;
    }

    /// <summary>
    /// Puts the tree's candidates in the order their colliders came into the world. The tree hands them out in the
    /// order of its own shape, which follows the order bodies woke up in, and that differs from one process to the
    /// next; the callers act on each result in turn (and a full buffer keeps only the first ones).
    /// </summary>
    private static void SortByCollider(List<IDynamicTreeProxy> proxies)
    {
        // Insertion sort in place, without allocating: ids 7, 2, 5 become 2, 7, 5 and then 2, 5,
        // 7. Its cost grows with the square of the candidate count when they arrive badly ordered.
        for (var i = 1; i < proxies.Count; i++)
        {
            var item = proxies[i];
            var id = ColliderId(item);
            var j = i - 1;
            for (; j >= 0 && ColliderId(proxies[j]) > id; j--) proxies[j + 1] = proxies[j];
            proxies[j + 1] = item;
        }
    }

    /// <summary>
    /// Proxies that are not collider shapes sort to the end, and Overlap skips them.
    /// </summary>
    private static int ColliderId(IDynamicTreeProxy proxy) => proxy is ColliderShape s ? s.Owner.Id : int.MaxValue;

    private static bool Contains(Span<Collider> results, int count, Collider c)
    {
        // Looks only at the slots filled so far; the rest of the caller's buffer may hold old
        // entries.
        for (var i = 0; i < count; i++)
            if (results[i] == c) return true;
        return false;
    }

    /// <summary>Distance from a point to the closest collider of a body (0 inside); its centre of mass without colliders.</summary>
    internal float DistanceToBody(Rigidbody rb, Vector3 point)
    {
        // Does not run Sync, so the distance is to the pose Jitter2 holds now.
        var b = rb.Body;
        if (b == null) return float.PositiveInfinity;
        var best = float.PositiveInfinity;
        var p = new SupportPrimitives.Point();
        var identity = JQuaternion.Identity;
        var at = point.ToJ();
        var list = rb.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i].Shape;
            // A collider that has joined the body has no shape until RebuildShapes runs.
            if (s == null) continue;
            var rot = b.Orientation;
            var pos = b.Position;
            // A false result means the point touches the shape, and no other collider can be
            // closer than 0.
            if (!NarrowPhase.Distance(p, s, identity, rot, at, pos, out _, out _, out _, out var distance)) return 0f;
            best = Math.Min(best, distance);
        }
        return float.IsPositiveInfinity(best) ? Vector3.Distance(point, b.Position.ToV()) : best;
    }

    /// <summary>
    /// Flood fill over joints that are active and disable collision: all bodies reachable from one
    /// another get the same group number. With joints A-B, B-C and D-E, the first three get 1, D
    /// and E get 2, and a body without such a joint keeps 0. A and C share a group though no joint
    /// links them directly.
    /// </summary>
    private void RebuildGroups()
    {
        _groupsDirty = false;
        // Group 0 means both "no group" and "not visited yet", so old numbers must go before the
        // fill starts.
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].Group = 0;
        var next = 0;
        var stack = new Stack<Rigidbody>();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var start = _bodies[i];
            if (start.Group != 0 || !HasBlockingJoint(start)) continue;
            next++;
            start.Group = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var rb = stack.Pop();
                for (var j = 0; j < rb.Joints.Count; j++)
                {
                    var joint = rb.Joints[j];
                    if (joint.EnableCollision || !joint.IsActiveAndEnabled) continue;
                    var other = joint.Owner == rb ? joint.ConnectedBody : joint.Owner;
                    // A body is numbered when it is pushed, so it is pushed once and loops of
                    // joints come to an end.
                    if (other == null || other.Body == null || other.Group != 0) continue;
                    other.Group = next;
                    stack.Push(other);
                }
            }
        }
        // Cached contacts were made under the old groups; clearing them also wakes the dynamic
        // bodies.
        ClearAllContacts();
    }

    /// <summary>
    /// Must apply the same joint test as the fill in RebuildGroups, or bodies would start groups
    /// that the fill does not follow.
    /// </summary>
    private static bool HasBlockingJoint(Rigidbody rb)
    {
        for (var j = 0; j < rb.Joints.Count; j++)
            if (!rb.Joints[j].EnableCollision && rb.Joints[j].IsActiveAndEnabled) return true;
        return false;
    }
}
