using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CurveStrike.Engine;

/// <summary>
/// The scene's physics: a Jitter2 world stepped single-threaded in its deterministic mode once per fixed step.
/// Each step: transforms of kinematic and static bodies (and code-moved dynamic ones) go to Jitter2; the world
/// steps; dynamic bodies go back to their transforms; triggers are swept against every moving body; contact and
/// trigger callbacks run on the main thread. Created on first use by a body or collider.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _pending = new();
    private readonly Dictionary<ulong, ColliderShape> _shapes = new();
    private readonly List<Joint> _joints = new();
    private readonly Action<Arbiter> _onBeginCollide;
    /// <summary>Jitter2 bodies of bodies that left the world, parked shapeless and static for the next one to come in.</summary>
    private readonly List<JRigidBody> _spareBodies = new();
    private RigidBodyShape[] _prims = new RigidBodyShape[4];
    private Vector3[] _offsets = new Vector3[4];
    private int _nextColliderId = 1;
    private int _mostPairs;
    private int _matrixVersion = CollisionMatrix.Version;
    private bool _disposed;
    private bool _groupsDirty;

    /// <summary>Creates a world with gravity along -y.</summary>
    public PhysicsWorld() : this(forThisThread: true) { }

    private PhysicsWorld(bool forThisThread)
    {
        Jitter = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0, -9.81f, 0),
            BroadPhaseFilter = new PairFilter(),
        };
        _onBeginCollide = OnBeginCollide;
        // Touching pairs kept ready: a moment with more of them than any before (a stack knocked over) made them in play.
        for (var i = 0; i < ReadyContactPairs; i++) _contactPool.Push(new ContactPair());
        JitterWorldPrep.Prepare(Jitter);
        if (forThisThread) JitterWorldPrep.PrepareThread(Jitter);
    }

    private static PhysicsWorld? _madeAhead;

    /// <summary>
    /// Makes the world the process's first scene will take, on the calling thread. Start-up calls it on a worker
    /// while the window is created: the first world costs 10-15 ms of Jitter2's first use and sizing, which the
    /// menu's build would otherwise spend on the main thread. Jitter2 gives every body an id from one counter for
    /// the process, and its world's own body takes the first, as a world made at the first collider would: only
    /// one world is made ahead, before any other.
    /// </summary>
    public static void MakeAhead()
    {
        var world = new PhysicsWorld(forThisThread: false);
        if (Interlocked.CompareExchange(ref _madeAhead, world, null) != null) world.Shutdown();
    }

    /// <summary>The world made ahead and not yet taken, if any (tests).</summary>
    internal static PhysicsWorld? MadeAhead => Volatile.Read(ref _madeAhead);

    /// <summary>The scene's world: the one it has, else the one made ahead (once), else a new one.</summary>
    internal static PhysicsWorld Of(Scene scene)
    {
        if (scene.GetSystem<PhysicsWorld>() is { } world) return world;
        var ahead = Interlocked.Exchange(ref _madeAhead, null);
        if (ahead == null) return scene.AddSystem(new PhysicsWorld());
        JitterWorldPrep.PrepareThread(ahead.Jitter);
        // The layers may have been named since it was made; it holds no contact to clear.
        ahead._matrixVersion = CollisionMatrix.Version;
        return scene.AddSystem(ahead);
    }

    /// <summary>Touching pairs of colliders whose records are made with the world.</summary>
    public const int ReadyContactPairs = 32;

    /// <summary>The Jitter2 world underneath (benchmarks and tools).</summary>
    internal World Jitter { get; }

    public override int Order => -1000;

    /// <summary>Gravity acceleration in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToV();
        set => Jitter.Gravity = value.ToJ();
    }

    /// <summary>Whether the broad phase's pair set is kept small after each step (off only to compare in tests).</summary>
    internal bool TrimPairSet { get; set; } = true;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the simulation.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Trigger colliders in the simulation.</summary>
    public int TriggerCount => _triggers.Count;

    public override void FixedStep(float dt) => Step(dt);

    /// <summary>Runs one physics step of length dt (the scene calls this with the fixed step).</summary>
    public void Step(float dt)
    {
        if (_disposed || !(dt > 0) || !float.IsFinite(dt)) return;
        // Each phase is a site of the allocation probe: Jitter2's own growth shows apart from ours.
        using (AllocationProbe.Site("sync")) Sync();
        using (AllocationProbe.Site("before")) BeforeStep(dt);
        using (AllocationProbe.Site("jitter")) Jitter.Step(dt, multiThread: false);
        if (TrimPairSet) using (AllocationProbe.Site("trim")) PairSetTrim.Trim(Jitter.DynamicTree, ref _mostPairs);
        StepCount++;
        using (AllocationProbe.Site("after")) AfterStep();
        using (AllocationProbe.Site("triggers")) FindTriggerEvents();
        using (AllocationProbe.Site("contacts")) FindContactEvents();
        DispatchEvents();
    }

    public override void Shutdown()
    {
        if (_disposed) return;
        _disposed = true;
        Jitter.Dispose();
        _bodies.Clear();
        _statics.Clear();
        _triggers.Clear();
        _pending.Clear();
        _shapes.Clear();
    }

    // ---- membership ----

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || rb.Body != null) return;
        var t = rb.Transform;
        var b = TakeBody();
        b.Tag = rb;
        rb.Body = b;
        rb.ComOffset = Vector3.Zero;
        var rot = t.Rotation;
        b.Position = t.Position.ToJ();
        b.Orientation = rot.ToJ();
        b.MotionType = Rigidbody.ToMotionType(rb.BodyType);
        rb.ApplySettings();
        ApplyMass(rb);
        if (rb.BodyType != BodyType.Static)
        {
            b.Velocity = rb.StoredVelocity.ToJ();
            b.AngularVelocity = rb.StoredAngularVelocity.ToJ();
            // A body taken from the parked ones was asleep as a static one.
            b.SetActivationState(true);
        }
        rb.SeenVersion = t.Version;
        rb.SyncedPosition = t.Position;
        rb.SweepFrom = b.Position;
        rb.Moved = true;
        rb.ListIndex = _bodies.Count;
        _bodies.Add(rb);
        QueueSubtree(rb.SceneObject, rb);
        for (var i = 0; i < rb.Joints.Count; i++) rb.Joints[i].Refresh();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        if (!_disposed) BuildUnsteppedShapes(rb);
        for (var i = 0; i < rb.Joints.Count; i++) rb.Joints[i].ReleaseConstraints();
        for (var i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            if (c.Shape != null)
            {
                _shapes.Remove(c.Shape.ShapeId);
                c.SpareShape = c.Shape;
            }
            c.Shape = null;
            c.Body = null;
            // Still-enabled colliders (the body alone was disabled) look for a new home at the next sync.
            if (c.IsActiveAndEnabled) QueueCollider(c);
        }
        rb.Colliders.Clear();
        for (var i = _triggers.Count - 1; i >= 0; i--)
        {
            var c = _triggers[i];
            if (c.Body != rb) continue;
            c.Body = null;
            if (c.IsActiveAndEnabled) QueueCollider(c);
        }
        if (!_disposed) ParkBody(b);
        rb.Body = null;
        rb.ForgetVelocity();
        var last = _bodies.Count - 1;
        var index = rb.ListIndex;
        if (index >= 0 && index <= last && _bodies[index] == rb)
        {
            // Keep the list order stable (determinism of event order) at the cost of a shift.
            _bodies.RemoveAt(index);
            for (var i = index; i < _bodies.Count; i++) _bodies[i].ListIndex = i;
        }
        rb.ListIndex = -1;
    }

    /// <summary>
    /// A body leaving before a step built its shapes (a pool warming its objects while the level loads) builds them
    /// now, so they go with it as spares and its first time out in play allocates nothing.
    /// </summary>
    private void BuildUnsteppedShapes(Rigidbody rb)
    {
        var found = false;
        for (var i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            // The object may be on its way out already (deactivated): an enabled collider of this body still counts.
            if (!c.Pending || c.IsTrigger || c.Shape != null || c.SpareShape != null || !c.Enabled || c.IsDestroyed) continue;
            if (FindBody(c) != rb) continue;
            // Taken from the queue as the next sync would take it: joined to its body, built below.
            c.Pending = false;
            if (c.Id == 0) c.Id = _nextColliderId++;
            c.Body = rb;
            rb.Colliders.Add(c);
            found = true;
        }
        // Colliders a query's sync already joined to the body wait for the next step to be built: built now too.
        if (found || rb.ShapesDirty) RebuildShapes(rb);
    }

    /// <summary>A parked Jitter2 body when there is one (pooled objects come and go all match long), else a new one.</summary>
    private JRigidBody TakeBody()
    {
        var n = _spareBodies.Count;
        if (n == 0)
        {
            var fresh = Jitter.CreateRigidBody();
            JitterBodyPrep.Prepare(fresh);
            fresh.BeginCollide += _onBeginCollide;
            return fresh;
        }
        var b = _spareBodies[n - 1];
        _spareBodies.RemoveAt(n - 1);
        b.Friction = DefaultFriction;
        b.Restitution = DefaultRestitution;
        return b;
    }

    /// <summary>
    /// Takes a body out of the simulation but keeps its Jitter2 body: without shapes it is in no broad phase, contact or
    /// query, and as a static body it is never stepped. Past the pool's size the body leaves Jitter2 for good.
    /// </summary>
    private void ParkBody(JRigidBody b)
    {
        var shapes = b.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--) b.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        b.ClearContactCache();
        if (_spareBodies.Count >= MaxSpareBodies)
        {
            Jitter.Remove(b);
            return;
        }
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        b.MotionType = MotionType.Static;
        b.Tag = null;
        _spareBodies.Add(b);
    }

    private const int MaxSpareBodies = 64;

    /// <summary>
    /// Bodies of <paramref name="shapesEach"/> solid colliders that may join at once in play on top of the rest (a
    /// pool's members all out together): new Jitter2 bodies are parked now until as many wait as all reservations so
    /// far (at most the parked bodies' cap), and the world's lists get room for them, so their joining makes nothing.
    /// </summary>
    public void ReserveBodies(int count, int shapesEach)
    {
        if (_disposed || count <= 0) return;
        _reservedShapes = Math.Min(MaxReservedShapes, _reservedShapes + count * Math.Max(0, shapesEach));
        _shapes.EnsureCapacity(_shapes.Count + _reservedShapes);
        _reservedBodies = Math.Min(MaxSpareBodies, _reservedBodies + count);
        while (_spareBodies.Count < _reservedBodies)
        {
            var fresh = Jitter.CreateRigidBody();
            JitterBodyPrep.Prepare(fresh);
            fresh.BeginCollide += _onBeginCollide;
            ParkBody(fresh);
        }
        // The list of bodies in the simulation has room for every parked one to join too.
        _bodies.EnsureCapacity(_bodies.Count + _spareBodies.Count);
    }

    private int _reservedBodies;
    private int _reservedShapes;
    private const int MaxReservedShapes = 4 * MaxSpareBodies;
    private const float DefaultFriction = 0.2f;
    private const float DefaultRestitution = 0f;

    internal void QueueCollider(Collider c)
    {
        if (_disposed || c.Pending) return;
        c.Pending = true;
        _pending.Add(c);
    }

    private void QueueSubtree(SceneObject o, Rigidbody owner)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.IsActiveAndEnabled) QueueCollider(c);
        var children = o.Transform.Children;
        for (var k = 0; k < children.Count; k++)
        {
            var so = children[k].SceneObject;
            if (!so.ActiveInHierarchy) continue;
            var nested = so.GetComponent<Rigidbody>();
            if (nested != null && nested != owner && nested.IsActiveAndEnabled) continue;
            QueueSubtree(so, owner);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        // A pending entry is skipped at resolve time because the collider is no longer active.
    }

    private void Detach(Collider c)
    {
        if (c.InTriggerList)
        {
            _triggers.Remove(c);
            c.InTriggerList = false;
            c.Body = null;
            c.SpareShape = c.Shape;
            c.Shape = null;
            return;
        }
        if (c.StaticBody != null)
        {
            // The Jitter2 body stays, shapeless (in no broad phase, never stepped), for the collider's next time in.
            if (c.Shape != null)
            {
                _shapes.Remove(c.Shape.ShapeId);
                if (!_disposed) c.StaticBody.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                c.SpareShape = c.Shape;
            }
            if (!_disposed) c.ParkedStaticBody = c.StaticBody;
            c.StaticBody = null;
            c.Shape = null;
            _statics.Remove(c);
            return;
        }
        var rb = c.Body;
        if (rb == null) return;
        rb.Colliders.Remove(c);
        if (c.Shape != null)
        {
            _shapes.Remove(c.Shape.ShapeId);
            if (rb.Body != null && !_disposed) rb.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.SpareShape = c.Shape;
        }
        c.Shape = null;
        c.Body = null;
        rb.ShapesDirty = true;
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Body != null) return rb;
        }
        return null;
    }

    private void ResolvePending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            c.Pending = false;
            if (!c.IsActiveAndEnabled || c.SceneObject.Scene != Scene) continue;
            Detach(c);
            try
            {
                Attach(c);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // A shape Jitter2 cannot build (a flat hull): the collider stays out, play goes on.
                Log.Error($"Collider on '{c.Name}' left out of the physics: {e.Message}");
                Detach(c);
            }
        }
        _pending.Clear();
    }

    private void Attach(Collider c)
    {
        if (c.Id == 0) c.Id = _nextColliderId++;
        var rb = FindBody(c);
        var scale = c.WorldScale();
        c.BuiltScale = scale;
        c.SeenVersion = c.Transform.Version;
        if (c.IsTrigger)
        {
            c.Body = rb;
            c.Shape = OwnShape(c, scale);
            c.TriggerPosition = c.Transform.Position;
            c.TriggerRotation = c.Transform.Rotation;
            c.TriggerMoved = true;
            c.InTriggerList = true;
            _triggers.Add(c);
            return;
        }
        if (rb != null)
        {
            c.Body = rb;
            rb.Colliders.Add(c);
            rb.ShapesDirty = true;
            return;
        }
        var t = c.Transform;
        var shape = OwnShape(c, scale);
        var sb = c.ParkedStaticBody;
        c.ParkedStaticBody = null;
        if (sb == null)
        {
            sb = Jitter.CreateRigidBody();
            JitterBodyPrep.Prepare(sb);
            sb.Tag = c;
            sb.MotionType = MotionType.Static;
            sb.BeginCollide += _onBeginCollide;
        }
        sb.Position = t.Position.ToJ();
        sb.Orientation = t.Rotation.ToJ();
        sb.Friction = c.Friction;
        sb.Restitution = c.Bounciness;
        sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.StaticBody = sb;
        c.Shape = shape;
        _shapes[shape.ShapeId] = shape;
        _statics.Add(c);
    }

    /// <summary>
    /// The shape of a static or trigger collider, which sits at its centre and primitive turn in its own object's
    /// frame: its spare shape when that was built the same (an object back from its pool), else a new one (with a
    /// sphere standing in for a primitive Jitter2 cannot build when fallback is set, else throwing).
    /// </summary>
    private static ColliderShape OwnShape(Collider c, Vector3 scale, bool fallback = false)
    {
        var offset = c.Center * scale;
        var turn = c.PrimitiveRotation;
        var spare = c.SpareShape;
        c.SpareShape = null;
        if (spare != null && spare.RigidBody == null && spare.Stamp == c.ShapeStamp && spare.Scale == scale &&
            spare.Offset == offset && spare.Turn == turn)
            return spare;
        var primitive = fallback ? CreatePrimitiveOrFallback(c, scale) : c.CreatePrimitive(scale);
        return new ColliderShape(c, primitive, offset.ToJ(), JMatrix.CreateFromQuaternion(turn.ToJ()))
        {
            Scale = scale, Stamp = c.ShapeStamp, Offset = offset, Turn = turn,
        };
    }

    /// <summary>A destroyed collider's parked static body leaves Jitter2 for good.</summary>
    internal void ForgetCollider(Collider c)
    {
        var parked = c.ParkedStaticBody;
        c.ParkedStaticBody = null;
        c.SpareShape = null;
        if (parked != null && !_disposed) Jitter.Remove(parked);
    }

    /// <summary>Rebuilds a body's shapes from its colliders, keeping the centre of mass at the Jitter2 body origin.</summary>
    private void RebuildShapes(Rigidbody rb)
    {
        rb.ShapesDirty = false;
        var b = rb.Body!;
        var list = rb.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            var old = list[i].Shape;
            if (old == null) continue;
            _shapes.Remove(old.ShapeId);
            b.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            list[i].SpareShape = old;
            list[i].Shape = null;
        }
        var t = rb.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var inv = Quaternion.Inverse(rot);
        var com = Vector3.Zero;
        var total = 0f;
        if (_prims.Length < list.Count)
        {
            _prims = new RigidBodyShape[Math.Max(list.Count, 2 * _prims.Length)];
            _offsets = new Vector3[_prims.Length];
        }
        var prims = _prims;
        var offsets = _offsets;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var scale = c.WorldScale();
            c.BuiltScale = scale;
            c.SeenVersion = c.Transform.Version;
            var spare = c.SpareShape;
            // A collider back unchanged (same size stamp, bit-identical scale) keeps its primitive.
            prims[i] = spare != null && spare.Stamp == c.ShapeStamp && spare.Scale == scale
                ? spare.Primitive
                : CreatePrimitiveOrFallback(c, scale);
            offsets[i] = OffsetInBody(c, scale, t, pos, inv);
            prims[i].CalculateMassInertia(out _, out var primCom, out var m);
            if (!(m > 0) || !float.IsFinite(m)) m = 1e-9f;
            var rel = TurnInBody(c, t, inv);
            com += (offsets[i] + Vector3.Transform(primCom.ToV(), rel)) * m;
            total += m;
        }
        com = total > 0 ? com / total : Vector3.Zero;
        rb.ComOffset = com;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var rel = TurnInBody(c, t, inv);
            var offset = offsets[i] - com;
            var spare = c.SpareShape;
            var shape = spare != null && spare.RigidBody == null && spare.Primitive == prims[i] && spare.Offset == offset &&
                        spare.Turn == rel
                ? spare
                : new ColliderShape(c, prims[i], offset.ToJ(), JMatrix.CreateFromQuaternion(rel.ToJ()))
                {
                    Scale = c.BuiltScale, Stamp = c.ShapeStamp, Offset = offset, Turn = rel,
                };
            c.SpareShape = null;
            prims[i] = null!;
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = shape;
            _shapes[shape.ShapeId] = shape;
        }
        b.Position = (pos + Vector3.Transform(com, rot)).ToJ();
        b.Orientation = rot.ToJ();
        rb.SweepFrom = b.Position;
        rb.SeenVersion = t.Version;
        rb.SyncedPosition = pos;
        if (list.Count > 0)
        {
            b.Friction = list[0].Friction;
            b.Restitution = list[0].Bounciness;
        }
        ApplyMass(rb);
    }

    // A collider on the body's own object sits at its centre offset and primitive turn exactly: going through the
    // world pose and back leaves rounding noise that differs from one rebuild to the next, and a noisy pose would
    // never match the collider's spare shape, so a pooled ball coming back would build a new one every time.
    private static Vector3 OffsetInBody(Collider c, Vector3 scale, Transform body, Vector3 pos, Quaternion inv)
    {
        if (c.Transform == body) return c.Center * scale;
        var centre = c.Transform.Position + Vector3.Transform(c.Center * scale, c.Transform.Rotation);
        return Vector3.Transform(centre - pos, inv);
    }

    private static Quaternion TurnInBody(Collider c, Transform body, Quaternion inv) =>
        Quaternion.Normalize(c.Transform == body ? c.PrimitiveRotation : inv * c.Transform.Rotation * c.PrimitiveRotation);

    private static RigidBodyShape CreatePrimitiveOrFallback(Collider c, Vector3 scale)
    {
        try
        {
            return c.CreatePrimitive(scale);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"Collider on '{c.Name}' cannot be built ({e.Message}); a sphere of its size stands in.");
            return new SphereShape(Math.Max(1e-3f, c.BoundingRadius(scale)));
        }
    }

    internal void ApplyMass(Rigidbody rb)
    {
        var b = rb.Body!;
        try
        {
            b.SetMassInertia(rb.Mass);
        }
        catch (ArgumentException)
        {
            // Shapes shrunk to almost nothing (objects growing in) have no usable inertia: use a unit sphere's.
            var i = 0.4f * rb.Mass;
            var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
            b.SetMassInertia(inertia, rb.Mass);
        }
    }

    internal void MotionChanged(Rigidbody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        // The pose the game sees is the one to keep: pick up transform changes first.
        SyncBody(rb, 0f);
        b.MotionType = Rigidbody.ToMotionType(rb.BodyType);
        rb.HasMoveTarget = rb.HasRotateTarget = false;
        if (rb.BodyType == BodyType.Dynamic)
        {
            ApplyMass(rb);
            rb.SleepHold = 0;
            b.SetActivationState(true);
        }
        rb.SweepFrom = b.Position;
        for (var i = 0; i < rb.Joints.Count; i++) rb.Joints[i].Refresh();
    }

    /// <summary>
    /// Puts the body where its transform is. A jump of position is not a motion, so triggers on the way stay silent;
    /// a turn on the spot (a ball's visual spin, a path's rotation) keeps the sweep of the current motion.
    /// </summary>
    internal void Teleport(Rigidbody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        var t = rb.Transform;
        var rot = t.Rotation;
        var pos = t.Position;
        var jumped = Vector3.DistanceSquared(pos, rb.SyncedPosition) > 1e-12f;
        b.Orientation = rot.ToJ();
        b.Position = (pos + Vector3.Transform(rb.ComOffset, rot)).ToJ();
        rb.SeenVersion = t.Version;
        rb.SyncedPosition = pos;
        rb.HasMoveTarget = rb.HasRotateTarget = false;
        RecordColliderVersions(rb);
        if (jumped)
        {
            rb.SweepFrom = b.Position;
            rb.Moved = true;
            // Contacts from the old place are stale; dropping them later would wake the body.
            b.ClearContactCache();
        }
        if (rb.BodyType != BodyType.Dynamic) return;
        // Moving a body wakes it in Jitter2; one the game put to sleep is put back to sleep where it now is.
        if (rb.SleepHold > 0)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.SetActivationState(false);
        }
        else b.SetActivationState(true);
    }

    internal void JointsChanged() => _groupsDirty = true;

    internal void QueueJoint(Joint joint)
    {
        if (_disposed || joint.Queued) return;
        joint.Queued = true;
        _joints.Add(joint);
    }

    private void ApplyJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].Queued = false;
            _joints[i].Apply();
        }
        _joints.Clear();
    }

    // ---- the step ----

    /// <summary>Brings pending colliders in and pushes transform changes to Jitter2 (also run before queries).</summary>
    internal void Sync()
    {
        if (_matrixVersion != CollisionMatrix.Version)
        {
            _matrixVersion = CollisionMatrix.Version;
            ClearAllContacts();
        }
        if (_pending.Count > 0) ResolvePending();
        if (_groupsDirty) RebuildGroups();
        for (var i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i], GameClock.FixedDeltaTime);
        for (var i = 0; i < _statics.Count; i++) SyncStatic(_statics[i]);
        // Rescaled statics are rebuilt after the walk: rebuilding takes them out of the list being walked.
        if (_pending.Count > 0) ResolvePending();
        // After the poses: a joint takes the bodies where the game has just put them as its rest pose.
        if (_joints.Count > 0) ApplyJoints();
    }

    private void SyncBody(Rigidbody rb, float dt)
    {
        var list = rb.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Transform.Version == c.SeenVersion) continue;
            c.SeenVersion = c.Transform.Version;
            // A child collider moved inside the body, or anything's scale changed: the shapes are rebuilt.
            if (c.Transform != rb.Transform || !SameScale(c.WorldScale(), c.BuiltScale)) rb.ShapesDirty = true;
        }
        if (rb.ShapesDirty) RebuildShapes(rb);
        var t = rb.Transform;
        if (t.Version == rb.SeenVersion) return;
        var b = rb.Body!;
        var rot = t.Rotation;
        var target = t.Position + Vector3.Transform(rb.ComOffset, rot);
        if (rb.BodyType == BodyType.Kinematic && dt > 0 &&
            Vector3.DistanceSquared(target, b.Position.ToV()) < Rigidbody.TeleportDistance * Rigidbody.TeleportDistance)
        {
            // Moved by code (a tween, an animation): travel there during the step so contacts see the motion.
            rb.MoveTarget = t.Position;
            rb.HasMoveTarget = true;
            rb.RotateTarget = rot;
            rb.HasRotateTarget = true;
            rb.SeenVersion = t.Version;
            return;
        }
        Teleport(rb);
    }

    private static bool SameScale(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= 1e-5f * MathF.Max(1f, b.X) && MathF.Abs(a.Y - b.Y) <= 1e-5f * MathF.Max(1f, b.Y) &&
        MathF.Abs(a.Z - b.Z) <= 1e-5f * MathF.Max(1f, b.Z);

    private void SyncStatic(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.SeenVersion) return;
        c.SeenVersion = t.Version;
        var scale = c.WorldScale();
        if (!SameScale(scale, c.BuiltScale))
        {
            QueueCollider(c);
            return;
        }
        var b = c.StaticBody!;
        b.Position = t.Position.ToJ();
        b.Orientation = t.Rotation.ToJ();
        // Resting bodies on a moved static collider must notice it.
        foreach (var arb in b.Contacts)
        {
            var other = arb.Body1 == b ? arb.Body2 : arb.Body1;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
    }

    private void BeforeStep(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            rb.TargetApplied = false;
            if (rb.BodyType == BodyType.Static) continue;
            if (rb.SleepHold > 0)
            {
                rb.SleepHold--;
                if (b.IsActive && rb.BodyType == BodyType.Dynamic)
                {
                    b.Velocity = JVector.Zero;
                    b.AngularVelocity = JVector.Zero;
                    b.SetActivationState(false);
                }
            }
            if (rb.HasForce)
            {
                rb.HasForce = false;
                if (rb.BodyType == BodyType.Dynamic)
                {
                    var impulse = rb.ForceSum * dt;
                    if (impulse != Vector3.Zero) b.ApplyImpulse(impulse.ToJ());
                    if (rb.TorqueSum != Vector3.Zero)
                    {
                        var inv = b.Data.InverseInertiaWorld;
                        b.AngularVelocity += JVector.Transform((rb.TorqueSum * dt).ToJ(), inv);
                    }
                }
                rb.ForceSum = rb.TorqueSum = Vector3.Zero;
            }
            if (rb.HasMoveTarget && rb.BodyType == BodyType.Kinematic)
            {
                var target = rb.MoveTarget + Vector3.Transform(rb.ComOffset, rb.HasRotateTarget ? rb.RotateTarget : b.Orientation.ToQ());
                b.Velocity = ((target - b.Position.ToV()) / dt).ToJ();
                if (rb.HasRotateTarget)
                {
                    var delta = Quaternion.Normalize(rb.RotateTarget * Quaternion.Inverse(b.Orientation.ToQ()));
                    if (delta.W < 0) delta = -delta;
                    var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                    var axis = new Vector3(delta.X, delta.Y, delta.Z);
                    var len = axis.Length();
                    b.AngularVelocity = len > 1e-7f ? (axis / len * (angle / dt)).ToJ() : JVector.Zero;
                }
                else b.AngularVelocity = JVector.Zero;
                b.SetActivationState(true);
                rb.TargetApplied = true;
            }
            rb.PreVelocity = b.Velocity;
        }
    }

    private void AfterStep()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            if (rb.BodyType == BodyType.Static) continue;
            var t = rb.Transform;
            if (rb.TargetApplied)
            {
                // Land exactly on the target the code asked for; the transform already holds it. The pose is written
                // into the body's data: Jitter2's pose setters drop every cached contact of the body, so a kinematic
                // body moved each step (an animated or tweened obstacle) would never report what runs into it.
                var rot = rb.HasRotateTarget ? rb.RotateTarget : b.Orientation.ToQ();
                ref var data = ref b.Data;
                data.Orientation = rot.ToJ();
                data.Position = (rb.MoveTarget + Vector3.Transform(rb.ComOffset, rot)).ToJ();
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                rb.HasMoveTarget = rb.HasRotateTarget = false;
                if (t.Version != rb.SeenVersion || t.Position != rb.MoveTarget || t.Rotation != rot)
                    t.SetPositionAndRotation(rb.MoveTarget, rot);
                rb.SeenVersion = t.Version;
                rb.SyncedPosition = rb.MoveTarget;
                RecordColliderVersions(rb);
                rb.Moved = true;
                continue;
            }
            if (!b.IsActive) continue;
            var q = b.Orientation.ToQ();
            var p = b.Position.ToV();
            if (!JitterMath.IsFinite(p) || !JitterMath.IsFinite(q)) continue;
            var objectPosition = ComOffsetIsZero(rb) ? p : p - Vector3.Transform(rb.ComOffset, q);
            if (t.Parent == null) t.SetLocalPositionAndRotation(objectPosition, q);
            else t.SetPositionAndRotation(objectPosition, q);
            rb.SeenVersion = t.Version;
            rb.SyncedPosition = objectPosition;
            RecordColliderVersions(rb);
            rb.Moved = true;
        }
    }

    private static bool ComOffsetIsZero(Rigidbody rb) => rb.ComOffset == Vector3.Zero;

    private static void RecordColliderVersions(Rigidbody rb)
    {
        var list = rb.Colliders;
        for (var i = 0; i < list.Count; i++) list[i].SeenVersion = list[i].Transform.Version;
    }

    /// <summary>Sets friction and bounciness of a new contact from its two colliders (averages).</summary>
    private void OnBeginCollide(Arbiter arb)
    {
        ref var data = ref arb.Handle.Data;
        if (!_shapes.TryGetValue(data.Key.Key1, out var a) || !_shapes.TryGetValue(data.Key.Key2, out var b)) return;
        data.Friction = 0.5f * (a.Owner.Friction + b.Owner.Friction);
        data.Restitution = 0.5f * (a.Owner.Bounciness + b.Owner.Bounciness);
    }

    private void ClearAllContacts()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i].Body!;
            b.ClearContactCache();
            if (_bodies[i].BodyType == BodyType.Dynamic) b.SetActivationState(true);
        }
    }

    internal void LayerChanged(Rigidbody? rb)
    {
        if (rb?.Body == null) return;
        rb.Body.ClearContactCache();
        if (rb.BodyType == BodyType.Dynamic) rb.Body.SetActivationState(true);
    }
}
