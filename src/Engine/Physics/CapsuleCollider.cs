/*
 * Turns a tip-to-tip height, a radius and an axis choice into a physics capsule, which is built
 * along y; Scaled supplies the sizes for both the shape and its bounding radius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CurveStrike.Engine;

/// <summary>A capsule collider: <see cref="Height"/> is the full length tip to tip along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    private int _direction = 1;

    /// <summary>Local axis of the capsule: 0 = x, 1 = y (default), 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            Rebuild();
        }
    }

    /// <summary>
    /// Quarter turns that carry y onto +x or +z, the same axis Scaled measures the height along.
    /// </summary>
    internal override Quaternion PrimitiveRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private (float radius, float length) Scaled(Vector3 scale)
    {
        var (axis, a, b) = _direction switch
        {
            0 => (scale.X, scale.Y, scale.Z),
            2 => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        // The section must stay round, so the larger cross scale wins.
        var r = Radius * MathF.Max(a, b);
        // Both caps come off the height: height 2 with radius 0.5 leaves 1, while height 1 leaves
        // the 1e-4 minimum, nearly a sphere.
        var length = MathF.Max(Height * axis - 2f * r, 1e-4f);
        return (r, length);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        return new CapsuleShape(r, length);
    }

    internal override float BoundingRadius(Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        // Centre to tip: half the straight part plus one cap.
        return r + length * 0.5f;
    }
}
