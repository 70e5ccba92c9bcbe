using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>The goal burst returns itself to its pool three seconds after it was set off.</summary>
public class AutoRecycleGoalEff : Component
{
    private const float Seconds = 3f;
    private float _shownAt;

    protected override void OnEnable() => _shownAt = Time.GameTime;

    protected override void Update()
    {
        if (Time.GameTime - _shownAt < Seconds) return;
        var pool = LevelPool.Instance.GoalEffectPool;
        if (pool == null || !pool.Recycle(SceneObject)) SceneObject.Destroy(SceneObject);
    }
}
