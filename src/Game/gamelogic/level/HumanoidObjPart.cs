using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>One physics part of a figure or a stack; it hands a ball's hit to its owner.</summary>
public class HumanoidObjPart : Component
{
    /// <summary>The part's own body, taken when it wakes when not set.</summary>
    public Rigidbody? rigidBody;

    /// <summary>The owner's handler of a ball hitting this part: (the part's body, the collision, the ball).</summary>
    public Action<Rigidbody, Collision, BallMove>? CollisionHandler;

    protected override void Awake() => rigidBody ??= GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (CollisionHandler == null || rigidBody == null) return;
        var ball = HazardBall.Flying(collision);
        if (ball != null) CollisionHandler(rigidBody, collision, ball);
    }
}
