using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>
/// A contact between two colliders, as seen from the receiving side. The engine reuses the object for the pair:
/// read it inside the callback and keep copies of what is needed afterwards.
/// </summary>
public sealed partial class Collision
{
    internal const int MaxContacts = 4;
    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The receiving collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other side's rigid body, or null when it is a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other side's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body relative to the receiver, taken before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total push of the contact in the last step (newton-seconds, along the normals).</summary>
    public float Impulse { get; internal set; }

    /// <summary>Number of contact points (0 on exit).</summary>
    public int ContactCount { get; private set; }

    /// <summary>The contact point at an index below <see cref="ContactCount"/>.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _contacts[index];
    }

    /// <summary>Copies the contact points into a caller's buffer; returns how many were copied.</summary>
    public int GetContacts(Span<ContactPoint> buffer)
    {
        var n = Math.Min(buffer.Length, ContactCount);
        for (var i = 0; i < n; i++) buffer[i] = _contacts[i];
        return n;
    }

    internal void Reset(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
        ContactCount = 0;
        Impulse = 0;
        RelativeVelocity = Vector3.Zero;
    }

    internal void AddContact(in ContactPoint point)
    {
        if (ContactCount < MaxContacts) _contacts[ContactCount++] = point;
    }
}
