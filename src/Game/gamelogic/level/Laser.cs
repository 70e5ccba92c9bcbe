using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// A laser that cuts a flying ball in two: the ball goes back to its pool at once (so the human's last ball ends
/// the level there and then) and its two halves fly on from where it was cut, slowed to <see cref="SpeedDecrease"/>.
/// </summary>
public class Laser : LevelObjBase
{
    /// <summary>Share of the ball's velocity its halves keep.</summary>
    public float SpeedDecrease = 0.5f;

    protected override void Awake()
    {
        base.Awake();
        var pools = LevelPool.Instance;
        var made = !pools.LvEffectPool.ContainsKey(Const.Path.Eff_LaserCutBall);
        pools.CreateEffectPool(Const.Path.Eff_LaserCutBall, 5);
        if (made) WarmCutBalls(pools);
    }

    // Every cut ball of the new pool goes out into the scene and back while the level loads (before any step): the
    // physics world builds its halves' shapes now and keeps them for the first cut in play.
    private static void WarmCutBalls(LevelPool pools)
    {
        if (!pools.LvEffectPool.TryGetValue(Const.Path.Eff_LaserCutBall, out var pool)) return;
        var warm = new SceneObject?[pool.IdleCount];
        for (var i = 0; i < warm.Length; i++) warm[i] = pools.EffectPoolSpawn(Const.Path.Eff_LaserCutBall);
        for (var i = 0; i < warm.Length; i++) pools.EffectPoolRecycle(Const.Path.Eff_LaserCutBall, warm[i]);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var ball = HazardBall.Flying(other);
        if (ball?.rigidBody == null) return;
        var position = ball.rigidBody.Position;
        var velocity = ball.rigidBody.Velocity;
        ball.StopCurveMove();
        ball.RecycleSelf();
        var effect = LevelPool.Instance.EffectPoolSpawn(Const.Path.Eff_LaserCutBall);
        if (effect == null) return;
        effect.SetActive(true);
        var cut = effect.GetComponent<Laser_CutBall>();
        if (cut != null) cut.ResetBall(position, velocity * SpeedDecrease);
        else effect.Transform.Position = position;
    }
}
