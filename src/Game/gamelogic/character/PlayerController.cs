using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;
using CurveStrike.Engine.Paths;
using CurveStrike.Engine.Tweens;
using Assets.Config;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.GameLogic;

/// <summary>
/// One player of a level, human or computer: its figure in its lane, the goal it is on, its ball count, its name
/// plate and the shot sequence (run-up, kick 0.4 s after the press, run back). The human's is driven by touch
/// input, a computer player's by <see cref="PlayerAI"/>; both go through <see cref="ShootBall"/>.
/// </summary>
public sealed class PlayerController
{
    /// <summary>Seconds from the start of a shot to the kick.</summary>
    public const float KickDelay = 0.4f;

    /// <summary>Seconds between a goal and the move to the next sub-level.</summary>
    public const float NextGateDelay = 0.5f;

    /// <summary>Spacing of the flight path's vertices.</summary>
    public const float FlightPathSpacing = 0.2f;

    private static readonly Vector3 RunPos = new(0.5f, 0, 1.5f);

    /// <summary>Player id, which is also the lane: 0, 1 (the human) or 2.</summary>
    public int ID;

    /// <summary>The name record of a computer player; null for the human.</summary>
    public NameData? Name;

    /// <summary>The sub-level and goal the player is on, 0 to 4.</summary>
    public int CurGate;

    /// <summary>Raised after each shot has left (the computer players' forced goal listens here).</summary>
    public Action? OnShootCompleted;

    /// <summary>Raised with the new ball count.</summary>
    public Action<int>? OnBallCountChange;

    private SceneObject _playerObj = null!;
    private Transform _playerTrans = null!;
    private Transform? _playerSkinTrans;
    private SceneObject? _nameObj;
    private Animator? _animator;
    private BallController? _ball;
    private readonly LevelContainer? _levelContainer;
    private Tween _shotTween;
    // The points of the shot under way, null before the first; the list is made with the player (at load), not at
    // its first kick in the race.
    private List<Vector3>? _shootPath;
    private readonly List<Vector3> _shootPoints = new(3);
    private bool _waitToNextGate;
    private bool _waitingShoot;
    private int _curBallCount;
    private readonly Scheduler.OnScheduler _delayShootBall;
    private readonly Scheduler.OnScheduler _delayToNextGate;
    private readonly Action<int> _onGameOverAnim;
    private readonly Action _runBack;

    /// <summary>Creates a player on its root with its figure, standing at its spot of sub-level 0.</summary>
    public PlayerController(int id, SceneObject root, SceneObject? skin, LevelContainer? container)
    {
        ID = id;
        _delayShootBall = DelayShootBall;
        _delayToNextGate = DelayToNextGate;
        _onGameOverAnim = OnGameOverAnim;
        _runBack = RunBack;
        SetRoleObj(root, skin);
        _levelContainer = container;
        SetGate(0);
        Game.Instance.OnGameOverPlayerAnim += _onGameOverAnim;
    }

    /// <summary>A player on a bare root of its own, with no figure and no layout (tests and tools).</summary>
    public PlayerController(int id) : this(id, new SceneObject("playerRoot" + id), null, null) { }

    /// <summary>The player root.</summary>
    public SceneObject PlayerObj => _playerObj;

    /// <summary>The root's transform.</summary>
    public Transform PlayerTrans => _playerTrans;

    /// <summary>The figure's transform, or null without a figure.</summary>
    public Transform? SkinTrans => _playerSkinTrans;

    /// <summary>The ball controller, once <see cref="Init"/> ran.</summary>
    public BallController? Ball => _ball;

    /// <summary>Balls given at the start of the level.</summary>
    public int MaxBallCount { get; private set; }

    /// <summary>True when the player has no ball limit.</summary>
    public bool UnlimitBallCount { get; private set; } = true;

    /// <summary>Balls left.</summary>
    public int CurBallCount => _curBallCount;

    /// <summary>Where this player's ball lies: its spot in the current sub-level, half a unit up.</summary>
    public Vector3 BallPos =>
        _levelContainer == null ? Vector3.Zero : _levelContainer.BallPositions[Math.Clamp(CurGate, 0, 4), ID] + new Vector3(0, 0.5f, 0);

    /// <summary>No shot under way, not moving on, and a ball lies ready.</summary>
    public bool CanShoot => !_waitingShoot && !_waitToNextGate && _ball is { BallIsReady: true };

    /// <summary>True for the human player.</summary>
    public bool IsGodSelf => ID == Const.PlayerID.Self;

    /// <summary>Unlimited, or balls left.</summary>
    public bool HasBallCount => UnlimitBallCount || _curBallCount > 0;

    /// <summary>True during the half second between a goal and the move to the next sub-level.</summary>
    public bool IsWaitingToNextGate => _waitToNextGate;

    /// <summary>True between the start of a shot and its kick.</summary>
    public bool IsWaitingShoot => _waitingShoot;

    /// <summary>Kicks that actually sent a ball off in this level.</summary>
    public int ShotCount { get; private set; }

    /// <summary>Creates the ball controller with a ball skin and a trail skin.</summary>
    public void Init(uint ballid, uint tailid)
    {
        _ball ??= new BallController();
        _ball.Init(this, SkinModels.BallModel(ballid), SkinModels.TrailModel(tailid));
        ShotCount = 0;
    }

    /// <summary>Sets the level's ball count; -1 and 0 both mean no limit.</summary>
    public void SetMaxBallCount(int count)
    {
        _curBallCount = MaxBallCount = count;
        UnlimitBallCount = count == Const.UnlimitBallCount || count == 0;
        OnBallCountChange?.Invoke(count);
    }

    /// <summary>Adds to the ball count (nothing without a limit).</summary>
    public void ChangeCurBallCount(int num)
    {
        if (UnlimitBallCount) return;
        _curBallCount += num;
        OnBallCountChange?.Invoke(_curBallCount);
    }

    /// <summary>Shows a name and flag over the figure; empty texts show nothing.</summary>
    public void SetName(string name, string flag)
    {
        var pool = LevelPool.Instance.NamePool;
        if (_nameObj != null) RecycleName();
        var tag = pool?.Spawn(true);
        if (tag == null) return;
        _nameObj = tag;
        tag.SetActive(true);
        var comp = tag.GetComponent<AiNameComp>();
        tag.Transform.SetParent(_playerTrans, false);
        tag.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        if (comp == null) return;
        comp.offset = new Vector3(0.1f + (1 - ID) * 0.1f, 3.3f, 0);
        comp.target = _playerSkinTrans ?? _playerTrans;
        var colour = Const.PlayerColor[PlayerManager.ColorIndexOf(ID)];
        comp.SetText(name ?? "", colour);
        comp.SetFlag(string.IsNullOrEmpty(flag) ? null : AINameController.Instance.GetFlagSpt(flag));
    }

    /// <summary>Shows a computer player's name record.</summary>
    public void SetName(NameData name)
    {
        Name = name;
        SetName(name.Name, name.Flag);
    }

    /// <summary>Shows or hides the name plate, if the player has one.</summary>
    public void ShowName(bool show)
    {
        if (SceneObject.IsAlive(_nameObj)) _nameObj!.SetActive(show);
    }

    /// <summary>Returns the name plate to its pool.</summary>
    public void RecycleName()
    {
        if (_nameObj == null) return;
        var comp = _nameObj.GetComponent<AiNameComp>();
        if (comp != null) comp.target = null;
        LevelPool.Instance.NamePool?.Recycle(_nameObj);
        _nameObj = null;
    }

    /// <summary>Keeps the root and puts a figure on it.</summary>
    public void SetRoleObj(SceneObject root, SceneObject? skin)
    {
        _playerObj = root;
        _playerTrans = root.Transform;
        SetSkin(skin);
    }

    /// <summary>Replaces the figure; the new one stands at the root with no offset.</summary>
    public void SetSkin(SceneObject? skin)
    {
        if (_playerSkinTrans != null && _playerSkinTrans.SceneObject != skin) SceneObject.Destroy(_playerSkinTrans.SceneObject);
        _playerSkinTrans = null;
        _animator = null;
        if (skin == null) return;
        _playerSkinTrans = skin.Transform;
        _playerSkinTrans.SetParent(_playerTrans, false);
        _playerSkinTrans.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        _animator = skin.GetComponentInChildren<Animator>(true);
    }

    /// <summary>Puts the root at the lane's spot of a sub-level, half a unit left of and 2.5 behind the ball.</summary>
    public void SetGate(int gateId)
    {
        CurGate = gateId;
        if (_levelContainer == null) return;
        _playerTrans.Position = _levelContainer.BallPositions[Math.Clamp(gateId, 0, 4), ID] + Const.BallManOffset;
    }

    /// <summary>The player scored in its current goal: half a second later it moves on and gets its ball back.</summary>
    public void ToNextGate()
    {
        _waitToNextGate = true;
        CurGate += 1;
        Scheduler.Instance.RemoveTimer(_delayToNextGate);
        Scheduler.Instance.AddTimer(NextGateDelay, false, _delayToNextGate);
    }

    /// <summary>The timed move to the next sub-level; after the end of play it changes nothing.</summary>
    public void DelayToNextGate()
    {
        _waitToNextGate = false;
        if (!Game.Instance.IsPlaying) return;
        SetGate(CurGate);
        ChangeCurBallCount(+1);
    }

    /// <summary>Lays a ball at once.</summary>
    public void StartSpawnBall() => _ball?.SpawnBall();

    /// <summary>Per frame while playing: lays the next ball when its time has come.</summary>
    public void Update()
    {
        if (_waitToNextGate) return;
        _ball?.Update();
    }

    /// <summary>Starts a shot along control points: run-up now, kick 0.4 s later; refused while one is under way.</summary>
    public void ShootBall(List<Vector3> path)
    {
        if (!CanShoot) return;
        _animator?.Play("front_run");
        _waitingShoot = true;
        _shootPath = _shootPoints;
        _shootPath.Clear();
        _shootPath.AddRange(path);
        Scheduler.Instance.RemoveTimer(_delayShootBall);
        Scheduler.Instance.AddTimer(KickDelay, false, _delayShootBall);
        if (_playerSkinTrans != null)
        {
            KillShotTween();
            _shotTween = Tween.MoveLocal(_playerSkinTrans, RunPos, Const.TimerConfig.Shoot_FrontRunTimer).OnComplete(_runBack);
        }
    }

    private void RunBack()
    {
        if (_playerSkinTrans == null) return;
        _shotTween = Tween.MoveLocal(_playerSkinTrans, Vector3.Zero, Const.TimerConfig.Shoot_BackRunTimer)
            .SetDelay(Const.TimerConfig.Shoot_ShootTimer);
    }

    /// <summary>The kick: the ball leaves along the flight path. A kick the ball refuses costs no ball.</summary>
    public void DelayShootBall()
    {
        _waitingShoot = false;
        if (!Game.Instance.IsPlaying || _ball == null || _shootPath == null) return;
        var ready = _ball.CurrentBall;
        if (ready == null || !_ball.BallIsReady) return;
        var path = ready.BuildPath(_shootPath, FlightPathSpacing);
        // Counting after the ball accepted the kick keeps a dropped kick from eating a ball.
        if (!_ball.ShootBall(path, false)) return;
        ShotCount++;
        ChangeCurBallCount(-1);
        OnShootCompleted?.Invoke();
    }

    /// <summary>Stops a running run-up or run-back and puts the figure back on its root.</summary>
    public void KillShotTween()
    {
        if (!_shotTween.IsActive) return;
        _shotTween.Kill(false);
        _shotTween = default;
        if (_playerSkinTrans != null) _playerSkinTrans.LocalPosition = Vector3.Zero;
    }

    /// <summary>End of level: the winner celebrates, everyone else slumps; -1 means the human ran out of balls.</summary>
    public void OnGameOverAnim(int winID)
    {
        KillShotTween();
        // The end camera closes in on the human's figure: a neighbour's plate would fill the frame's edge.
        ShowName(false);
        var won = winID == Const.NoBallWinID ? !IsGodSelf : winID == ID;
        if (won) _animator?.Play(Rng.Range(0, 2) == 0 ? "win1" : "win2");
        else _animator?.Play("lose");
    }

    /// <summary>Plays the idle pose.</summary>
    public void Idle() => _animator?.Play("idle");

    /// <summary>The state the figure's animator is in, or null without one.</summary>
    public string? AnimState => _animator?.CurrentStateName;

    /// <summary>Returns the name plate and every ball.</summary>
    public void ClearNameNBalls()
    {
        RecycleName();
        _ball?.Clear();
    }

    /// <summary>Removes a computer player: plate, balls and their pool, figure, timers and listeners.</summary>
    public void Clear()
    {
        RecycleName();
        // This controller is dropped with its player, so its ball pool goes too: kept, it would leave its template
        // and idle balls in the pool container for good, one set per computer player per level.
        _ball?.ClearBalls();
        KillShotTween();
        if (_playerSkinTrans != null) SceneObject.Destroy(_playerSkinTrans.SceneObject);
        _playerSkinTrans = null;
        _animator = null;
        Game.Instance.OnGameOverPlayerAnim -= _onGameOverAnim;
        Scheduler.Instance.RemoveTimer(_delayShootBall);
        Scheduler.Instance.RemoveTimer(_delayToNextGate);
        _waitToNextGate = _waitingShoot = false;
    }

    /// <summary>Drops pending kicks and moves, and stands the root at the spot of its current sub-level (revive).</summary>
    public void ResetShotState()
    {
        Scheduler.Instance.RemoveTimer(_delayShootBall);
        Scheduler.Instance.RemoveTimer(_delayToNextGate);
        _waitToNextGate = _waitingShoot = false;
        KillShotTween();
        SetGate(CurGate);
    }

    /// <summary>
    /// True when the human's limited balls are all spent and nothing can give one back: no ball ready or in
    /// flight and no move to the next sub-level pending. Judged when a ball ends, not at its kick.
    /// </summary>
    public bool IsOutOfBalls =>
        !UnlimitBallCount && _curBallCount <= 0 && !_waitToNextGate && !_waitingShoot && (_ball == null || _ball.LiveBallCount == 0);
}
