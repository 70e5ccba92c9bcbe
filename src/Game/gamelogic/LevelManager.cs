using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Services;

namespace CurveStrike.GameLogic;

/// <summary>
/// The level in progress: its mode, its id (through the two progression controllers), its state, its layout and
/// goals, and the win rule that turns goals into the end of the level.
/// </summary>
public class LevelManager : MonoSingleton<LevelManager>
{
    /// <summary>Development override: start normal play at <see cref="ForceID"/> instead of the saved id.</summary>
    public bool useForceID;

    /// <summary>The forced normal level id.</summary>
    public uint ForceID;

    /// <summary>The current mode; None until the first <see cref="SetLevelMode"/>.</summary>
    public ELevelMode LevelMode = ELevelMode.None;

    /// <summary>The state of the current level (the skill tutorial writes it directly).</summary>
    public ELevelState LevelState = ELevelState.None;

    /// <summary>The layout of the current level.</summary>
    public LevelRoot? LvRoot;

    /// <summary>Goals, ball spots and the win effect.</summary>
    public LevelContainer? LvContainer;

    /// <summary>Raised for every goal scored while the level plays: (player id, goal number, touched something first).</summary>
    public event Action<int, int, bool>? OnGoal;

    /// <summary>Raised on every state change, also when the state stays the same.</summary>
    public event Action<ELevelState>? OnStateChange;

    /// <summary>Diamonds collected in this level so far.</summary>
    public int LevelDiamondCount { get; set; }

    /// <summary>The controller of the current mode.</summary>
    public LvControl? CurLvController;

    /// <summary>The controller of normal levels.</summary>
    public NormalLvControl? NorLvController;

    /// <summary>The controller of challenge levels.</summary>
    public ChallengeLvControl? ChaLvController;

    /// <summary>True while the level is being played.</summary>
    public bool IsPlaying => LevelState == ELevelState.Playing;

    /// <summary>The id of the current level (0 before a mode is set).</summary>
    public uint CurLevelID => CurLvController?.LvID ?? 0;

    /// <summary>The record of the current level, or null before a mode is set.</summary>
    public LevelData? CurLvData => CurLvController?.LvData;

    /// <summary>True when the current level is played alone.</summary>
    public bool IsRewardLv => CurLvData?.mIsRewardLv ?? false;

    /// <summary>Tween bodies kept ready while a level plays.</summary>
    public const int LevelTweens = 64;

    /// <summary>Creates the layout, the goals and both controllers; the mode stays None.</summary>
    public override void Initialize()
    {
        LvRoot = new LevelRoot(this);
        LvContainer = new LevelContainer { Owner = this };
        NorLvController = new NormalLvControl(this);
        ChaLvController = new ChallengeLvControl(this);
        LevelMode = ELevelMode.None;
        LvContainer.Initialize();
    }

    /// <summary>Switches the current controller; the same mode again changes nothing.</summary>
    public void SetLevelMode(ELevelMode mode)
    {
        if (mode == LevelMode) return;
        LevelMode = mode;
        CurLvController = mode == ELevelMode.Challenge ? ChaLvController : NorLvController;
    }

    /// <summary>Prepares the current controller's level: field, sky and cleared goals.</summary>
    public void LoadLevel(bool cleanAll, bool isFromChallenge)
    {
        MDebug.Log("LoadLevel [" + LevelMode + "] " + CurLevelID);
        PlayerManager.Instance?.ClearAI();
        LvContainer?.WinEffect?.SetActive(false);
        ChangeState(ELevelState.None);

        var data = CurLvData;
        if (CurLvController == null || data == null || LvRoot == null || LvContainer == null)
        {
            MDebug.LogError("LoadLevel: no level to load (mode not set or level table empty)");
            return;
        }

        SkyManager.Instance?.SetSkybox(data.SkyID);
        if (cleanAll)
        {
            LevelPool.Instance.CleanEffectPool();
            LvRoot.CleanAll(isFromChallenge ? "" : data.SourceName);
        }
        LvRoot.Init(CurLvController);
        LvContainer.Clear();
        LevelDiamondCount = 0;
        // The red packets offered after this level's goals are named now, not in play.
        Sdk.RedpacketSDKManager.Instance.PrepareOffers();
        // A level's busiest moment (its objects growing in, the bar and the hub) runs more tweens at once than the
        // menu: their bodies and the room to pool them again are made now.
        SceneObject.Scene?.GetOrAddSystem<Engine.Tweens.TweenSystem>().Prewarm(LevelTweens);
        // A level's field, sky and pools are built: what building them left behind goes back before play.
        Host.Current?.SettleMemory();
    }

    /// <summary>Clears the level's objects for a replay of the same level; field, state and diamonds stay.</summary>
    public void ReloadLevel()
    {
        MDebug.Log("ReloadLevel " + CurLevelID);
        PlayerManager.Instance?.ClearAI();
        LvRoot?.DestroyObjs();
        LvRoot?.RecycleDiamonds();
        LvContainer?.ShowGates(false);
    }

    /// <summary>Enters matching and spawns the layout.</summary>
    public void WaitAi()
    {
        ChangeState(ELevelState.WaitingAi);
        SpawnLvObj();
    }

    /// <summary>Builds the goals and starts spawning the level objects.</summary>
    public void SpawnLvObj()
    {
        if (LvContainer == null || LvRoot == null) return;
        LvContainer.InstantiateGates();
        LvContainer.ShowGates(false);
        LvRoot.SpawnObjs();
        LvContainer.ShowGates(true);
    }

    /// <summary>The level begins.</summary>
    public void StartLevel()
    {
        MDebug.Log("StartLevel [" + LevelMode + "] " + CurLevelID);
        ChangeState(ELevelState.Playing);
    }

    /// <summary>Advances the current mode after a won level.</summary>
    public void AddLevelID() => CurLvController?.AddLvID();

    /// <summary>Advances the current mode without winning.</summary>
    public void SkipLevel() => CurLvController?.AddLvID();

    /// <summary>A goal was scored; ignored unless the level is playing.</summary>
    public void GoalCheck(PlayerController player, int goalGate, bool goodPlay)
    {
        if (LevelState != ELevelState.Playing || player == null) return;
        OnGoal?.Invoke(player.ID, goalGate, goodPlay);
        CurLvController?.GoalCheck(player, goalGate);
    }

    /// <summary>Sets the state and notifies.</summary>
    public void ChangeState(ELevelState state)
    {
        LevelState = state;
        OnStateChange?.Invoke(state);
    }
}
