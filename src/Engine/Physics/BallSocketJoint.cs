using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CurveStrike.Engine;

/// <summary>A ball-and-socket joint (shoulders, hips, neck) with an optional swing cone and twist range about the axis.</summary>
public sealed class BallSocketJoint : Joint
{
    private float _swingLimit = 180f;

    /// <summary>Largest angle in degrees the axis may swing away from its rest direction; 180 or more is free.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set => Set(ref _swingLimit, value);
    }

    private float _twistMin = -180f;

    /// <summary>Smallest twist about the axis in degrees (-180 is free).</summary>
    public float TwistMin
    {
        get => _twistMin;
        set => Set(ref _twistMin, value);
    }

    private float _twistMax = 180f;

    /// <summary>Largest twist about the axis in degrees (180 is free).</summary>
    public float TwistMax
    {
        get => _twistMax;
        set => Set(ref _twistMax, value);
    }

    internal override void CreateConstraints(World world, JRigidBody body1, JRigidBody body2, JVector anchor, JVector axis,
        List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(anchor);
        into.Add(socket);
        if (_swingLimit < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(body1, body2);
            cone.Initialize(axis, SwingRange);
            into.Add(cone);
        }
        if (TwistMin > -180f || TwistMax < 180f)
        {
            var twist = world.CreateConstraint<TwistAngle>(body1, body2);
            twist.Initialize(axis, axis, DegreeRange(TwistMin, TwistMax));
            into.Add(twist);
        }
    }

    internal override bool CanReinitialize => true;

    internal override void ReinitializeConstraints(List<Constraint> made, JVector anchor, JVector axis)
    {
        // The settings have not changed since the constraints were made (a change makes them again), so the list
        // holds exactly the kinds made above.
        for (var i = 0; i < made.Count; i++)
        {
            switch (made[i])
            {
                case BallSocket socket: socket.Initialize(anchor); break;
                case ConeLimit cone: cone.Initialize(axis, SwingRange); break;
                case TwistAngle twist: twist.Initialize(axis, axis, DegreeRange(TwistMin, TwistMax)); break;
            }
        }
    }

    private AngularLimit SwingRange => Degrees(0f, Math.Max(0f, _swingLimit));
}
