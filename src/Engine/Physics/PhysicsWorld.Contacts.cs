using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CurveStrike.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Surfaces closer than this count as touching even when the solver needed no push.</summary>
    private const float TouchTolerance = 1e-3f;

    /// <summary>A touching pair stays touching until its gap grows past this (resting contacts hover by a hair).</summary>
    private const float StayTolerance = 0.02f;

    /// <summary>Below this approach speed a continuous body's bounce is left to the solver (resting contacts).</summary>
    private const float BounceThreshold = 1f;

    private sealed class ContactPair
    {
        public Collider A = null!, B = null!;
        public long Key;
        public long Stamp;
        public bool Touching;
        public readonly Collision ForA = new(), ForB = new();
    }

    private readonly Dictionary<long, ContactPair> _contactPairs = new(256);
    private readonly List<ContactPair> _contactList = new(256);
    private readonly Stack<ContactPair> _contactPool = new(2 * ReadyContactPairs);
    private readonly List<ContactPair> _freedPairs = new(64);

    /// <summary>A contact's place in Jitter2's buffer, ordered by its pair of shape ids.</summary>
    private struct ContactSlot : IComparable<ContactSlot>
    {
        public ulong Key1, Key2;
        public int Index;

        public readonly int CompareTo(ContactSlot other) =>
            Key1 != other.Key1 ? Key1.CompareTo(other.Key1) : Key2.CompareTo(other.Key2);
    }

    private ContactSlot[] _contactOrder = WarmedContactOrder();

    // The runtime builds its sorter for a type at the first sort (about 2 KB): done as the world is made, not in play.
    private static ContactSlot[] WarmedContactOrder()
    {
        var order = new ContactSlot[256];
        order.AsSpan(0, 2).Sort();
        return order;
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void FindContactEvents()
    {
        var stamp = StepCount;
        var raw = Jitter.RawData;
        var active = raw.ActiveContacts;
        var order = ContactOrder(active);
        for (var i = 0; i < active.Length; i++) ProcessContact(ref active[order[i].Index], stamp);
        var inactive = raw.InactiveContacts;
        for (var i = 0; i < inactive.Length; i++)
        {
            // Sleeping pairs keep touching without reports, as nothing changes while they sleep.
            ref var cd = ref inactive[i];
            if (!_shapes.TryGetValue(cd.Key.Key1, out var s1) || !_shapes.TryGetValue(cd.Key.Key2, out var s2)) continue;
            if (_contactPairs.TryGetValue(PairKey(s1.Owner.Id, s2.Owner.Id), out var pair)) pair.Stamp = stamp;
        }
        for (var i = _contactList.Count - 1; i >= 0; i--)
        {
            var pair = _contactList[i];
            if (pair.Stamp == stamp) continue;
            if (pair.Touching && StillClose(pair))
            {
                // Jitter2 may drop a predicted contact a step or two before the real one forms: still touching.
                pair.Stamp = stamp;
                continue;
            }
            if (pair.Touching)
            {
                pair.ForA.Reset(pair.A, pair.B);
                pair.ForB.Reset(pair.B, pair.A);
                QueueCollisionEvent(PhysicsCallbacks.CollisionExit, pair.A, pair.ForA);
                QueueCollisionEvent(PhysicsCallbacks.CollisionExit, pair.B, pair.ForB);
            }
            _contactPairs.Remove(pair.Key);
            _contactList[i] = _contactList[^1];
            _contactList.RemoveAt(_contactList.Count - 1);
            _freedPairs.Add(pair);
        }
    }

    /// <summary>
    /// The active contacts by their shape ids. Jitter2's buffer holds them in the order its broad phase found the pairs,
    /// and that pair set is hashed with the process's random hash seed; in that order the bounces put back and the
    /// events raised (whose handlers push bodies and draw random numbers) would differ from one process to the next.
    /// Jitter2 itself solves in shape-id order, so this is the order the same match sees every time.
    /// </summary>
    private ContactSlot[] ContactOrder(Span<ContactData> active)
    {
        if (_contactOrder.Length < active.Length) _contactOrder = new ContactSlot[Math.Max(active.Length, 2 * _contactOrder.Length)];
        for (var i = 0; i < active.Length; i++)
        {
            ref var key = ref active[i].Key;
            _contactOrder[i] = new ContactSlot { Key1 = key.Key1, Key2 = key.Key2, Index = i };
        }
        _contactOrder.AsSpan(0, active.Length).Sort();
        return _contactOrder;
    }

    /// <summary>True while both colliders are in the world, allowed to meet, and within a hair of each other.</summary>
    private static bool StillClose(ContactPair pair)
    {
        var a = pair.A.Shape;
        var b = pair.B.Shape;
        if (a == null || b == null || !CollisionMatrix.Collides(pair.A.SceneObject.Layer, pair.B.SceneObject.Layer)) return false;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var ra = ba.Orientation;
        var rb = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        if (!NarrowPhase.Distance(a, b, ra, rb, pa, pb, out _, out _, out _, out var distance)) return true;
        return distance < StayTolerance;
    }

    private void ReleaseFreedPairs()
    {
        for (var i = 0; i < _freedPairs.Count; i++) _contactPool.Push(_freedPairs[i]);
        _freedPairs.Clear();
    }

    private void ProcessContact(ref ContactData cd, long stamp)
    {
        if (!_shapes.TryGetValue(cd.Key.Key1, out var s1) || !_shapes.TryGetValue(cd.Key.Key2, out var s2)) return;
        // Pairs nobody listens to need no bookkeeping (a stack of crates); a listener added later starts with an enter.
        if (!NeedsTracking(s1.Owner) && !NeedsTracking(s2.Owner)) return;
        if (!s1.RigidBody.Handle.Equals(cd.Body1)) (s1, s2) = (s2, s1);
        ref var d1 = ref cd.Body1.Data;
        ref var d2 = ref cd.Body2.Data;
        var key = PairKey(s1.Owner.Id, s2.Owner.Id);
        _contactPairs.TryGetValue(key, out var pair);
        var tolerance = pair is { Touching: true } ? StayTolerance : TouchTolerance;
        var mask = cd.UsageMask;
        var touching = false;
        for (var k = 0; k < 4 && !touching; k++)
        {
            var valid = (mask & (1u << k)) != 0;
            var used = (mask & (1u << (k + 4))) != 0;
            if (!valid && !used) continue;
            ref var c = ref ContactAt(ref cd, k);
            if (used && c.Impulse > 1e-6f) touching = true;
            else if (valid && Penetration(ref d1, ref d2, c) > -tolerance) touching = true;
        }
        if (!touching) return;

        if (pair == null)
        {
            pair = _contactPool.Count > 0 ? _contactPool.Pop() : new ContactPair();
            var firstIsA = s1.Owner.Id < s2.Owner.Id;
            pair.A = firstIsA ? s1.Owner : s2.Owner;
            pair.B = firstIsA ? s2.Owner : s1.Owner;
            pair.Key = key;
            pair.Touching = false;
                _contactPairs.Add(key, pair);
            _contactList.Add(pair);
        }
        pair.Stamp = stamp;
        var entering = !pair.Touching;
        pair.Touching = true;

        if (entering) RestoreBounce(ref cd, s1.Owner, s2.Owner, ref d1, ref d2);

        var kind = entering ? PhysicsCallbacks.CollisionEnter : PhysicsCallbacks.CollisionStay;
        var listenA = (Listeners(pair.A) & kind) != 0;
        var listenB = (Listeners(pair.B) & kind) != 0;
        if (!listenA && !listenB) return;

        // Body 1's side is pushed against the Jitter2 normal, body 2's side along it.
        var aIsBody1 = pair.A == s1.Owner;
        FillCollision(pair.ForA, pair.A, pair.B, ref cd, ref d1, ref d2, receiverIsBody1: aIsBody1);
        FillCollision(pair.ForB, pair.B, pair.A, ref cd, ref d1, ref d2, receiverIsBody1: !aIsBody1);
        if (listenA) QueueCollisionEvent(kind, pair.A, pair.ForA);
        if (listenB) QueueCollisionEvent(kind, pair.B, pair.ForB);
    }

    /// <summary>A collider whose contacts must be followed: someone listens, or its body needs its bounce put back.</summary>
    private static bool NeedsTracking(Collider c) =>
        (Listeners(c) & PhysicsCallbacks.AnyCollision) != 0 || c.Body is { IsContinuous: true, BodyType: BodyType.Dynamic };

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>Overlap depth along the contact normal; negative while a gap remains (a predicted contact).</summary>
    private static float Penetration(ref RigidBodyData d1, ref RigidBodyData d2, in ContactData.Contact c)
    {
        var p1 = d1.Position + c.RelativePosition1;
        var p2 = d2.Position + c.RelativePosition2;
        return JVector.Dot(p1 - p2, c.Normal);
    }

    private void FillCollision(Collision collision, Collider self, Collider other, ref ContactData cd,
        ref RigidBodyData d1, ref RigidBodyData d2, bool receiverIsBody1)
    {
        collision.Reset(self, other);
        var mask = cd.UsageMask;
        var impulse = 0f;
        for (var k = 0; k < 4; k++)
        {
            if ((mask & ((1u << k) | (1u << (k + 4)))) == 0) continue;
            ref var c = ref ContactAt(ref cd, k);
            var p1 = (d1.Position + c.RelativePosition1).ToV();
            var p2 = (d2.Position + c.RelativePosition2).ToV();
            var n = c.Normal.ToV();
            var depth = Vector3.Dot(p1 - p2, n);
            impulse += c.Impulse;
            collision.AddContact(new ContactPoint((p1 + p2) * 0.5f, receiverIsBody1 ? -n : n, -depth, self, other));
        }
        collision.Impulse = impulse;
        collision.RelativeVelocity = VelocityBefore(other) - VelocityBefore(self);
    }

    private static Vector3 VelocityBefore(Collider c) =>
        c.Body is { BodyType: not BodyType.Static } rb ? rb.PreVelocity.ToV() : Vector3.Zero;

    /// <summary>
    /// Continuous detection stops a fast body at the surface before the contact exists, so the solver never sees the
    /// approach speed and the bounce is lost. On the first touch of such a body the bounce is put back.
    /// </summary>
    private static void RestoreBounce(ref ContactData cd, Collider c1, Collider c2, ref RigidBodyData d1, ref RigidBodyData d2)
    {
        var r1 = c1.Body;
        var r2 = c2.Body;
        var ccd1 = r1 is { IsContinuous: true, BodyType: BodyType.Dynamic };
        var ccd2 = r2 is { IsContinuous: true, BodyType: BodyType.Dynamic };
        if (!ccd1 && !ccd2) return;
        var e = cd.Restitution;
        if (e <= 0) return;
        var n = Vector3.Zero;
        for (var k = 0; k < 4; k++)
        {
            if ((cd.UsageMask & ((1u << k) | (1u << (k + 4)))) == 0) continue;
            n = ContactAt(ref cd, k).Normal.ToV();
            break;
        }
        if (n.LengthSquared() < 0.5f) return;
        var before1 = r1 is { BodyType: not BodyType.Static } ? r1.PreVelocity.ToV() : Vector3.Zero;
        var before2 = r2 is { BodyType: not BodyType.Static } ? r2.PreVelocity.ToV() : Vector3.Zero;
        // The normal pushes body 2 away from body 1: their approach speed is the relative velocity against it.
        var approach = Vector3.Dot(before2 - before1, n);
        if (approach > -BounceThreshold) return;
        var now = Vector3.Dot(d2.Velocity.ToV() - d1.Velocity.ToV(), n);
        var wanted = -e * approach;
        if (now >= 0.5f * wanted) return;
        var dyn1 = r1 is { BodyType: BodyType.Dynamic };
        var dyn2 = r2 is { BodyType: BodyType.Dynamic };
        var inv1 = dyn1 ? 1f / r1!.Mass : 0f;
        var inv2 = dyn2 ? 1f / r2!.Mass : 0f;
        var sum = inv1 + inv2;
        if (sum <= 0) return;
        var j = (wanted - now) / sum;
        if (dyn1) r1!.Body!.Velocity = (d1.Velocity.ToV() - n * (j * inv1)).ToJ();
        if (dyn2) r2!.Body!.Velocity = (d2.Velocity.ToV() + n * (j * inv2)).ToJ();
    }
}
