using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>A plain physical obstacle; a fire ball passing through shoves it away along the line between them.</summary>
public class NormalObj : LevelObjBase_HitByFireBall
{
    /// <summary>The object's own body, taken when it wakes.</summary>
    public Rigidbody? rigidBody;

    protected override void Awake()
    {
        base.Awake();
        rigidBody = GetComponent<Rigidbody>();
    }

    /// <inheritdoc />
    public override void HitByForce(Vector3 position, Vector3 vel, float mass)
    {
        if (rigidBody == null) return;
        rigidBody.AddForce(FireBallImpulse(rigidBody.Position, position, vel, mass), ForceMode.Impulse);
    }

    /// <summary>The blast throws the object's body (a plain obstacle next to a bomb does not stand still).</summary>
    public override void BeBoom(Bomb bomb)
    {
        if (rigidBody != null) bomb.Throw(rigidBody);
    }

    /// <summary>
    /// The shove of a fire ball: the ball's speed along the line to the object, scaled by that line itself (not
    /// its unit vector) and by the ball's mass; straight ahead when the ball sits exactly on the object.
    /// </summary>
    public static Vector3 FireBallImpulse(Vector3 objectPos, Vector3 ballPos, Vector3 vel, float mass)
    {
        var dir = objectPos - ballPos;
        if (dir.LengthSquared() <= 0f)
        {
            MDebug.LogError("A fire ball sits exactly on an obstacle's centre; the obstacle is pushed straight ahead.");
            dir = new Vector3(0, 0, 1);
        }
        return dir * (Vector3.Dot(vel, dir) / dir.Length()) * mass;
    }
}
