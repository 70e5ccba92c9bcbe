using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// A hazard's effect returns itself to its level effect pool a few seconds after it was set off; when the pool has
/// been emptied by a level load meanwhile, the effect is destroyed instead.
/// </summary>
public class AutoRecycleLvEffect : Component
{
    /// <summary>Resource path of the effect, which names its pool.</summary>
    public string Path = "";

    /// <summary>Seconds the effect stays out.</summary>
    public float Seconds = 3f;

    private float _shownAt;

    protected override void OnEnable() => _shownAt = Time.GameTime;

    protected override void Update()
    {
        if (Time.GameTime - _shownAt < Seconds) return;
        LevelPool.Instance.EffectPoolRecycle(Path, SceneObject);
    }
}
