using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>One point of a contact, as seen from the receiving collider.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>World position of the contact (midway between the two surfaces).</summary>
    public Vector3 Point { get; }

    /// <summary>
    /// Unit normal pointing from the other collider towards the receiving one: the direction the receiver is pushed.
    /// A ball landing on the floor gets an upward normal; the floor gets a downward one.
    /// </summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float Separation { get; }

    /// <summary>The receiving collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider on the other side.</summary>
    public Collider OtherCollider { get; }
}
