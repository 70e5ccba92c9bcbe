using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// Finds the game's ball behind a collider a hazard met. Only a ball in flight counts: one lying ready at its spot,
/// or one a hazard already sent back to its pool in the same physics step, is left alone, so two hazards that meet
/// one ball together act on it once.
/// </summary>
internal static class HazardBall
{
    /// <summary>The flying ball that owns <paramref name="collider"/>, or null.</summary>
    public static BallMove? Flying(Collider? collider)
    {
        if (collider == null) return null;
        var obj = collider.AttachedRigidbody?.SceneObject ?? collider.SceneObject;
        if (!obj.CompareTag(Const.Tags.Ball) || !obj.ActiveInHierarchy) return null;
        var ball = obj.GetComponent<BallMove>();
        return ball != null && IsFlying(ball) ? ball : null;
    }

    /// <summary>The flying ball of a collision's other side, or null.</summary>
    public static BallMove? Flying(Collision collision) => Flying(collision.Collider);

    /// <summary>True while the ball follows its path or flies free.</summary>
    public static bool IsFlying(BallMove ball) =>
        ball.moveState is BallMove.FBstate.CurveMove or BallMove.FBstate.SelfMove && !ball.IsDestroyed;
}
