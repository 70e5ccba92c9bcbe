using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>Where a hit pushes a figure or a stack, shared by both.</summary>
internal static class KnockPush
{
    /// <summary>The first contact's normal (pointing from the ball into the part), else along the ball's motion.</summary>
    public static Vector3 FromCollision(Collision collision, BallMove ball, Vector3 fallback)
    {
        if (collision.ContactCount > 0)
        {
            var n = collision.GetContact(0).Normal;
            if (n.LengthSquared() > 1e-12f) return n;
        }
        return SafeVector.Unit(ball.rigidBody?.Velocity ?? Vector3.Zero, fallback);
    }
}
