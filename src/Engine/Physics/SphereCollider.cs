/*
 * Turns one stored radius and the object's scale into a Jitter2 sphere, creating it or resizing it
 * in place; creation, resizing and the bounding radius share one scaling formula, so they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CurveStrike.Engine;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            // The sign is dropped, so -2 becomes 2; zero is raised to 1e-4, and NaN or infinity
            // gives 0.5.
            _radius = float.IsFinite(value) ? Math.Max(1e-4f, MathF.Abs(value)) : 0.5f;
            Rebuild();
        }
    }

    internal float ScaledRadius(Vector3 scale) => _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override bool ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        if (primitive is not SphereShape sphere) return false;
        sphere.Radius = ScaledRadius(scale);
        return true;
    }

    internal override float BoundingRadius(Vector3 scale) => ScaledRadius(scale);
}
