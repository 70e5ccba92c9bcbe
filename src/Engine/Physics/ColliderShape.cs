using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CurveStrike.Engine;

/// <summary>
/// The Jitter2 shape of one collider: its primitive (already scaled) placed at the collider's offset and rotation
/// relative to the body's centre of mass. Carrying the owner lets filters and queries get back to the collider.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Owner = owner;
    }

    /// <summary>The collider this shape stands for.</summary>
    public readonly Collider Owner;
}
