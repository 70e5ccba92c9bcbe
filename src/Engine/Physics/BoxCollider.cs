using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CurveStrike.Engine;

/// <summary>A box collider; <see cref="Size"/> is the full size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the local axes, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Max(Vector3.Abs(value), new Vector3(1e-4f));
            Rebuild();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape((_size * scale).ToJ());

    internal override bool ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        if (primitive is not BoxShape box) return false;
        box.Size = (_size * scale).ToJ();
        return true;
    }

    internal override float BoundingRadius(Vector3 scale) => (_size * scale).Length() * 0.5f;
}
