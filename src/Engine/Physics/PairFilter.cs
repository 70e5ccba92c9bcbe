using Jitter2.Collision;
using Jitter2.Dynamics;

namespace CurveStrike.Engine;

/// <summary>
/// Decides which shape pairs Jitter2 may test: the layer matrix, parts of one jointed figure, and never two bodies
/// that cannot be pushed (kinematic against static or kinematic would give the solver an impossible contact).
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return false;
        var ca = a.Owner;
        var cb = b.Owner;
        if (!CollisionMatrix.Collides(ca.SceneObject.Layer, cb.SceneObject.Layer)) return false;
        var ra = ca.Body;
        var rb = cb.Body;
        return ra == null || rb == null || ra.Group == 0 || ra.Group != rb.Group;
    }
}
