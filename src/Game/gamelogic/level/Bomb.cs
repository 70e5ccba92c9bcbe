using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// A bomb that explodes once when a ball hits it, when a fire ball passes through it, or 0.2 s after another bomb's
/// blast reached it. The blast calls <see cref="LevelObjBase.BeBoom"/> on the level objects within <see cref="Radius"/>,
/// throws plain bodies and flying balls with the engine's explosion force, and leaves balls lying ready alone.
/// </summary>
public class Bomb : LevelObjBase_HitByFireBall
{
    /// <summary>Seconds between a blast reaching this bomb and its own explosion.</summary>
    public const float ChainDelay = 0.2f;

    /// <summary>Reach of the blast.</summary>
    public float Radius = 1f;

    /// <summary>Strength of the blast: an impulse for objects, a change of speed for balls.</summary>
    public float Power = 1f;

    /// <summary>How far below the bomb the blast seems to come from, so it lifts what it throws.</summary>
    public float HPower = 1f;

    /// <summary>The visible bomb, hidden once it has exploded.</summary>
    public SceneObject? BombObj;

    private bool _didboom;
    private Scheduler.OnScheduler? _chained;
    private bool _chainPending;
    private readonly List<LevelObjBase> _reached = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _ownColliders = new();
    private readonly Collider[] _ballHits = new Collider[16];
    private readonly List<BallMove> _thrown = new();

    /// <summary>True once the bomb has exploded.</summary>
    public bool DidBoom => _didboom;

    /// <summary>Raised with every bomb that explodes (the showcase and the tests watch it).</summary>
    public static event Action<Bomb>? Exploded;

    protected override void Awake()
    {
        base.Awake();
        _didboom = false;
        _chained = ChainedBoom;
        LevelPool.Instance.CreateEffectPool(Const.Path.Eff_BaoZha, 5);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (HazardBall.Flying(collision) != null) TriggerBoom();
    }

    /// <inheritdoc />
    public override void HitByForce(Vector3 position, Vector3 vel, float mass) => TriggerBoom();

    /// <summary>Another bomb's blast reached this one: it goes off <see cref="ChainDelay"/> seconds later, once.</summary>
    public override void BeBoom(Bomb bomb)
    {
        if (bomb == this || _didboom || _chainPending) return;
        _chainPending = true;
        Scheduler.Instance.AddTimer(ChainDelay, false, _chained!);
    }

    /// <summary>A bomb cleared with the layout takes its pending chain explosion with it.</summary>
    public override void Clear() => CancelChain();

    protected override void OnDestroy() => CancelChain();

    private void CancelChain()
    {
        if (!_chainPending) return;
        _chainPending = false;
        Scheduler.Instance.RemoveTimer(_chained);
    }

    private void ChainedBoom()
    {
        _chainPending = false;
        if (!IsDestroyed && SceneObject.ActiveInHierarchy) TriggerBoom();
    }

    /// <summary>Explodes, once per spawn.</summary>
    public void TriggerBoom()
    {
        if (_didboom) return;
        _didboom = true;
        CancelChain();
        var at = Transform.Position;

        var effect = LevelPool.Instance.EffectPoolSpawn(Const.Path.Eff_BaoZha);
        if (effect != null)
        {
            effect.Transform.Position = at;
            effect.SetActive(true);
        }
        BombObj?.SetActive(false);
        // The hidden bomb must not stay behind as an invisible wall.
        SceneObject.GetComponents(_ownColliders);
        foreach (var c in _ownColliders) c.Enabled = false;
        _ownColliders.Clear();

        ReachLevelObjects(at);
        ThrowBalls(at);
        Exploded?.Invoke(this);
    }

    private void ReachLevelObjects(Vector3 at)
    {
        var objects = LevelManager.Instance?.LvRoot?.LvObjs;
        if (objects == null) return;
        var radiusSquared = Radius * Radius;
        // Walked by index: a reaction may spawn nothing, but a chain explosion never runs inside this loop.
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!SceneObject.IsAlive(obj) || !obj.ActiveInHierarchy) continue;
            obj.GetComponentsInChildren(_reached);
            if (_reached.Count > 0)
            {
                foreach (var target in _reached)
                    if (target.IsActiveAndEnabled && Vector3.DistanceSquared(target.Transform.Position, at) <= radiusSquared)
                        target.BeBoom(this);
                _reached.Clear();
                continue;
            }
            obj.GetComponentsInChildren(_bodies);
            foreach (var body in _bodies)
                if (Vector3.DistanceSquared(body.Position, at) <= radiusSquared)
                    Throw(body);
            _bodies.Clear();
        }
    }

    /// <summary>Throws a body with this bomb's blast, as an impulse (a heavy body flies less far than a light one).</summary>
    public void Throw(Rigidbody body) => body.AddExplosionForce(Power, Transform.Position, Radius, HPower, ForceMode.Impulse);

    private void ThrowBalls(Vector3 at)
    {
        var world = SceneObject.Scene?.GetSystem<PhysicsWorld>();
        if (world == null) return;
        var count = world.OverlapSphere(at, Radius, _ballHits, 1 << Layers.NameToLayer(Const.LayerName.Ball), false);
        for (var i = 0; i < count; i++)
        {
            var ball = HazardBall.Flying(_ballHits[i]);
            _ballHits[i] = null!;
            if (ball == null || _thrown.Contains(ball) || ball.rigidBody == null) continue;
            _thrown.Add(ball);
            ball.StopCurveMove();
            ball.rigidBody.AddExplosionForce(Power, at, Radius, HPower, ForceMode.VelocityChange);
        }
        _thrown.Clear();
    }
}
