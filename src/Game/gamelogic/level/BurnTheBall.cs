using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>Fire that burns a flying ball: the ball goes back to its pool at once and flames and smoke rise where it was.</summary>
public class BurnTheBall : LevelObjBase
{
    protected override void Awake()
    {
        base.Awake();
        LevelPool.Instance.CreateEffectPool(Const.Path.Eff_BurnBall, 5);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var ball = HazardBall.Flying(other);
        if (ball == null) return;
        var position = ball.Transform.Position;
        ball.StopCurveMove();
        ball.RecycleSelf();
        var effect = LevelPool.Instance.EffectPoolSpawn(Const.Path.Eff_BurnBall);
        if (effect == null) return;
        effect.Transform.Position = position;
        effect.SetActive(true);
    }
}
