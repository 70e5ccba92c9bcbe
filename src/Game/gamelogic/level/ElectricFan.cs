using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// A fan whose wind takes a ball off its path as it passes: the ball keeps <see cref="BallSpeedDecrease"/> of its
/// velocity and is pushed along the fan's direction by <see cref="Speed"/>.
/// </summary>
public class ElectricFan : LevelObjWithDirection
{
    /// <summary>Share of its velocity a ball keeps.</summary>
    public float BallSpeedDecrease = 0.5f;

    /// <summary>Speed the wind adds along the direction, in units per second.</summary>
    public float Speed = 1.2f;

    protected override void OnTriggerEnter(Collider other)
    {
        var ball = HazardBall.Flying(other);
        if (ball?.rigidBody == null) return;
        ball.StopCurveMove();
        var body = ball.rigidBody;
        body.Velocity = body.Velocity * BallSpeedDecrease + UnitDirection * Speed;
    }
}
