using CurveStrike.GameLogic;

namespace CurveStrike.Sdk;

/// <summary>The flight of a red ball: a ball like any other, whose home is the red-ball pool, not its owner's.</summary>
public class RedBallMove : BallMove
{
    /// <summary>Back to the red-ball pool (through its owner, which judges a last ball as for any ball).</summary>
    public override void RecycleSelf()
    {
        if (ballController != null)
        {
            base.RecycleSelf();
            return;
        }
        Clear();
        RedpacketBall.Instance?.ReturnRedBall(SceneObject);
    }
}
