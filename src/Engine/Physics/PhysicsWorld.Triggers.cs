/*
 * Turns contact between triggers and the colliders of bodies into enter, stay and exit events.
 * Step calls FindTriggerEvents once, after AfterStep has marked the bodies that moved and before
 * DispatchEvents. The first pass refreshes each trigger through RefreshTrigger and tests it with
 * Touches; the second settles the remembered pairs that were not touched or not tested. Pairs live
 * in both _triggerPairs and _triggerList, which must be changed together.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CurveStrike.Engine;

public sealed partial class PhysicsWorld
{
    private sealed class TriggerPair
    {
        public Collider Trigger = null!, Other = null!;
        public long Key;
        /// <summary>
        /// The step in which the pair was last known to touch; -1 marks a failed test, and any
        /// other older value means the pair was not tested this step.
        /// </summary>
        public long Stamp;
    }

    private readonly Dictionary<long, TriggerPair> _triggerPairs = new(128);
    /// <summary>
    /// Gives the second pass an order that does not depend on the dictionary's layout.
    /// </summary>
    private readonly List<TriggerPair> _triggerList = new(128);
    /// <summary>
    /// Ended pairs wait here for reuse, so whoever takes one must overwrite all its fields.
    /// </summary>
    private readonly Stack<TriggerPair> _triggerPool = new();

    /// <summary>
    /// Trigger id in the high 32 bits, other id in the low: 3 and 5 give 12884901893. The uint cast
    /// keeps a negative low id from spreading its sign over the high half.
    /// </summary>
    private static long TriggerKey(int trigger, int other) => ((long)trigger << 32) | (uint)other;

    /// <summary>
    /// Tests every trigger against every body that moved this step, along the body's motion since the last test,
    /// so a ball crossing a thin goal trigger within one step still enters it once.
    /// </summary>
    private void FindTriggerEvents()
    {
        // Step has already raised StepCount, so the stamp is at least 1 and cannot be mistaken for
        // -1.
        var stamp = StepCount;
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            // Must come before the body loop, which relies on the new pose and on TriggerMoved.
            RefreshTrigger(trigger);
            var shape = trigger.Shape!;
            var tPos = trigger.TriggerPosition.ToJ();
            var tRot = trigger.TriggerRotation.ToJ();
            shape.CalculateBoundingBox(tRot, tPos, out var tBox);
            var layer = trigger.SceneObject.Layer;
            for (var i = 0; i < _bodies.Count; i++)
            {
                var rb = _bodies[i];
                // Pairs skipped here keep their old stamp, and the second pass decides whether
                // they still hold. A trigger does not react to the body it belongs to.
                if (rb.BodyType == BodyType.Static || (!rb.Moved && !trigger.TriggerMoved) || trigger.Body == rb) continue;
                var list = rb.Colliders;
                for (var k = 0; k < list.Count; k++)
                {
                    var other = list[k];
                    if (other.Shape == null || !CollisionMatrix.Collides(layer, other.SceneObject.Layer)) continue;
                    var touched = Touches(shape, tRot, tPos, tBox, rb, other.Shape);
                    var key = TriggerKey(trigger.Id, other.Id);
                    _triggerPairs.TryGetValue(key, out var pair);
                    if (touched)
                    {
                        if (pair == null)
                        {
                            pair = _triggerPool.Count > 0 ? _triggerPool.Pop() : new TriggerPair();
                            pair.Trigger = trigger;
                            pair.Other = other;
                            pair.Key = key;
                            _triggerPairs.Add(key, pair);
                            _triggerList.Add(pair);
                            QueueTriggerEvent(PhysicsCallbacks.TriggerEnter, trigger, other);
                            QueueTriggerEvent(PhysicsCallbacks.TriggerEnter, other, trigger);
                        }
                        else
                        {
                            QueueTriggerEvent(PhysicsCallbacks.TriggerStay, trigger, other);
                            QueueTriggerEvent(PhysicsCallbacks.TriggerStay, other, trigger);
                        }
                        // A ball that crosses a thin trigger in step 10 is stamped 10 and enters;
                        // if it moves on in step 11 the test fails, the stamp becomes -1 and the
                        // exit is queued in that step.
                        pair.Stamp = stamp;
                    }
                    else if (pair != null)
                    {
                        // Left (or crossed and left): the pair ends now.
                        pair.Stamp = -1;
                    }
                }
            }
        }

        // Walks backwards because removal moves the last pair into the freed slot: ending B in A,
        // B, C puts C, already handled, in B's place.
        for (var i = _triggerList.Count - 1; i >= 0; i--)
        {
            var pair = _triggerList[i];
            if (pair.Stamp == stamp) continue;
            // An untested pair lasts only while its trigger is listed, the other collider has a
            // shape on a non-static body, and their layers still collide; otherwise it gets its
            // exit here.
            var still = pair.Stamp >= 0 && pair.Trigger.InTriggerList && pair.Other.Shape != null &&
                        pair.Other.Body is { BodyType: not BodyType.Static } &&
                        CollisionMatrix.Collides(pair.Trigger.SceneObject.Layer, pair.Other.SceneObject.Layer);
            if (still)
            {
                // Neither side moved: still inside.
                pair.Stamp = stamp;
                QueueTriggerEvent(PhysicsCallbacks.TriggerStay, pair.Trigger, pair.Other);
                QueueTriggerEvent(PhysicsCallbacks.TriggerStay, pair.Other, pair.Trigger);
                continue;
            }
            QueueTriggerEvent(PhysicsCallbacks.TriggerExit, pair.Trigger, pair.Other);
            QueueTriggerEvent(PhysicsCallbacks.TriggerExit, pair.Other, pair.Trigger);
            _triggerPairs.Remove(pair.Key);
            _triggerList[i] = _triggerList[^1];
            _triggerList.RemoveAt(_triggerList.Count - 1);
            _triggerPool.Push(pair);
        }

        // Cleared only after both passes, so that moves made from now on count for the next step.
        for (var t = 0; t < _triggers.Count; t++) _triggers[t].TriggerMoved = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // The next sweep starts where this one ended. Teleport also resets this point on a
            // jump, so the jump is not swept.
            rb.SweepFrom = rb.Body!.Position;
            rb.Moved = false;
        }
    }

    /// <summary>
    /// Brings a trigger's stored pose and shape up to its transform, at no cost while the version
    /// is unchanged. A rebuild uses the fallback sphere, so a primitive that cannot be built does
    /// not throw in the middle of a step.
    /// </summary>
    private void RefreshTrigger(Collider trigger)
    {
        var t = trigger.Transform;
        if (t.Version == trigger.SeenVersion) return;
        trigger.SeenVersion = t.Version;
        var scale = trigger.WorldScale();
        // Compared with the scale last built, not last seen, so tiny changes add up until they
        // pass the tolerance. At scale 2 that is 0.00002.
        if (!SameScale(scale, trigger.BuiltScale))
        {
            trigger.BuiltScale = scale;
            // A level object growing in changes its trigger's scale every frame: its shape is resized, not made again.
            if (trigger.Shape is not { } shape || !Resize(trigger, shape, scale))
                trigger.Shape = OwnShape(trigger, scale, fallback: true);
        }
        trigger.TriggerPosition = t.Position;
        trigger.TriggerRotation = t.Rotation;
        trigger.TriggerMoved = true;
    }

    // Resizes a trigger's shape to a new scale, when that gives the very shape a new build would. The ids a build
    // would take are taken all the same: later shapes keep the ids, so the order of their contacts, they had before.
    private static bool Resize(Collider trigger, ColliderShape shape, Vector3 scale)
    {
        // A changed size stamp or primitive turn needs a full build.
        if (shape.Stamp != trigger.ShapeStamp || shape.Turn != trigger.PrimitiveRotation) return false;
        if (!trigger.ResizePrimitive(shape.Primitive, scale)) return false;
        // The centre is given in the collider's unscaled frame: centre (0, 1, 0) at scale (2, 3,
        // 2) gives (0, 3, 0).
        var offset = trigger.Center * scale;
        if (offset != shape.Offset) shape.Translation = offset.ToJ();
        shape.Offset = offset;
        shape.Scale = scale;
        // A build makes two Jitter2 shapes (the primitive and its placement), each taking the next id.
        Jitter2.World.RequestId();
        Jitter2.World.RequestId();
        return true;
    }

    /// <summary>
    /// Goes from cheap to costly: boxes, overlap at the final pose, then a sweep. The body's final
    /// orientation is used throughout, and the trigger is held at its current pose.
    /// </summary>
    private static bool Touches(ColliderShape trigger, JQuaternion tRot, JVector tPos, in JBoundingBox tBox,
        Rigidbody rb, ColliderShape other)
    {
        var b = rb.Body!;
        var pos = b.Position;
        var rot = b.Orientation;
        var from = rb.SweepFrom;
        var motion = pos - from;
        other.CalculateBoundingBox(rot, pos, out var box);
        var min = box.Min;
        var max = box.Max;
        // Stretches the final box back over the motion: x from 9 to 10 after moving +4 becomes 5
        // to 10. Without this a fast body would be rejected before the sweep.
        min = JVector.Min(min, min - motion);
        max = JVector.Max(max, max - motion);
        if (max.X < tBox.Min.X || min.X > tBox.Max.X || max.Y < tBox.Min.Y || min.Y > tBox.Max.Y ||
            max.Z < tBox.Min.Z || min.Z > tBox.Max.Z) return false;
        if (NarrowPhase.Overlap(trigger, other, tRot, rot, tPos, pos)) return true;
        if (motion.LengthSquared() < 1e-12f) return false;
        var still = JVector.Zero;
        // The trigger stands still while the other shape travels from its old position; lambda is
        // the fraction of the motion at first touch, so above 1 the touch lies beyond this step.
        return NarrowPhase.Sweep(trigger, other, tRot, rot, tPos, from, still, motion,
                   out _, out _, out _, out var lambda) && lambda <= 1f;
    }
}
