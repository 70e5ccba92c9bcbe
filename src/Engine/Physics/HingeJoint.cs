using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CurveStrike.Engine;

/// <summary>A hinge about <see cref="Joint.Axis"/> (knees, elbows, doors) with an optional angle range.</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>Whether <see cref="MinAngle"/> and <see cref="MaxAngle"/> limit the hinge.</summary>
    public bool UseLimits { get; set; }

    /// <summary>Smallest hinge angle in degrees from the rest pose.</summary>
    public float MinAngle { get; set; } = -90f;

    /// <summary>Largest hinge angle in degrees from the rest pose.</summary>
    public float MaxAngle { get; set; } = 90f;

    internal override void CreateConstraints(World world, JRigidBody body1, JRigidBody body2, JVector anchor, JVector axis,
        List<Constraint> into)
    {
        var hinge = UseLimits
            ? new JHinge(world, body1, body2, anchor, axis,
                Degrees(Math.Clamp(Math.Min(MinAngle, MaxAngle), -180f, 180f), Math.Clamp(Math.Max(MinAngle, MaxAngle), -180f, 180f)))
            : new JHinge(world, body1, body2, anchor, axis);
        foreach (var c in hinge.Constraints) into.Add(c);
    }
}
