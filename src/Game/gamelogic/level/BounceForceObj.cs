using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>A springy object that throws a ball hitting it along its direction at 30 × <see cref="Bounce"/> units per second.</summary>
public class BounceForceObj : LevelObjWithDirection
{
    private const float BaseSpeed = 30f;

    /// <summary>The throw's speed as a share of 30 units per second.</summary>
    public float Bounce = 1.2f;

    protected override void OnCollisionEnter(Collision collision)
    {
        var ball = HazardBall.Flying(collision);
        if (ball?.rigidBody == null) return;
        ball.StopCurveMove();
        var body = ball.rigidBody;
        // The throw replaces whatever the contact did to the ball, spin included.
        body.Sleep();
        body.Velocity = UnitDirection * (BaseSpeed * Bounce);
    }
}
