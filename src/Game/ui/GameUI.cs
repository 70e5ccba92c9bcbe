using System.Globalization;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The in-game display while a level plays: the three players' progress at the top, the cup banner (or a ready
/// cue in reward and challenge levels) while matching and "GO!" when play starts, a word of praise for a good
/// goal, the skill bar, the human's ball icons, and, on a normal level lost last time, a skip-by-video offer.
/// </summary>
public class GameUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "GameUI";

    /// <summary>Goals on the way to a win.</summary>
    public const int Steps = 5;

    /// <summary>Seconds from the start of play to the "GO!" cue.</summary>
    public const float GoDelay = 0.25f;

    /// <summary>The display is reopened after a revive (set by the game flow; cleared when play resumes).</summary>
    public static bool IsRevive;

    /// <summary>The praise picture.</summary>
    [UIPart] public Image? Img_GoodPlay;
    /// <summary>The praise's words.</summary>
    [UIPart] public Label? Txt_GoodPlay;
    /// <summary>The praise's animation ("show").</summary>
    [UIPart("Img_GoodPlay")] public UIStateAnim? Anim_GoodPlay;
    /// <summary>The ready cue.</summary>
    [UIPart] public Transform? Trans_Ready;
    /// <summary>The ready cue's animation ("show", "end").</summary>
    [UIPart("Trans_Ready")] public UIStateAnim? Anim_Ready;
    /// <summary>The "GO!" cue ("show").</summary>
    [UIPart] public UIStateAnim? Anim_GO;
    /// <summary>The ball icons' container; its first child is the icon.</summary>
    [UIPart("BallCount")] public SceneObject? ballCountItemObj;
    /// <summary>The progress bar.</summary>
    [UIPart("UpSlider")] public IGameUI_UpSlider? UpSlider;
    /// <summary>The fire-ball button with its cooldown, effect slider and tutorial.</summary>
    [UIPart(Optional = true)] public GameUI_SkillControl? SkillControl;
    /// <summary>The cup banner.</summary>
    [UIPart] public GameUI_CupObj? CupObj;
    /// <summary>Skips the level after a video.</summary>
    [UIPart] public Button? Btn_Skip;
    /// <summary>"Finding opponents" while the computer players join.</summary>
    [UIPart] public Label? Txt_Matching;
    /// <summary>Row captions by player id (parts "Name{row}").</summary>
    public readonly Label?[] RowNames = new Label?[3];
    /// <summary>Row flags by player id (parts "Flag{row}").</summary>
    public readonly RawImage?[] RowFlags = new RawImage?[3];

    /// <summary>Text ids of the praise words, one drawn at random.</summary>
    public string[] Rate_GoodPlay = { "GameUI.GoodPlay1", "GameUI.GoodPlay2", "GameUI.GoodPlay3" };

    /// <summary>The wrapped ball icons.</summary>
    public PlayerBallCountControl? ballCountItem;

    private PlayerManager? _playerManager;
    private LevelManager? _levelManager;
    private bool _showSkipBtn;
    private int opentimes = -1;
    private readonly Action<int, int, bool> _onGoal;
    private readonly Action<ELevelState> _onState;
    private readonly Scheduler.OnScheduler _showGoCue;
    private readonly Action _skip;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public GameUI()
    {
        _onGoal = OnGoal;
        _onState = OnLevelStart;
        _showGoCue = () => Anim_GO?.Play("show");
        _skip = BtnEvnt_Skip;
    }

    /// <inheritdoc />
    public override bool FollowsRace => true;

    /// <summary>Whether the skip offer was made in this level.</summary>
    public bool SkipOffered => _showSkipBtn;

    public override void Init()
    {
        base.Init();
        _playerManager = PlayerManager.Instance;
        _levelManager = LevelManager.Instance;
        for (var row = 0; row < 3; row++)
        {
            RowNames[row] = UIParts.Find(Transform, "Name" + row, typeof(Label)) as Label;
            RowFlags[row] = UIParts.Find(Transform, "Flag" + row, typeof(RawImage)) as RawImage;
        }
        if (ballCountItemObj != null) ballCountItem = new PlayerBallCountControl(ballCountItemObj);
        UpSlider?.Init();
        SkillControl?.Init();
        CupObj?.Init();
    }

    public override void Open()
    {
        base.Open();
        GameAnalyticMgr.Instance.OpenUI_Oversea("ui_screen_levelPlay");
        SendOpen();
        UpSlider?.ClearProgress();
        var level = _levelManager;
        if (level != null)
        {
            // Opening an open display again (after a revive) must not subscribe twice.
            level.OnGoal -= _onGoal;
            level.OnGoal += _onGoal;
            level.OnStateChange -= _onState;
            level.OnStateChange += _onState;
        }
        ballCountItem?.Attach(_playerManager?.MyGod);
        Trans_Ready?.SceneObject.SetActive(false);
        Img_GoodPlay?.SceneObject.SetActive(false);
        Anim_GO?.SceneObject.SetActive(false);
        // Until play starts the rows of a new match have no opponents yet (the last match's players are still listed).
        ShowRows(fillOpponents: IsRevive);
        if (!IsRevive) ballCountItem?.Clear();
        Txt_Matching?.SceneObject.SetActive(!IsRevive && !Game.Instance.IsRewardLevel);
        ShowReadyAnim();
        UIManager.Instance?.Close(CoinUI.NAME);
        Btn_Skip?.SceneObject.SetActive(false);
    }

    public override void Close()
    {
        base.Close();
        var level = _levelManager;
        if (level != null)
        {
            level.OnGoal -= _onGoal;
            level.OnStateChange -= _onState;
        }
        Scheduler.Instance.RemoveTimer(_showGoCue);
        UIManager.Instance?.Open(CoinUI.NAME);
        UpSlider?.ClearProgress();
        SkillControl?.Close();
        ballCountItem?.Clear();
        if (_showSkipBtn && Btn_Skip != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_Skip, AdScene_Award.skip);
        _showSkipBtn = false;
    }

    /// <summary>The first opening on this device is counted once.</summary>
    public void SendOpen() => FirstOpen.Send(NAME, ref opentimes);

    /// <summary>Empties the progress bar.</summary>
    public void ClearProgress() => UpSlider?.ClearProgress();

    /// <summary>A reward level or a challenge level (no cup banner, no skip offer).</summary>
    public bool IsRewardLevelOrChallenge() =>
        _levelManager?.LevelMode == ELevelMode.Challenge || Game.Instance.IsRewardLevel;

    /// <summary>The start cue: none after a revive, a ready cue in reward and challenge levels, else the cup banner.</summary>
    public void ShowReadyAnim()
    {
        if (IsRevive) return;
        if (IsRewardLevelOrChallenge()) ShowReady();
        else CupObj?.Show();
    }

    /// <summary>The ready cue.</summary>
    public void ShowReady()
    {
        Trans_Ready?.SceneObject.SetActive(true);
        Anim_Ready?.Play("show");
    }

    /// <summary>The start cue leaves and "GO!" follows a moment later.</summary>
    public void ShowGo()
    {
        if (IsRewardLevelOrChallenge()) Anim_Ready?.Play("end");
        else CupObj?.Close();
        Scheduler.Instance.RemoveTimer(_showGoCue);
        Scheduler.Instance.AddTimer(GoDelay, false, _showGoCue);
    }

    /// <summary>Play started (other states change nothing).</summary>
    public void OnLevelStart(ELevelState state)
    {
        if (state != ELevelState.Playing) return;
        Txt_Matching?.SceneObject.SetActive(false);
        ShowRows(fillOpponents: true);
        var revived = IsRevive;
        ShowGo();
        UpSlider?.OnLevelStart(state);
        if (revived)
        {
            UpSlider?.FixProgress();
            IsRevive = false;
        }
        SkillControl?.Show();
        if (IsRewardLevelOrChallenge())
        {
            _showSkipBtn = false;
            return;
        }
        var lvId = _levelManager?.CurLevelID ?? 0;
        _showSkipBtn = Game.Instance.LastFailedNorLvID == lvId && lvId != 0;
        if (_showSkipBtn && Btn_Skip != null)
            AdsController.Instance?.RewardAdBtn_Show(Btn_Skip, AdScene_Award.skip, _skip, lvId.ToString(CultureInfo.InvariantCulture));
    }

    // Each row shows who it is: the human, or the computer player of that lane with its flag.
    private void ShowRows(bool fillOpponents)
    {
        var reward = Game.Instance.IsRewardLevel;
        for (var row = 0; row < 3; row++)
        {
            var shown = !reward || row == Const.PlayerID.Self;
            RowNames[row]?.SceneObject.SetActive(shown);
            RowFlags[row]?.SceneObject.SetActive(false);
            if (row != Const.PlayerID.Self && RowNames[row] is { } n) n.Text = string.Empty;
        }
        RowNames[Const.PlayerID.Self]?.Localize("GameUI.You");
        var players = _playerManager;
        if (players == null || !fillOpponents) return;
        foreach (var pc in players.AIpcList)
        {
            if ((uint)pc.ID >= 3 || pc.ID == Const.PlayerID.Self) continue;
            if (RowNames[pc.ID] is { } n) n.Text = pc.Name?.Name ?? string.Empty;
            if (RowFlags[pc.ID] is { } f && pc.Name?.Flag is { Length: > 0 } flag)
            {
                f.Texture = AINameController.Instance.GetFlagSpt(flag);
                f.SceneObject.SetActive(f.Texture != null);
            }
        }
    }

    /// <summary>The skip video was watched: on a normal level, the level is skipped.</summary>
    public void BtnEvnt_Skip()
    {
        if (_levelManager?.LevelMode != ELevelMode.Normal) return;
        UIManager.Instance?.Close(NAME);
        Game.Instance.SkipLevel();
    }

    /// <summary>A goal: the praise for a good one of the human, then the bar.</summary>
    public void OnGoal(int pid, int gid, bool goodPlay)
    {
        ShowGoodPlay(pid, goodPlay);
        UpSlider?.OnGoal(pid, gid, goodPlay);
    }

    /// <summary>A good goal of the human: one of the praise words pops up.</summary>
    public void ShowGoodPlay(int pid, bool goodPlay)
    {
        if (pid != Const.PlayerID.Self || !goodPlay || Rate_GoodPlay.Length == 0) return;
        var id = Rate_GoodPlay[Rng.Range(0, Rate_GoodPlay.Length)];
        Txt_GoodPlay?.Localize(id);
        Anim_GoodPlay?.Play("show");
    }
}
