using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CurveStrike.Engine;

/// <summary>
/// A rigid body on a scene object. The colliders on the object and its children (down to the next body) make up
/// its shape. It is simulated only while it is enabled on an active object; leaving and returning keeps the pose of
/// the transform and starts at rest. Dynamic bodies write their pose to the transform after each step; transform
/// changes made by code reach the body at the next step (kinematic bodies travel there, others jump).
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>A kinematic body whose transform jumps further than this in one step is teleported, not swept.</summary>
    public const float TeleportDistance = 5f;

    private float _mass = 1f;
    private BodyType _type = BodyType.Dynamic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private FreezeAxes _freeze;
    private CollisionDetection _detection;
    private Vector3 _velocity, _angularVelocity;

    internal PhysicsWorld? World;
    internal JRigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<Joint> Joints = new();
    internal Vector3 ComOffset;
    internal bool ShapesDirty;
    internal int SeenVersion;
    internal Vector3 ForceSum, TorqueSum;
    internal bool HasForce;
    internal bool HasMoveTarget, HasRotateTarget, TargetApplied;
    internal Vector3 MoveTarget;
    internal Quaternion RotateTarget = Quaternion.Identity;
    internal JVector SweepFrom;
    internal Vector3 SyncedPosition;
    /// <summary>Steps during which a sleep the game asked for is kept against Jitter2's own wake-ups (stale contacts).</summary>
    internal int SleepHold;
    internal bool Moved;
    internal JVector PreVelocity;
    internal int Group;
    internal int ListIndex = -1;

    /// <summary>Mass in kilograms (positive; other values are refused); inertia follows the colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                Refuse("mass (a mass is positive)");
                return;
            }
            _mass = value;
            if (Body != null) World!.ApplyMass(this);
        }
    }

    /// <summary>Dynamic, kinematic or static. Switching to dynamic keeps the current pose and wakes the body.</summary>
    public BodyType BodyType
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            World?.MotionChanged(this);
        }
    }

    /// <summary>Shortcut for <see cref="BodyType"/> Kinematic (true) or Dynamic (false).</summary>
    public bool IsKinematic
    {
        get => _type == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>True for dynamic bodies.</summary>
    public bool IsDynamic => _type == BodyType.Dynamic;

    /// <summary>Whether gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second: without other forces the speed decays as e^(-drag·t).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second: without other torques the spin decays as e^(-drag·t).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            ApplyDamping();
        }
    }

    /// <summary>World axes along or about which the body may not move.</summary>
    public FreezeAxes Freeze
    {
        get => _freeze;
        set
        {
            _freeze = value;
            if (Body != null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Discrete or continuous contact search; fast balls need continuous.</summary>
    public CollisionDetection CollisionDetection
    {
        get => _detection;
        set
        {
            _detection = value;
            if (Body != null) Body.EnableCcd = IsContinuous;
        }
    }

    internal bool IsContinuous => _detection != CollisionDetection.Discrete;

    /// <summary>Linear velocity in units per second. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Body != null && _type != BodyType.Static ? Body.Velocity.ToV() : _velocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Refuse("velocity"); return; }
            _velocity = value;
            if (Body == null || _type == BodyType.Static) return;
            Body.Velocity = value.ToJ();
            SleepHold = 0;
            Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null && _type != BodyType.Static ? Body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Refuse("angular velocity"); return; }
            _angularVelocity = value;
            if (Body == null || _type == BodyType.Static) return;
            Body.AngularVelocity = value.ToJ();
            SleepHold = 0;
            Body.SetActivationState(true);
        }
    }

    /// <summary>World position of the object as the simulation sees it; setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get
        {
            if (Body == null || Transform.Version != SeenVersion) return Transform.Position;
            var rot = Body.Orientation.ToQ();
            return Body.Position.ToV() - Vector3.Transform(ComOffset, rot);
        }
        set
        {
            if (!JitterMath.IsFinite(value)) { Refuse("position"); return; }
            Transform.Position = value;
            World?.Teleport(this);
        }
    }

    /// <summary>World rotation of the object as the simulation sees it; setting it teleports body and transform.</summary>
    public Quaternion Rotation
    {
        get => Body == null || Transform.Version != SeenVersion ? Transform.Rotation : Body.Orientation.ToQ();
        set
        {
            if (!JitterMath.IsFinite(value)) { Refuse("rotation"); return; }
            Transform.Rotation = value;
            World?.Teleport(this);
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body != null && Transform.Version == SeenVersion
        ? Body.Position.ToV()
        : Transform.Position + Vector3.Transform(ComOffset, Transform.Rotation);

    /// <summary>True while the body is in its scene's simulation.</summary>
    public bool IsInWorld => Body != null;

    /// <summary>True when the body rests asleep (not simulated until something wakes it).</summary>
    public bool IsSleeping => Body == null || !Body.IsActive;

    /// <summary>Puts the body to sleep at the start of the next step, with no velocity; moving it by code keeps it asleep.</summary>
    public void Sleep()
    {
        if (Body == null || _type == BodyType.Static) return;
        SleepHold = 6;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        Body.SetActivationState(false);
    }

    /// <summary>Wakes the body so the next step simulates it.</summary>
    public void WakeUp()
    {
        if (Body == null || _type == BodyType.Static) return;
        SleepHold = 0;
        Body.SetActivationState(true);
    }

    /// <summary>Applies a force through the centre of mass (no effect on kinematic or static bodies).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !JitterMath.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                ForceSum += force;
                HasForce = true;
                break;
            case ForceMode.Acceleration:
                ForceSum += force * _mass;
                HasForce = true;
                break;
            case ForceMode.Impulse:
                Body!.ApplyImpulse(force.ToJ());
                break;
            case ForceMode.VelocityChange:
                Body!.ApplyImpulse((force * _mass).ToJ());
                break;
        }
        SleepHold = 0;
        Body!.SetActivationState(true);
    }

    /// <summary>Applies a force at a world position, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !JitterMath.IsFinite(force) || !JitterMath.IsFinite(position)) return;
        var arm = position - Body!.Position.ToV();
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var f = mode == ForceMode.Force ? force : force * _mass;
                ForceSum += f;
                TorqueSum += Vector3.Cross(arm, f);
                HasForce = true;
                break;
            case ForceMode.Impulse:
                Body.ApplyImpulse(force.ToJ(), position.ToJ());
                break;
            case ForceMode.VelocityChange:
                Body.ApplyImpulse((force * _mass).ToJ(), position.ToJ());
                break;
        }
        SleepHold = 0;
        Body.SetActivationState(true);
    }

    /// <summary>Applies a torque about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !JitterMath.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                TorqueSum += torque;
                HasForce = true;
                break;
            case ForceMode.Impulse:
                ApplyAngularImpulse(torque);
                break;
            default:
                // Acceleration and velocity change ignore inertia: they act on the angular velocity directly.
                var dt = mode == ForceMode.Acceleration ? GameClock.FixedDeltaTime : 1f;
                Body!.AngularVelocity += (torque * dt).ToJ();
                break;
        }
        SleepHold = 0;
        Body!.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from an explosion. The strength falls off linearly from <paramref name="force"/> where the
    /// explosion touches the closest point of the body's colliders to nothing at <paramref name="radius"/> and beyond
    /// (a radius of 0 means full strength at any distance). The push points from the explosion to the centre of mass;
    /// <paramref name="upwardsModifier"/> lowers the explosion's apparent centre so objects are lifted.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !float.IsFinite(force) || !JitterMath.IsFinite(explosionPosition)) return;
        var distance = World!.DistanceToBody(this, explosionPosition);
        var falloff = 1f;
        if (radius > 0)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var centre = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var dir = Body!.Position.ToV() - centre;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (force * falloff), mode);
    }

    /// <summary>Moves a kinematic body to a world position over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterMath.IsFinite(position)) return;
        if (_type != BodyType.Kinematic || Body == null)
        {
            Position = position;
            return;
        }
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to a world rotation over the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!JitterMath.IsFinite(rotation)) return;
        if (_type != BodyType.Kinematic || Body == null)
        {
            Rotation = rotation;
            return;
        }
        if (!HasMoveTarget) MoveTarget = Position;
        HasMoveTarget = true;
        RotateTarget = Quaternion.Normalize(rotation);
        HasRotateTarget = true;
    }

    // A NaN that reached the solver would poison every body it touches: refuse it where it comes in.
    private void Refuse(string what) => Log.Warning($"Rigidbody on '{Name}': ignored a {what} that is not finite.");

    private bool CanBePushed() => Body != null && _type == BodyType.Dynamic;

    private void ApplyAngularImpulse(Vector3 impulse)
    {
        var inv = Body!.Data.InverseInertiaWorld;
        var j = impulse.ToJ();
        Body.AngularVelocity += JVector.Transform(j, inv);
    }

    /// <summary>Jitter2 damps per step; drag per second becomes the per-step factor 1 - e^(-drag·dt).</summary>
    internal static float PerStepDamping(float dragPerSecond) =>
        Math.Clamp(1f - MathF.Exp(-dragPerSecond * GameClock.FixedDeltaTime), 0f, 1f);

    internal void ApplyDamping()
    {
        if (Body != null) Body.Damping = (PerStepDamping(_drag), PerStepDamping(_angularDrag));
    }

    internal void ApplySettings()
    {
        var b = Body!;
        b.AffectedByGravity = _useGravity;
        b.AllowedMotion = ToMotionAxes(_freeze);
        b.EnableCcd = IsContinuous;
        ApplyDamping();
    }

    internal static MotionType ToMotionType(BodyType t) => t switch
    {
        BodyType.Kinematic => MotionType.Kinematic,
        BodyType.Static => MotionType.Static,
        _ => MotionType.Dynamic,
    };

    internal static MotionAxes ToMotionAxes(FreezeAxes f)
    {
        var m = MotionAxes.None;
        if ((f & FreezeAxes.PositionX) == 0) m |= MotionAxes.LinearX;
        if ((f & FreezeAxes.PositionY) == 0) m |= MotionAxes.LinearY;
        if ((f & FreezeAxes.PositionZ) == 0) m |= MotionAxes.LinearZ;
        if ((f & FreezeAxes.RotationX) == 0) m |= MotionAxes.AngularX;
        if ((f & FreezeAxes.RotationY) == 0) m |= MotionAxes.AngularY;
        if ((f & FreezeAxes.RotationZ) == 0) m |= MotionAxes.AngularZ;
        return m;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void ForgetVelocity()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        ForceSum = TorqueSum = Vector3.Zero;
        HasForce = HasMoveTarget = HasRotateTarget = false;
    }

    protected override void OnEnable()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return;
        World = PhysicsWorld.Of(scene);
        World.AddBody(this);
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        // The copy gets its own simulation state when it goes live; nothing of the original's body is shared.
        World = null;
        Body = null;
        Colliders.Clear();
        Joints.Clear();
        ShapesDirty = false;
        ListIndex = -1;
        Group = 0;
        ForgetVelocity();
        SleepHold = 0;
    }

    protected override void OnDisable() => World?.RemoveBody(this);

}
