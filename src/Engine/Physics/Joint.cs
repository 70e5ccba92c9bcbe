using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CurveStrike.Engine;

/// <summary>
/// Base of joints between this object's rigid body and <see cref="ConnectedBody"/> (or the world when null).
/// The joint takes the bodies' poses at the moment one of them first becomes dynamic as its rest pose, so a figure
/// that stands kinematic on its animation goes limp from the pose it had when knocked over. Bodies joined by joints
/// without <see cref="EnableCollision"/> do not collide with each other, and neither do other parts of the figure.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connected;
    private Rigidbody? _owner;
    private bool _enableCollision;
    private readonly List<Constraint> _constraints = new();
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    internal bool Queued;

    /// <summary>The body at the other end, or null for a joint to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connected;
        set
        {
            if (_connected == value) return;
            Unregister();
            _connected = value;
            if (IsActiveAndEnabled) Register();
        }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set => Set(ref _anchor, value);
    }

    /// <summary>The joint's main axis in this object's local space (hinge axis, twist axis).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set => Set(ref _axis, value);
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            _owner?.World?.JointsChanged();
        }
    }

    /// <summary>True while the joint's constraints are in the simulation and solved.</summary>
    public bool IsActive => _constraints.Count > 0 && !_dormant;

    // Made while both bodies were still not dynamic and switched off: the knock then takes them up without making any.
    private bool _dormant;

    internal Rigidbody? Owner => _owner;

    /// <summary>Creates the Jitter2 constraints for the given world anchor and axis.</summary>
    internal abstract void CreateConstraints(World world, JRigidBody body1, JRigidBody body2, JVector anchor, JVector axis,
        List<Constraint> into);

    /// <summary>Whether this kind can set its made constraints to a new rest pose (else they are made only when needed).</summary>
    internal virtual bool CanReinitialize => false;

    /// <summary>Sets constraints made by <see cref="CreateConstraints"/> to the rest pose of the bodies where they are now.</summary>
    internal virtual void ReinitializeConstraints(List<Constraint> made, JVector anchor, JVector axis)
    {
    }

    protected override void OnEnable() => Register();

    protected sealed override void OnCloned(Component original, CloneMap map)
    {
        // The copied list still names the original's constraints; the copy makes its own.
        _constraints.Clear();
        _owner = null;
        Queued = false;
    }

    protected override void OnDisable() => Unregister();

    private void Register()
    {
        _owner = GetComponent<Rigidbody>();
        _owner?.Joints.Add(this);
        _connected?.Joints.Add(this);
        (_owner?.World ?? _connected?.World)?.JointsChanged();
        Refresh();
    }

    private void Unregister()
    {
        ReleaseConstraints();
        (_owner?.World ?? _connected?.World)?.JointsChanged();
        _owner?.Joints.Remove(this);
        _connected?.Joints.Remove(this);
        _owner = null;
    }

    /// <summary>A setting changed: the constraints are made again (with the bodies' poses then) before the next step.</summary>
    private void Changed()
    {
        ReleaseConstraints();
        Refresh();
    }

    /// <summary>Asks the world to create or drop the constraints before its next step, once all settings are in.</summary>
    internal void Refresh()
    {
        var world = _owner?.World ?? _connected?.World;
        if (world != null) world.QueueJoint(this);
        else ReleaseConstraints();
    }

    /// <summary>Creates or drops the constraints to match the bodies' state.</summary>
    internal void Apply()
    {
        if (!IsActiveAndEnabled || _owner?.Body == null || _owner.World == null)
        {
            ReleaseConstraints();
            return;
        }
        var connectedReady = _connected == null || _connected.Body != null;
        var anyDynamic = _owner.IsDynamic || (_connected != null && _connected.IsDynamic);
        if (!connectedReady)
        {
            ReleaseConstraints();
            return;
        }
        if (!anyDynamic)
        {
            // A figure standing on its animation: its constraints are made now (while the level loads) and wait
            // switched off, so the knock that makes it limp allocates nothing.
            if (!CanReinitialize)
            {
                ReleaseConstraints();
                return;
            }
            if (_constraints.Count == 0) Create();
            SetEnabled(false);
            return;
        }
        if (_constraints.Count > 0 && !_dormant) return;
        if (_constraints.Count > 0)
        {
            // The rest pose is the one the bodies have at the knock, not the one they had when the constraints were made.
            Pose(out var a, out var x);
            ReinitializeConstraints(_constraints, a.ToJ(), x.ToJ());
            for (var i = 0; i < _constraints.Count; i++) _constraints[i].ResetWarmStart();
            SetEnabled(true);
            return;
        }
        Create();
    }

    private void Create()
    {
        var jw = _owner!.World!.Jitter;
        var b2 = _connected?.Body ?? jw.NullBody;
        Pose(out var anchor, out var axis);
        CreateConstraints(jw, _owner.Body!, b2, anchor.ToJ(), axis.ToJ(), _constraints);
        _dormant = false;
    }

    private void Pose(out Vector3 anchor, out Vector3 axis)
    {
        var t = Transform;
        anchor = t.TransformPoint(Anchor);
        axis = t.TransformDirection(Axis);
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
    }

    private void SetEnabled(bool on)
    {
        _dormant = !on;
        for (var i = 0; i < _constraints.Count; i++) _constraints[i].IsEnabled = on;
    }

    internal void ReleaseConstraints()
    {
        if (_constraints.Count == 0) return;
        var world = _owner?.World ?? _connected?.World;
        for (var i = 0; i < _constraints.Count; i++)
        {
            var c = _constraints[i];
            if (world != null && c.IsValid) world.Jitter.Remove(c);
        }
        _constraints.Clear();
        _dormant = false;
    }

    /// <summary>A limit in degrees as Jitter2 wants it.</summary>
    internal static AngularLimit Degrees(float min, float max) => AngularLimit.FromDegree(min, max);

    /// <summary>A range between two angles in degrees, whichever order they were set in, within one turn each way.</summary>
    internal static AngularLimit DegreeRange(float a, float b) =>
        Degrees(Math.Clamp(Math.Min(a, b), -180f, 180f), Math.Clamp(Math.Max(a, b), -180f, 180f));

    /// <summary>Stores a setting and remakes the constraints.</summary>
    protected void Set<T>(ref T field, T value)
    {
        field = value;
        Changed();
    }
}
