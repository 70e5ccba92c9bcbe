using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>A contact between two colliders, as seen from the receiving side.</summary>
public sealed partial class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body relative to the receiver.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
