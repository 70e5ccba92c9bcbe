using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CurveStrike.Engine;

/// <summary>A hinge about <see cref="Joint.Axis"/> (knees, elbows, doors) with an optional angle range.</summary>
public sealed class HingeJoint : Joint
{
    private bool _useLimits;

    /// <summary>Whether <see cref="MinAngle"/> and <see cref="MaxAngle"/> limit the hinge.</summary>
    public bool UseLimits
    {
        get => _useLimits;
        set => Set(ref _useLimits, value);
    }

    private float _minAngle = -90f;

    /// <summary>Smallest hinge angle in degrees from the rest pose.</summary>
    public float MinAngle
    {
        get => _minAngle;
        set => Set(ref _minAngle, value);
    }

    private float _maxAngle = 90f;

    /// <summary>Largest hinge angle in degrees from the rest pose.</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set => Set(ref _maxAngle, value);
    }

    internal override void CreateConstraints(World world, JRigidBody body1, JRigidBody body2, JVector anchor, JVector axis,
        List<Constraint> into)
    {
        var hinge = UseLimits
            ? new JHinge(world, body1, body2, anchor, axis, DegreeRange(MinAngle, MaxAngle))
            : new JHinge(world, body1, body2, anchor, axis);
        foreach (var c in hinge.Constraints) into.Add(c);
    }
}
