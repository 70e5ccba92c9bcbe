/*
 * Supplies the weld that Joint.Apply requests only once either body is dynamic, so the pose held
 * is the one at that moment.
 */
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CurveStrike.Engine;

/// <summary>Welds two bodies together at their current relative pose.</summary>
public sealed class FixedJoint : Joint
{
    internal override void CreateConstraints(World world, JRigidBody body1, JRigidBody body2, JVector anchor, JVector axis,
        List<Constraint> into)
    {
        var weld = new WeldJoint(world, body1, body2, anchor);
        // Joint later removes just what this list holds; a part left out would stay in the world.
        foreach (var c in weld.Constraints) into.Add(c);
    }
}
