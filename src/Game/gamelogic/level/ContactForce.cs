using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>The push a ball gives an object it runs into, shared by the knock-over components.</summary>
internal static class ContactForce
{
    /// <summary>True when the collision's other side is a ball.</summary>
    public static bool IsBall(Collision collision) => collision.SceneObject.CompareTag(Const.Tags.Ball)
        || collision.Transform.Root.SceneObject.CompareTag(Const.Tags.Ball);

    /// <summary>
    /// Applies, at the first contact point, the contact normal times the ball's momentum over the body's mass as a
    /// continuous force; the normal is turned to point from the ball into the object.
    /// </summary>
    public static void Push(Rigidbody body, Collision collision)
    {
        if (collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        var n = contact.Normal;
        if (Vector3.Dot(n, body.Position - contact.Point) < 0f) n = -n;
        var ball = collision.Rigidbody;
        var ballMass = ball?.Mass ?? 1f;
        var ballSpeed = ball?.Velocity.Length() ?? collision.RelativeVelocity.Length();
        body.AddForceAtPosition(n * (ballMass * ballSpeed) / body.Mass, contact.Point, ForceMode.Force);
    }
}
