using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CurveStrike.Engine;

/// <summary>An upright cylinder collider along the local y axis (posts, pillars, round obstacles).</summary>
public sealed class CylinderCollider : RoundCollider
{
    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new CylinderShape(Height * scale.Y, Radius * MathF.Max(scale.X, scale.Z));

    internal override float BoundingRadius(Vector3 scale)
    {
        var r = Radius * MathF.Max(scale.X, scale.Z);
        var h = Height * scale.Y * 0.5f;
        return MathF.Sqrt(r * r + h * h);
    }
}
