using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CurveStrike.Engine;

/// <summary>An upright cylinder collider along the local y axis (posts, pillars, round obstacles).</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = float.IsFinite(value) ? Math.Max(1e-4f, MathF.Abs(value)) : 0.5f;
            Rebuild();
        }
    }

    /// <summary>Full height before the object's scale.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = float.IsFinite(value) ? Math.Max(1e-4f, MathF.Abs(value)) : 2f;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new CylinderShape(_height * scale.Y, _radius * MathF.Max(scale.X, scale.Z));

    internal override float BoundingRadius(Vector3 scale)
    {
        var r = _radius * MathF.Max(scale.X, scale.Z);
        var h = _height * scale.Y * 0.5f;
        return MathF.Sqrt(r * r + h * h);
    }
}
