using System.Numerics;
using System.Runtime.CompilerServices;
using CurveStrike.Core;
using GameObjPool = CurveStrike.Core.Extend.GameObjPool;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>A loose diamond of a normal level: the human's ball collects it, computer balls pass through.</summary>
public class LevelDiamond : Component
{
    private const float EffectSeconds = 2.5f;

    private int _diamondCount;

    /// <summary>The diamond's own sound, taken when it wakes.</summary>
    public DiamondSound? soundPlayer;

    /// <summary>Diamonds this pickup gives.</summary>
    public int DiamondCount => _diamondCount;

    protected override void Awake() => soundPlayer = GetComponent<DiamondSound>();

    /// <summary>Places the diamond in the level and sets what it gives.</summary>
    public void Init(Vector3 pos, int diamond)
    {
        Transform.SetParent(null, true);
        Transform.Position = pos;
        _diamondCount = diamond;
        // The pick-up's number is built now, while the level lays its diamonds, not at the pick-up in play.
        LevelNumber.Prepare(CountText(diamond));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the human's balls collect; computer balls fly straight through.
        var ball = other.GetComponentInParent<BallMove>();
        if (ball != null && ball.OwnerIsGod) Collect();
    }

    /// <summary>The human's ball passed through: adds the diamonds, shows the pick-up effect and goes back to the pool.</summary>
    public void Collect()
    {
        if (Transform.Parent != null) return; // already back in the pool

        var manager = LevelManager.Instance;
        if (manager != null) manager.LevelDiamondCount += _diamondCount;

        var pool = LevelPool.Instance.LvDiamondEffPool;
        var effect = pool?.Spawn(true);
        if (effect != null)
        {
            effect.Transform.SetParent(null, true);
            effect.Transform.Position = Transform.Position;
            var number = effect.Transform.Find("Num")?.SceneObject.GetComponent<LevelNumber>();
            number?.SetText(CountText(_diamondCount));
            var recycle = Recyclers.GetValue(effect, static e => new EffectRecycle(e));
            recycle.Pool = pool;
            // A burst back out of its pool early (a level's clean-up) and picked again gets its whole time.
            Scheduler.Instance.RemoveTimer(recycle.Run);
            Scheduler.Instance.AddTimer(EffectSeconds, false, recycle.Run);
        }

        soundPlayer?.PlayDiamondSound();
        RecycleSelf();
    }

    /// <summary>Returns the diamond to its pool unless it is there already.</summary>
    public void RecycleSelf()
    {
        if (Transform.Parent != null) return;
        var pool = LevelPool.Instance.LvDiamondPool;
        if (pool == null || !pool.Recycle(SceneObject)) SceneObject.Destroy(SceneObject);
    }

    private static readonly string[] CachedCounts = BuildCounts();

    private static string CountText(int count) => (uint)count < CachedCounts.Length ? CachedCounts[count] : "+" + count;

    private static string[] BuildCounts()
    {
        var texts = new string[201];
        for (var i = 0; i < texts.Length; i++) texts[i] = "+" + i;
        return texts;
    }

    // One return per burst object, made at its first pick-up and kept as long as the object: a pick-up in a race
    // makes nothing.
    private static readonly ConditionalWeakTable<SceneObject, EffectRecycle> Recyclers = new();

    /// <summary>The delayed return of one pick-up effect to its pool.</summary>
    private sealed class EffectRecycle
    {
        private readonly SceneObject _effect;

        /// <summary>The pool the effect came from last.</summary>
        public GameObjPool? Pool;

        /// <summary>Returns the effect to <see cref="Pool"/>.</summary>
        public readonly Scheduler.OnScheduler Run;

        public EffectRecycle(SceneObject effect)
        {
            _effect = effect;
            Run = Recycle;
        }

        private void Recycle() => Pool?.Recycle(_effect);
    }
}
