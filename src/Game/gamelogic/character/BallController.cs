using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Paths;
using CurveStrike.Engine.Tweens;
using Assets.Config;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.GameLogic;

/// <summary>
/// One player's balls: a pool built from its ball and trail skins, the ball lying ready at its spot, the kick
/// along the flight path, and goals reported to the level manager. A new ball is laid 1.5 s after each kick.
/// </summary>
public sealed class BallController
{
    /// <summary>Seconds between shots, and before a new ball is laid after one.</summary>
    public const float BallCD = 1.5f;

    private PlayerController _player = null!;
    private BallMove? _ballMove;
    private GameObjPool? _ballPool;
    private double _shootTime;
    private bool _hasShootBall = true;
    private readonly List<BallMove> _curBalls = new(6);
    private const int PoolBalls = 5;
    private const int WarmBalls = 4;
    private readonly SceneObject?[] _warm = new SceneObject?[PoolBalls];
    private string? _ballName, _tailName;
    private Skill_FireBall? _skillFireBall;
    private readonly Action _setFireSkill;
    private readonly Action _endFireSkill;
    private readonly Action _redballCD;

    /// <summary>A controller without balls until <see cref="Init"/>.</summary>
    public BallController()
    {
        _setFireSkill = SetFireSkill;
        _endFireSkill = EndFireSkill;
        _redballCD = RedballCD;
    }

    /// <summary>The owner.</summary>
    public PlayerController Player => _player;

    /// <summary>A ball lies ready to be shot.</summary>
    public bool BallIsReady { get; private set; }

    /// <summary>The ball lying ready, or the last one shot.</summary>
    public BallMove? CurrentBall => _ballMove;

    /// <summary>Balls out of the pool: the ready one and those still flying.</summary>
    public int LiveBallCount => _curBalls.Count;

    /// <summary>The balls out of the pool.</summary>
    public IReadOnlyList<BallMove> CurBalls => _curBalls;

    /// <summary>Builds this player's ball pool from a ball model and a trail.</summary>
    public void Init(PlayerController player, string ballname, string tailname)
    {
        _player = player;
        FollowFireSkill();
        if (_ballPool != null && ballname == _ballName && tailname == _tailName)
        {
            // Same skins as last level: the balls go back into the pool kept, so a new level builds nothing.
            RecycleAll();
            return;
        }
        _ballName = ballname;
        _tailName = tailname;
        ClearBalls();
        // Built inside the pool's hidden container, so the template never enters the simulation: a copy of an
        // object that had a live body would share that body's state.
        var root = LoadInstance(string.Format(Const.Path.Ball, "BallRoot"));
        if (root == null)
        {
            MDebug.LogError("ball root missing: " + string.Format(Const.Path.Ball, "BallRoot"));
            return;
        }
        root.SetActive(false);
        var model = LoadInstance(string.Format(Const.Path.Ball, ballname)) ?? LoadInstance(string.Format(Const.Path.Ball, Const.BallName));
        if (model != null) Attach(model, root);
        var trail = LoadInstance(string.Format(Const.Path.Trail, tailname));
        if (trail != null) Attach(trail, root);
        _ballPool = new GameObjPool(root, PoolBalls, true, false);
        WarmPool(_ballPool);
        _curBalls.Clear();
        _hasShootBall = true;
        BallIsReady = false;
        _shootTime = double.NegativeInfinity;
    }

    // Every ball a player can have out at once (one ready, two within their three seconds of flight, one spare) is
    // made and given its physics shapes and flight buffers now, while the level loads, instead of at its first lay
    // in play; the pool's last member, out only when a ball is held up on its way, gets its flight buffers (its
    // shapes would take ids from Jitter2's counter, which orders contacts: building them now would change the race).
    private void WarmPool(GameObjPool pool)
    {
        var count = Math.Min(pool.IdleCount, _warm.Length);
        for (var i = 0; i < count; i++)
        {
            _warm[i] = pool.Spawn(true);
            _warm[i]?.GetComponent<BallMove>()?.WarmUp();
            // Out in the scene and back before any step: the physics world builds the ball's shapes now and keeps
            // them for its first lay in play (the hidden pool container keeps it out of the world otherwise).
            if (i < WarmBalls) _warm[i]?.Transform.SetParent(null, true);
        }
        // Back in the order they came out, the ones never in the scene first: the next lays take the same balls
        // as ever, those with shapes first.
        for (var i = count - 1; i >= WarmBalls; i--) Park(pool, i);
        for (var i = 0; i < Math.Min(count, WarmBalls); i++) Park(pool, i);
        // Every player's balls may be out together: each pool's share of Jitter2 bodies waits parked from now on.
        var solid = 0;
        foreach (var c in pool.Templete.GetComponentsInChildren<Collider>(true))
            if (!c.IsTrigger) solid++;
        Physics.World?.ReserveBodies(WarmBalls, solid);
    }

    private void Park(GameObjPool pool, int warm)
    {
        pool.Recycle(_warm[warm]);
        _warm[warm] = null;
    }

    private static SceneObject? LoadInstance(string path)
    {
        var template = Resources.Load<SceneObject>(path);
        return template == null ? null : SceneObject.Instantiate(template, GameObjPool.PoolContainer);
    }

    private static void Attach(SceneObject child, SceneObject root)
    {
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Lays a ready ball at the player's spot.</summary>
    public void SpawnBall()
    {
        if (_ballPool == null) return;
        var obj = TakeRedBall() ?? _ballPool.Spawn(true);
        if (obj == null) return;
        obj.Transform.SetParent(null, true);
        obj.SetActive(true);
        var move = obj.GetComponent<BallMove>();
        if (move == null)
        {
            MDebug.LogError("ball without BallMove");
            _ballPool.Recycle(obj);
            return;
        }
        // The ball rests on the grass at its spot; the kick lifts it onto the start of its path.
        var spot = _player.BallPos;
        move.PlaceAt(new System.Numerics.Vector3(spot.X, move.radius, spot.Z));
        obj.GetComponentInChildren<BallTail>(true)?.Clear();
        _ballMove = move;
        if (!_curBalls.Contains(move)) _curBalls.Add(move);
        // The ready ball knows its owner before the kick: when play stops it goes back to this pool.
        move.ballController = this;
        move.Init(ReadyState);
        _hasShootBall = false;
        BallIsReady = true;
    }

    // While the red-packet feature wants one, the human's next ball is a red ball from its own pool.
    private SceneObject? TakeRedBall()
    {
        if (!_player.IsGodSelf || Sdk.RedpacketBall.Instance is not { } red || !red.IsSpawnRedBall()) return null;
        red.OnStartCD = _redballCD;
        return red.GetRedBall();
    }

    /// <summary>The red ball's time is up: a red ball lying ready makes way for an ordinary one.</summary>
    public void RedballCD()
    {
        if (!BallIsReady || _ballMove is not Sdk.RedBallMove red) return;
        red.Clear();
        RecycleBall(red);
        if (Game.Instance.IsInLevel) SpawnBall();
    }

    // Every ball goes back to the pool it came from.
    private void ReturnToPool(BallMove ball)
    {
        if (ball is Sdk.RedBallMove) Sdk.RedpacketBall.Instance?.ReturnRedBall(ball.SceneObject);
        else if (_ballPool != null) _ballPool.Recycle(ball.SceneObject);
        else SceneObject.Destroy(ball.SceneObject);
    }

    // Only the human's balls burn, and only while the fire ball's effect runs.
    private EBallState ReadyState =>
        _player.IsGodSelf && _skillFireBall is { IsEffecting: true } ? EBallState.Unstoppable : EBallState.Normal;

    // The human's controller follows the fire ball's effect; one subscription however often a level re-inits it.
    private void FollowFireSkill()
    {
        UnfollowFireSkill();
        if (!_player.IsGodSelf) return;
        _skillFireBall = SkillManager.Instance?.FireBall;
        if (_skillFireBall == null) return;
        _skillFireBall.OnEffectStart += _setFireSkill;
        _skillFireBall.OnEffectEnd += _endFireSkill;
    }

    private void UnfollowFireSkill()
    {
        if (_skillFireBall == null) return;
        _skillFireBall.OnEffectStart -= _setFireSkill;
        _skillFireBall.OnEffectEnd -= _endFireSkill;
        _skillFireBall = null;
    }

    /// <summary>The fire ball's effect starts: the ball lying ready turns unstoppable before its kick.</summary>
    public void SetFireSkill()
    {
        if (BallIsReady && _ballMove != null) _ballMove.Init(ReadyState);
    }

    // The effect is over: a ball laid while it ran and not yet kicked is an ordinary ball again (balls already
    // flying keep burning until they end).
    private void EndFireSkill()
    {
        if (BallIsReady && _ballMove != null) _ballMove.Init(EBallState.Normal);
    }

    /// <summary>Per frame while playing: a new ball 1.5 s after the last kick while balls remain.</summary>
    public void Update()
    {
        if (Time.GameTimeAsDouble - _shootTime > BallCD && _hasShootBall && _player.HasBallCount) SpawnBall();
    }

    /// <summary>Kicks the ready ball along a path; false when the kick is refused (too soon, or no ball ready).</summary>
    public bool ShootBall(VertexPath path, bool lastOne)
    {
        if (Time.GameTimeAsDouble - _shootTime < BallCD) return false;
        if (_ballMove == null || !BallIsReady) return false;
        _ballMove.ShootBall(this, path, _player.IsGodSelf, _player.CurGate, lastOne);
        _shootTime = Time.GameTimeAsDouble;
        _hasShootBall = true;
        BallIsReady = false;
        if (_player.IsGodSelf) Sdk.RedpacketBall.Instance?.ShotBall();
        return true;
    }

    /// <summary>A ball of this player entered a goal.</summary>
    public void IntoGate(int gateID, bool goodPlay)
    {
        if (_player.IsGodSelf) SoundHandler.Instance?.PlaySound_Goal();
        LevelManager.Instance?.GoalCheck(_player, gateID, goodPlay);
    }

    /// <summary>Returns a ball to the pool; the human is out of the level when that was its last chance.</summary>
    public void RecycleBall(BallMove ball)
    {
        _curBalls.Remove(ball);
        if (ball == _ballMove && BallIsReady)
        {
            // The ready ball went unkicked (play stopped): when play is back a new one is laid in its place.
            BallIsReady = false;
            _hasShootBall = true;
        }
        ReturnToPool(ball);
    }

    private void RecycleAll()
    {
        for (var i = _curBalls.Count - 1; i >= 0; i--)
        {
            var b = _curBalls[i];
            if (!Component.IsAlive(b)) continue;
            b.Clear();
            ReturnToPool(b);
        }
        _curBalls.Clear();
        _ballMove = null;
        BallIsReady = false;
        _hasShootBall = true;
        _shootTime = double.NegativeInfinity;
    }

    /// <summary>Returns every ball and drops the pool.</summary>
    public void ClearBalls()
    {
        if (_ballPool != null)
        {
            for (var i = _curBalls.Count - 1; i >= 0; i--)
            {
                var b = _curBalls[i];
                if (!Component.IsAlive(b)) continue;
                b.Clear();
                ReturnToPool(b);
            }
            _ballPool.ClearPool();
            _ballPool = null;
        }
        _curBalls.Clear();
        _ballMove = null;
        BallIsReady = false;
        _hasShootBall = true;
        _ballName = _tailName = null;
    }

    /// <summary>Returns every ball to the pool (the pool is kept for the next level of the same skins).</summary>
    public void Clear()
    {
        UnfollowFireSkill();
        if (_ballPool != null) RecycleAll();
        else ClearBalls();
    }
}
