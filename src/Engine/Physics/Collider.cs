using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CurveStrike.Engine;

/// <summary>
/// Base of every collider shape. A collider joins the rigid body on its object or nearest parent; without one it is
/// static. It follows its object's pose and scale, takes part only while it is enabled on an active object, and as a
/// trigger it reports overlaps instead of pushing.
/// </summary>
public abstract partial class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.4f;
    private float _bounciness;

    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal JRigidBody? StaticBody;
    /// <summary>The static Jitter2 body of a disabled static collider, kept shapeless for its next time in.</summary>
    internal JRigidBody? ParkedStaticBody;
    internal ColliderShape? Shape;
    internal int Id;
    internal bool Pending;
    internal bool InTriggerList;
    internal Vector3 BuiltScale;
    internal int SeenVersion;
    internal Vector3 TriggerPosition;
    internal Quaternion TriggerRotation = Quaternion.Identity;
    internal bool TriggerMoved;
    internal int ListenerStamp, ListenerMask;
    internal SceneObject? ListenerBodyObject;
    /// <summary>The shape this collider last had on a body, kept for reuse when it comes back unchanged (pooled objects).</summary>
    internal ColliderShape? SpareShape;
    /// <summary>Counts size changes: a kept shape built under an older stamp is not reused.</summary>
    internal int ShapeStamp;
    // Made with the collider (or its copy, at load): a pooled collider's first enable in a race allocates nothing.
    private Action<SceneObject> _hierarchyHandler, _layerHandler;
    private bool _listening;

    /// <summary>A collider with its hierarchy and layer handlers made.</summary>
    protected Collider()
    {
        _hierarchyHandler = OnHierarchyChanged;
        _layerHandler = OnLayerChanged;
    }

    /// <summary>A trigger reports overlaps (enter, stay, exit) instead of pushing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    /// <summary>Friction coefficient (0 slides freely); a contact uses the average of both colliders.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            RefreshStaticMaterial();
        }
    }

    /// <summary>Bounciness in 0..1 (1 keeps all normal speed); a contact uses the average of both colliders.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            RefreshStaticMaterial();
        }
    }

    /// <summary>The rigid body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>True while the collider takes part in its scene's physics.</summary>
    public bool IsInWorld => Shape != null || InTriggerList;

    /// <summary>The shape's primitive at the given world scale (all components positive).</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>
    /// Sets a primitive this collider built to the given world scale, exactly as <see cref="CreatePrimitive"/> would
    /// build it; false when this kind of primitive cannot be resized so (it is built again).
    /// </summary>
    internal virtual bool ResizePrimitive(RigidBodyShape primitive, Vector3 scale) => false;

    /// <summary>Rotation of the primitive inside the object's frame (capsules lying along x or z).</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>Radius of a sphere about the centre that holds the shape at the given scale.</summary>
    internal abstract float BoundingRadius(Vector3 scale);

    /// <summary>Absolute world scale of the collider's object (shapes cannot mirror).</summary>
    internal Vector3 WorldScale()
    {
        var s = Transform.LossyScale;
        return new Vector3(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }

    private static float Positive(float v)
    {
        v = MathF.Abs(v);
        return float.IsFinite(v) && v > 1e-4f ? v : 1e-4f;
    }

    /// <summary>Called by shapes when a size changes: the world rebuilds the shape before its next step.</summary>
    protected void Rebuild()
    {
        ShapeStamp++;
        Requeue();
    }

    /// <summary>Has the world look at the collider again (its body may have changed) without making its primitive stale.</summary>
    private void Requeue()
    {
        if (World != null && IsActiveAndEnabled) World.QueueCollider(this);
    }

    protected sealed override void OnEnable()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return;
        World = PhysicsWorld.Of(scene);
        World.QueueCollider(this);
        // Listening starts once and lasts the collider's life: adding and removing a handler on an object that has
        // other listeners makes new delegate lists, which a pooled object going in and out would pay every time.
        // The handlers do nothing while the collider is out of the world.
        if (_listening) return;
        _listening = true;
        SceneObject.HierarchyChanged += _hierarchyHandler;
        SceneObject.LayerChanged += _layerHandler;
    }

    protected sealed override void OnDisable() => World?.RemoveCollider(this);

    protected override void OnDestroy()
    {
        if (_listening)
        {
            SceneObject.HierarchyChanged -= _hierarchyHandler;
            SceneObject.LayerChanged -= _layerHandler;
            _listening = false;
        }
        World?.ForgetCollider(this);
    }

    // A new parent can mean a new body, never a new size: world scale is checked when the shape is built.
    private void OnHierarchyChanged(SceneObject _) => Requeue();

    protected sealed override void OnCloned(Component original, CloneMap map)
    {
        // The copy joins the simulation on its own when it goes live.
        World = null;
        Body = null;
        StaticBody = null;
        ParkedStaticBody = null;
        Shape = null;
        Id = 0;
        Pending = false;
        InTriggerList = false;
        ListenerStamp = 0;
        ListenerBodyObject = null;
        SpareShape = null;
        _hierarchyHandler = OnHierarchyChanged;
        _layerHandler = OnLayerChanged;
        _listening = false;
    }

    private void OnLayerChanged(SceneObject _)
    {
        // Existing contacts were allowed by the old layer; the filter only runs for new ones.
        if (Body != null) World?.LayerChanged(Body);
        else StaticBody?.ClearContactCache();
    }

    private void RefreshStaticMaterial()
    {
        if (StaticBody == null) return;
        StaticBody.Friction = _friction;
        StaticBody.Restitution = _bounciness;
    }
}
