using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Core;

/// <summary>
/// The flow of play: from the menu through matching, play and the end of a level to the settlement screens
/// and back, for both level modes. Owns no level data; drives the level and player managers, the camera and
/// the screens, and raises the end-of-level events.
/// </summary>
public sealed class Game : Singleton<Game>
{
    /// <summary>The level being matched is played alone (no computer opponents).</summary>
    public bool IsRewardLevel;

    /// <summary>Id of the level whose end is being settled.</summary>
    public uint CurSettlementLvID;

    /// <summary>Id of the last normal level that was lost.</summary>
    public uint LastFailedNorLvID;

    /// <summary>Set by the challenge screen's restart to the level it restarts.</summary>
    public uint ReviveChaLvID;

    /// <summary>Raised when a level is settled: mode, won, winner id.</summary>
    public event Action<ELevelMode, bool, int>? OnGameOver;

    /// <summary>Raised when the end-of-level animations start, with the winner id.</summary>
    public event Action<int>? OnGameOverPlayerAnim;

    /// <summary>Raised at the end of <see cref="GameOver"/>, once the settled level and what it owes are saved.</summary>
    public event Action<ELevelMode, bool, int>? OnGameSettled;

    /// <summary>Raised when play returns to the menu.</summary>
    public event Action? OnGameOverBackToMenu;

    /// <summary>Raised when the level mode is set.</summary>
    public event Action<ELevelMode>? OnLevelModeChange;

    /// <summary>The very first race of the installation: the aiming guide shows and the computer players wait.</summary>
    public bool IsFirstRace;

    /// <summary>In the first race the computer players hold their shots until the human has kicked once.</summary>
    public bool ComputerPlayersWait => IsFirstRace && (PlayerManager.Instance?.MyGod?.ShotCount ?? 1) == 0;

    /// <summary>Result of the last finished normal level.</summary>
    public bool IsLastMatchWin = true;

    private LevelManager? _levelManager;
    private PlayerManager? _playerManager;
    private FightCamera? _fCamera;
    private bool _gameIsMatching;
    private bool isReplay;
    private readonly Scheduler.OnScheduler _startGame;

    /// <summary>Creates the game flow; <see cref="Initialize"/> readies it at start-up.</summary>
    public Game() => _startGame = StartGame;

    /// <summary>A match has been requested and play has not started yet.</summary>
    public bool IsMatching => _gameIsMatching;

    /// <summary>The next match replays the same level.</summary>
    public bool IsReplay => isReplay;

    private LevelManager Level => _levelManager ??= LevelManager.Instance!;
    private PlayerManager Players => _playerManager ??= PlayerManager.Instance!;
    private FightCamera Camera => _fCamera ??= FightCamera.Instance!;

    /// <summary>The level is running.</summary>
    public bool IsPlaying => Level.LevelState == ELevelState.Playing;

    /// <summary>The skill tutorial holds the level.</summary>
    public bool InTutorial => Level.LevelState == ELevelState.InTutorial;

    /// <summary>Playing or in the tutorial.</summary>
    public bool IsInLevel => IsPlaying || InTutorial;

    /// <summary>The level manager's mode; setting it loads nothing and raises nothing.</summary>
    public ELevelMode LevelMode
    {
        get => Level.LevelMode;
        set => Level.SetLevelMode(value);
    }

    /// <summary>Caches the managers and sets up the level pool.</summary>
    public override void Initialize()
    {
        _levelManager = LevelManager.Instance;
        _playerManager = PlayerManager.Instance;
        _fCamera = FightCamera.Instance;
        LevelPool.Instance.Initialize();
    }

    /// <summary>Once at start-up: loads the human player and the current normal level.</summary>
    public void LaunchGame()
    {
        Players.LoadSelfPlayer();
        SetLevelMode(ELevelMode.Normal, false);
        Players.OnAILoadCompleted -= OnAILoadComplete;
        Players.OnAILoadCompleted += OnAILoadComplete;
    }

    /// <summary>Sets the mode, lays out its current level and raises <see cref="OnLevelModeChange"/>.</summary>
    public void SetLevelMode(ELevelMode mode, bool cleanall)
    {
        Level.SetLevelMode(mode);
        Level.LoadLevel(cleanall, false);
        OnLevelModeChange?.Invoke(mode);
    }

    /// <summary>Starts matching the current level; ignored while a match is already being made.</summary>
    public void MatchGame()
    {
        MDebug.Log("MatchGame");
        if (_gameIsMatching) return;
        _gameIsMatching = true;
        SkillManager.Instance?.ResetUseADState();
        IsRewardLevel = Level.IsRewardLv;
        UIManager.Instance?.Open(GameUI.NAME);
        Players.SelfPlayerLookCam(false);
        var analytics = GameAnalyticMgr.Instance;
        if (isReplay) analytics.LevelReplay(Level.LevelMode, Level.CurLevelID);
        else analytics.LevelStart(Level.LevelMode, Level.CurLevelID);
        isReplay = false;
        if (IsRewardLevel)
        {
            Start1PGame();
            return;
        }
        Camera.WaitingAiSee(true);
        Players.RequestAIs();
        Level.WaitAi();
    }

    /// <summary>Reward-level start: lays out the level and starts play one second later.</summary>
    public void Start1PGame()
    {
        Camera.NormalSee(true);
        Level.SpawnLvObj();
        Scheduler.Instance.AddTimer(1.0f, false, _startGame);
    }

    /// <summary>Play begins.</summary>
    public void StartGame()
    {
        _gameIsMatching = false;
        Camera.NormalSee(true);
        Level.StartLevel();
        Players.OnGameStart();
    }

    /// <summary>The computer players have been placed.</summary>
    public void OnAILoadComplete() => StartGame();

    /// <summary>Starts the end-of-level camera and the players' win or lose animations.</summary>
    public void GameOverAnimPlayer(int winID)
    {
        Players.SelfPlayerLookCam(true);
        Camera.CloseSee();
        OnGameOverPlayerAnim?.Invoke(winID);
    }

    /// <summary>The human player's last ball is gone without a win.</summary>
    public void PlayerHasNoBall()
    {
        MDebug.Log("Out of balls: the level is lost.");
        Level.ChangeState(ELevelState.Fail);
        GameOverAnimPlayer(Const.NoBallWinID);
        GameOver(false, Const.NoBallWinID, ELevelFailedReason.NoBall);
    }

    /// <summary>Settles the level: result screens, events, analytics and, after a win, the next level id.</summary>
    public void GameOver(bool succeed, int winID, ELevelFailedReason failedReason)
    {
        IsFirstRace = false;
        CurSettlementLvID = Level.CurLevelID;
        // What the win pays is recorded before the result screen opens and saved with the next level id, so a
        // game closed on the result screen still gets it.
        if (succeed)
        {
            if (Level.LevelMode == ELevelMode.Challenge) LevelSettlement.Instance.OweChallengeAward(CurSettlementLvID);
            else LevelSettlement.Instance.OweLevelAward(CurSettlementLvID, Level.IsRewardLv);
        }
        var ui = UIManager.Instance;
        if (Level.LevelMode == ELevelMode.Challenge)
        {
            ChallengeUI.ChallengeUIState = succeed ? EChallengeUIState.Succeed : EChallengeUIState.Failed;
            ui?.Open(ChallengeUI.NAME);
            ui?.Close(GameUI.NAME);
        }
        else
        {
            IsLastMatchWin = succeed;
            GameOverUI.isSuccess = succeed;
            if (!succeed)
            {
                LastFailedNorLvID = CurSettlementLvID;
                GameOverUI.failedReason = failedReason;
                if (failedReason == ELevelFailedReason.AIWin) CopyWinner(winID);
            }
            ui?.Open(GameOverUI.NAME);
            ui?.Close(GameUI.NAME);
        }

        OnGameOver?.Invoke(Level.LevelMode, succeed, winID);

        var analytics = GameAnalyticMgr.Instance;
        var mode = Level.LevelMode;
        if (succeed)
        {
            analytics.LevelFinish(mode, Level.CurLevelID);
            if (mode == ELevelMode.Normal) WorldProgressManager.Instance.AddPassCount(true);
            Level.AddLevelID();
        }
        else analytics.LevelFailed(mode, Level.CurLevelID);
        ProgressSave.Commit();
        OnGameSettled?.Invoke(mode, succeed, winID);
    }

    private void CopyWinner(int winID)
    {
        var ais = Players.AIpcList;
        if (ais == null) return;
        foreach (var pc in ais)
        {
            if (pc == null || pc.ID != winID) continue;
            if (pc.Name != null)
            {
                GameOverUI.winPlayerName = pc.Name.Name;
                GameOverUI.winPlayerFlag = pc.Name.Flag;
            }
            return;
        }
    }

    /// <summary>Continues the same level after a loss.</summary>
    public void Revive()
    {
        Camera.NormalSee(true);
        Players.PlayerRevive();
        GameUI.IsRevive = true;
        UIManager.Instance?.Open(GameUI.NAME);
        Level.ChangeState(ELevelState.Playing);
    }

    /// <summary>Skips the current level and continues with the next one.</summary>
    public void SkipLevel()
    {
        EventManager.Brocast("SeeNorLvSkipSuccess");
        Level.SkipLevel();
        if (Level.LevelMode == ELevelMode.Normal) WorldProgressManager.Instance.AddPassCount(false);
        ProgressSave.Commit();
        GameOverUI.BackToMenu = true;
        ContinueLevel();
    }

    /// <summary>Goes on to the current level, behind the cloud transition when the world bar has just wrapped.</summary>
    public void ContinueLevel()
    {
        if (WorldProgressManager.Instance.CurCount != 0) _ContinueLv();
        else CloudLoading.Cover(_ContinueLv);
    }

    /// <summary>Loads the current level and matches it, or returns to the menu when the game-over screen asked for it.</summary>
    public void _ContinueLv()
    {
        if (GameOverUI.BackToMenu)
        {
            BackToMenu();
            Level.LoadLevel(true, false);
            return;
        }
        Level.LoadLevel(true, false);
        Players.ResetSelfPlayer();
        Camera.WaitingAiSee(false);
        MatchGame();
    }

    /// <summary>Replays the level just played.</summary>
    public void RestartLevel()
    {
        isReplay = true;
        if (GameOverUI.BackToMenu)
        {
            BackToMenu();
            Level.ReloadLevel();
            return;
        }
        Level.ReloadLevel();
        Players.ResetSelfPlayer();
        Camera.WaitingAiSee(false);
        MatchGame();
    }

    /// <summary>Replays the challenge level just played.</summary>
    public void RestartChallenge()
    {
        isReplay = true;
        UIManager.Instance?.Close(ChallengeUI.NAME);
        UIManager.Instance?.Open(GameUI.NAME);
        Level.ReloadLevel();
        Players.ResetSelfPlayer();
        MatchGame();
    }

    /// <summary>Starts a new challenge level after a rewarded advert.</summary>
    public void ADStartChallengeLevel()
    {
        SetLevelMode(ELevelMode.Challenge, true);
        UIManager.Instance?.Close(ChallengeUI.NAME);
        UIManager.Instance?.Close(GameOverUI.NAME);
        EventManager.Brocast("CloseSettleRankUI");
        Players.ResetSelfPlayer();
        Camera.WaitingAiSee(false);
        MatchGame();
    }

    /// <summary>Leaves the challenge result for the menu, back in normal mode.</summary>
    public void ChallengeSettlementToMenu()
    {
        UIManager.Instance?.Close(ChallengeUI.NAME);
        UIManager.Instance?.Open(MenuUIName);
        Level.SetLevelMode(ELevelMode.Normal);
        Level.LoadLevel(true, true);
        Players.ResetSelfPlayer();
        Camera.MenuSee(false);
    }

    /// <summary>Opens the menu and puts the human player back at the start.</summary>
    public void BackToMenu()
    {
        UIManager.Instance?.Open(MenuUIName);
        Players.ResetSelfPlayer();
        Players.SelfPlayerLookCam(true);
        Camera.MenuSee(false);
        OnGameOverBackToMenu?.Invoke();
    }

    private const string MenuUIName = "MenuUI";
}
