using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Sdk;

/// <summary>
/// The red ball: once the SDK's cool-down has passed, every ball the human prepares is a red ball, until a
/// goal with one offers the red-ball packet and the cool-down starts again.
/// </summary>
public sealed class RedpacketBall : MonoSingleton<RedpacketBall>
{
    /// <summary>Resource path of the red ball.</summary>
    public const string RedBallPath = "Prefabs/Ball/RedBall";

    /// <summary>Red balls the pool keeps.</summary>
    public const int MaxCount = 5;

    /// <summary>Seconds waited until the SDK has answered.</summary>
    public const int UnknownCD = 99;

    /// <summary>The last ball the human shot was a red ball.</summary>
    public static bool IsRedPacketBall;

    /// <summary>Raised whenever a new cool-down starts; the human's ball owner sets it.</summary>
    public Action? OnStartCD;

    private int _redBallCD = UnknownCD;
    private int _cdTimer;
    private bool _isRedball;
    private GameObjPool? _redBallPool;
    private readonly Scheduler.OnScheduler _startCD, _updateTimer;

    /// <summary>The red ball's timers, started when the component starts.</summary>
    public RedpacketBall()
    {
        _startCD = StartCD;
        _updateTimer = UpdateTimer;
    }

    /// <summary>Seconds of the current cool-down.</summary>
    public int RedBallCD => _redBallCD;

    /// <summary>Seconds counted since the cool-down started.</summary>
    public int CDTimer => _cdTimer;

    /// <summary>Red balls are being handed out.</summary>
    public bool IsRedBallPhase => _isRedball;

    protected override void Start()
    {
        IsRedPacketBall = false;
        _isRedball = false;
        var template = Resources.Load<SceneObject>(RedBallPath);
        if (template == null) MDebug.LogError("red ball missing: " + RedBallPath);
        else
        {
            var root = SceneObject.Instantiate(template, GameObjPool.PoolContainer);
            root.SetActive(false);
            _redBallPool = new GameObjPool(root, MaxCount, true, false);
            Prewarm(_redBallPool);
        }
        Scheduler.Instance.AddTimer(0.1f, false, _startCD);
        Scheduler.Instance.AddTimer(1f, true, _updateTimer);
    }

    private static void Prewarm(GameObjPool pool)
    {
        var a = pool.Spawn(true);
        var b = pool.Spawn(true);
        a?.GetComponent<GameLogic.BallMove>()?.WarmUp();
        b?.GetComponent<GameLogic.BallMove>()?.WarmUp();
        pool.Recycle(a);
        pool.Recycle(b);
    }

    protected override void OnDestroy()
    {
        Scheduler.Instance.RemoveTimer(_startCD);
        Scheduler.Instance.RemoveTimer(_updateTimer);
        base.OnDestroy();
    }

    /// <summary>A new cool-down from the SDK; the red-ball phase ends.</summary>
    public void StartCD()
    {
        _redBallCD = (int)Math.Min(RedpacketSDKManager.Instance.getRedBallRewardCD(), int.MaxValue);
        _cdTimer = 0;
        _isRedball = false;
        IsRedPacketBall = false;
        OnStartCD?.Invoke();
    }

    /// <summary>One more second of the cool-down.</summary>
    public void UpdateTimer()
    {
        if (_cdTimer < int.MaxValue) _cdTimer++;
    }

    /// <summary>Whether the ball the human prepares now is a red ball.</summary>
    public bool IsSpawnRedBall() => _redBallPool != null && _cdTimer >= _redBallCD;

    /// <summary>A red ball from the pool; the red-ball phase is on.</summary>
    public SceneObject? GetRedBall()
    {
        if (_redBallPool == null) return null;
        _isRedball = true;
        return _redBallPool.Spawn(true);
    }

    /// <summary>The human shot: whether that ball was red.</summary>
    public void ShotBall() => IsRedPacketBall = _isRedball;

    /// <summary>Returns a red ball to its pool.</summary>
    public void ReturnRedBall(SceneObject? ball)
    {
        if (ball == null) return;
        if (_redBallPool != null) _redBallPool.Recycle(ball);
        else SceneObject.Destroy(ball);
    }
}
