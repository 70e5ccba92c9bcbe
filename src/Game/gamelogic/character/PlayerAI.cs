using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Paths;
using CurveStrike.Engine.Tweens;
using Assets.Config;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.GameLogic;

/// <summary>
/// A computer player's brain: every few seconds it builds three control points itself. A smart one takes its
/// lane's authored scoring path with the goal ratio's probability; otherwise it aims beside the goal. While the
/// human leads, its kicks are credited as goals a second later (the catch-up rule).
/// </summary>
public sealed class PlayerAI
{
    /// <summary>Seconds from a credited kick to its goal.</summary>
    public const float ForcedGoalDelay = 1f;

    private readonly PlayerController _player;
    private readonly LevelContainer? _lvContainer;
    private readonly WinPos[,]? _winPos;
    private readonly float _goalRatio;
    private float _thinkTime;
    private bool _wakeup;
    private readonly bool _smart;
    private readonly float _thinkTimeMin, _thinkTimeMax;
    private int _aiZuobiGate;
    private readonly List<Vector3> _path = new(3);
    private readonly Action _aiZuoBi;
    private readonly Scheduler.OnScheduler _creditGoal;
    // Made with the brain: the line is logged in the middle of a race.
    private readonly string _catchUpLine;

    /// <summary>Creates the brain of one computer player for one match.</summary>
    public PlayerAI(PlayerController player, LevelContainer? lvContainer, bool smart, WinPos[,]? winpos, float goalRatio,
        float thinkTimeMin, float thinkTimeMax)
    {
        _player = player;
        _lvContainer = lvContainer;
        _winPos = winpos;
        _goalRatio = goalRatio;
        _smart = smart && winpos != null;
        _thinkTimeMin = thinkTimeMin;
        _thinkTimeMax = thinkTimeMax;
        _aiZuoBi = AIZuoBi;
        _creditGoal = CreditGoal;
        _catchUpLine = "Computer player " + player.ID + " is given a catch-up goal.";
    }

    /// <summary>The controlled player.</summary>
    public PlayerController Player => _player;

    /// <summary>This player may take scoring paths.</summary>
    public bool IsSmart => _smart;

    /// <summary>Probability that a smart shot takes its scoring path.</summary>
    public float GoalRatio => _goalRatio;

    /// <summary>Seconds until the next shot attempt.</summary>
    public float ThinkTime => _thinkTime;

    /// <summary>Kicks credited as goals by the catch-up rule so far.</summary>
    public int ForcedGoals { get; private set; }

    /// <summary>Per frame while playing: tick the player and shoot when the thinking time runs out.</summary>
    public void Update()
    {
        _player.Update();
        // A new player's first race: nobody shoots before the human has tried the drag once.
        if (Game.Instance.ComputerPlayersWait) return;
        if (!_wakeup)
        {
            _wakeup = true;
            SetThinkTimer();
        }
        _thinkTime -= Time.DeltaTime;
        if (_thinkTime > 0) return;
        Shoot();
        SetThinkTimer();
    }

    /// <summary>Draws a new thinking time.</summary>
    public void SetThinkTimer() => _thinkTime = Rng.Range(_thinkTimeMin, _thinkTimeMax);

    /// <summary>
    /// The catch-up rule: with the human r goals ahead, a kick is credited always from two ahead and, one ahead,
    /// when the draw falls below 0.6.
    /// </summary>
    public static bool IsForcedGoal(int lead, float draw) => lead > (draw >= 0.6f ? 1 : 0);

    /// <summary>One shot attempt (refused silently by the controller when no ball is ready).</summary>
    public void Shoot()
    {
        if (_lvContainer == null) return;
        var gate = Math.Clamp(_player.CurGate, 0, 4);
        var start = _lvContainer.BallPositions[gate, _player.ID];
        var human = PlayerManager.Instance?.MyGod;
        var lead = human == null ? 0 : human.CurGate - _player.CurGate;
        if (IsForcedGoal(lead, Rng.Value) && _player.CanShoot)
        {
            MDebug.Log(_catchUpLine);
            _aiZuobiGate = _player.CurGate;
            _player.OnShootCompleted = _aiZuoBi;
        }
        _path.Clear();
        if (_smart && Rng.Value <= _goalRatio)
        {
            var wp = GetWinPos();
            _path.Add(start);
            _path.Add(wp.MidPos);
            _path.Add(wp.GatePos);
            _player.ShootBall(_path);
            return;
        }
        var centre = Const.FirstGatePos + new Vector3(0, 0, Const.FieldLength * gate);
        var h = AIRandomGatePoint.Instance.GetAIGatePointX();
        var end = centre + new Vector3(h, 1.7f, 0);
        var k = Rng.Range(1, 4);
        var mid = start + (end - start) * 0.7f + new Vector3(k * (h > 0 ? 1 : -1), 0, 0);
        _path.Add(start);
        _path.Add(new Vector3(mid.X, 2, mid.Z));
        _path.Add(end);
        _player.ShootBall(_path);
    }

    /// <summary>The kick left under the catch-up rule: credit the goal one second later.</summary>
    public void AIZuoBi()
    {
        if (!Game.Instance.IsPlaying) return;
        _player.OnShootCompleted = null;
        Scheduler.Instance.AddTimer(ForcedGoalDelay, false, _creditGoal);
    }

    private void CreditGoal()
    {
        ForcedGoals++;
        LevelManager.Instance?.GoalCheck(_player, _aiZuobiGate, false);
    }

    /// <summary>Stops a pending credited goal (the computer player is being removed).</summary>
    public void Clear() => Scheduler.Instance.RemoveTimer(_creditGoal);

    /// <summary>This lane's scoring path in the current sub-level.</summary>
    public WinPos GetWinPos()
    {
        var gate = Math.Clamp(_player.CurGate, 0, 4);
        return _player.ID == 0 ? _winPos![gate, 0] : _winPos![gate, 1];
    }
}
