using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

// Stand-in until the level manager lands: keeps the operations the game flow calls, with level ids kept in
// the preference store; no layout, no goals, no win rule.

/// <summary>Stand-in of the level manager: mode, state and level id, driven by the game flow.</summary>
public sealed class LevelManager : MonoSingleton<LevelManager>
{
    /// <summary>Current mode; None until the first SetLevelMode.</summary>
    public ELevelMode LevelMode { get; private set; }

    /// <summary>State of the current level.</summary>
    public ELevelState LevelState { get; set; }

    /// <summary>Raised for every goal while the level plays: player id, goal index, good play.</summary>
    public event Action<int, int, bool>? OnGoal;

    /// <summary>Raised on every state change.</summary>
    public event Action<ELevelState>? OnStateChange;

    /// <summary>Diamonds collected in the level so far.</summary>
    public int LevelDiamondCount { get; set; }

    /// <summary>Stand-in only: whether the current level is a reward level (the real one reads the level record).</summary>
    public bool IsRewardLv { get; set; }

    private uint _normalID, _challengeID;

    /// <summary>True while the level plays.</summary>
    public bool IsPlaying => LevelState == ELevelState.Playing;

    /// <summary>Id of the current mode's level.</summary>
    public uint CurLevelID => LevelMode == ELevelMode.Challenge ? _challengeID : _normalID;

    public override void Initialize()
    {
        _normalID = (uint)Math.Max(Const.MinLvID, Prefs.GetInt(Const.PrefsKey.Level, Const.MinLvID));
        _challengeID = (uint)Math.Max(Const.MinChallengeLvID, Prefs.GetInt(Const.PrefsKey.ChallengeLv, Const.MinChallengeLvID));
        LevelMode = ELevelMode.None;
    }

    public void SetLevelMode(ELevelMode mode)
    {
        if (mode != LevelMode) LevelMode = mode;
    }

    public void LoadLevel(bool cleanAll, bool isFromChallenge)
    {
        MDebug.Log("LoadLevel [" + LevelMode + "] " + CurLevelID);
        ChangeState(ELevelState.None);
        LevelDiamondCount = 0;
    }

    public void ReloadLevel() => MDebug.Log("ReloadLevel " + CurLevelID);

    public void WaitAi()
    {
        ChangeState(ELevelState.WaitingAi);
        SpawnLvObj();
    }

    public void SpawnLvObj() { }

    public void StartLevel()
    {
        MDebug.Log("StartLevel [" + LevelMode + "] " + CurLevelID);
        ChangeState(ELevelState.Playing);
    }

    public void AddLevelID()
    {
        if (LevelMode == ELevelMode.Challenge) Prefs.SetInt(Const.PrefsKey.ChallengeLv, (int)++_challengeID);
        else Prefs.SetInt(Const.PrefsKey.Level, (int)++_normalID);
    }

    public void SkipLevel() => AddLevelID();

    public void GoalCheck(int playerId, int goalGate, bool goodPlay)
    {
        if (LevelState == ELevelState.Playing) OnGoal?.Invoke(playerId, goalGate, goodPlay);
    }

    public void ChangeState(ELevelState state)
    {
        LevelState = state;
        OnStateChange?.Invoke(state);
    }
}
