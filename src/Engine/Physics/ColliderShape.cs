using System.Numerics;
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
        Primitive = primitive;
    }

    /// <summary>The scaled primitive inside (kept so a returning collider can reuse it).</summary>
    public readonly RigidBodyShape Primitive;

    /// <summary>Offset from the body's centre of mass this shape was built with.</summary>
    public Vector3 Offset;

    /// <summary>Rotation inside the body this shape was built with.</summary>
    public Quaternion Turn;

    /// <summary>World scale of the collider when the primitive was built.</summary>
    public Vector3 Scale;

    /// <summary>The collider's shape stamp when the primitive was built; a size change makes it stale.</summary>
    public int Stamp;

    /// <summary>The collider this shape stands for.</summary>
    public readonly Collider Owner;
}
