using System.Globalization;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The challenge screen, in three states: the invitation (the reward of the next challenge level and a video to
/// start it; back after three seconds), the win (the reward: coins with a five-fold video, or a skin; collect
/// after three seconds, then the menu) and the loss (one revive by video per level, or back to the menu).
/// </summary>
public class ChallengeUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "ChallengeUI";

    /// <summary>Seconds before a delayed button shows.</summary>
    public const float ButtonDelay = 3f;

    /// <summary>Seconds from a coin reward to the return to the menu.</summary>
    public const float ToMenuDelay = 1f;

    /// <summary>What the screen shows on its next opening (set by whoever opens it).</summary>
    public static EChallengeUIState ChallengeUIState;

    /// <summary>The background: white for the invitation, see-through over a finished level.</summary>
    [UIPart] public Image? Img_BG;
    /// <summary>The reward group.</summary>
    [UIPart] public SceneObject? Gobj_ViewAward;
    /// <summary>A coin reward.</summary>
    [UIPart] public SceneObject? Gobj_Coin;
    /// <summary>A skin reward.</summary>
    [UIPart] public SceneObject? Gobj_Skin;
    /// <summary>The invitation's group.</summary>
    [UIPart] public SceneObject? Gobj_EnterObj;
    /// <summary>The win's group.</summary>
    [UIPart] public SceneObject? Gobj_SucceedObj;
    /// <summary>The loss's group.</summary>
    [UIPart] public SceneObject? Gobj_FailedObj;
    /// <summary>Leaves the invitation.</summary>
    [UIPart] public Button? Btn_Back;
    /// <summary>Starts without a video (kept hidden).</summary>
    [UIPart] public Button? Btn_Start;
    /// <summary>Starts the challenge after a video.</summary>
    [UIPart] public Button? Btn_ADStart;
    /// <summary>Five times the coins after a video.</summary>
    [UIPart] public Button? Btn_ADAward;
    /// <summary>Collects the reward.</summary>
    [UIPart] public Button? Btn_Award;
    /// <summary>Plays the lost level on after a video.</summary>
    [UIPart] public Button? Btn_Restart;
    /// <summary>Back to the menu after a loss.</summary>
    [UIPart] public Button? Btn_FailedBack;
    /// <summary>The level's name (kept empty).</summary>
    [UIPart] public Label? Txt_LvName;
    /// <summary>The challenge countdown (challenges have none).</summary>
    [UIPart] public Label? Txt_CDTimer;
    /// <summary>The coins of the reward.</summary>
    [UIPart] public Label? Txt_AwardCoinNum;
    /// <summary>The unlock tip (kept empty).</summary>
    [UIPart] public Label? Txt_UnlockTip;
    /// <summary>The skin reward's picture.</summary>
    [UIPart] public Image? RImg_Skin;
    /// <summary>The coin reward's picture.</summary>
    [UIPart] public Image? RImg_Coin;
    /// <summary>The skin reward's kind and number.</summary>
    [UIPart] public Label? Txt_SkinName;

    /// <summary>The preview slot of the reward.</summary>
    public SkinRTEnum skinRTType = SkinRTEnum.Challenge;

    private ChallengeAwardData? _awardData;
    private bool _hasClickStart;
    private bool _done;
    private SceneObject? _delayedButton;
    private readonly Scheduler.OnScheduler _showDelayed, _toMenu;
    private readonly Action _adStart, _adAward, _revive;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public ChallengeUI()
    {
        _showDelayed = ShowDelayedButton;
        _toMenu = ToMenu;
        _adStart = OnStartVideo;
        _adAward = BtnEvnt_ADAward;
        _revive = OnReviveVideo;
    }

    /// <summary>The reward row shown.</summary>
    public ChallengeAwardData? AwardData => _awardData;

    /// <inheritdoc />
    public override Button? MainButton
    {
        get
        {
            if (_done) return null;
            return ChallengeUIState switch
            {
                EChallengeUIState.Enter => Btn_Back,
                EChallengeUIState.Succeed => Btn_Award,
                _ => Btn_FailedBack,
            };
        }
    }

    public override void Init()
    {
        base.Init();
        Btn_Back?.Clicked.AddListener(BtnEvnt_Back);
        Btn_Award?.Clicked.AddListener(BtnEvnt_Award);
        Btn_FailedBack?.Clicked.AddListener(BtnEvnt_FailedBack);
        Btn_Start?.SceneObject.SetActive(false);
    }

    public override void Open()
    {
        base.Open();
        _done = false;
        _hasClickStart = false;
        CancelDelayed();
        ChallengeManager.Instance.RegisterText(Txt_CDTimer);
        var id = LevelManager.Instance?.ChaLvController?.LvID ?? 0;
        _awardData = ConfigManger.Instance.ChallengeAwardData?.GetData(id);
        if (Txt_LvName != null) Txt_LvName.Text = string.Empty;
        switch (ChallengeUIState)
        {
            case EChallengeUIState.Enter: ShowEnter(); break;
            case EChallengeUIState.Succeed: ShowSucceed(); break;
            default: ShowFailed(); break;
        }
    }

    private void Groups(bool enter, bool succeed, bool failed)
    {
        GameOverUI.SetGobjActive(Gobj_EnterObj, enter);
        GameOverUI.SetGobjActive(Gobj_SucceedObj, succeed);
        GameOverUI.SetGobjActive(Gobj_FailedObj, failed);
        Gobj_ViewAward?.SetActive(enter || succeed);
    }

    private void ShowEnter()
    {
        GameAnalyticMgr.Instance.OpenUI(UIType.challenge);
        if (Img_BG != null) Img_BG.Color = Color.White;
        Groups(enter: true, succeed: false, failed: false);
        SetAward();
        if (Btn_ADStart != null) AdsController.Instance?.RewardAdBtn_Show(Btn_ADStart, AdScene_Award.challenge, _adStart, LevelParam());
        if (Txt_UnlockTip != null) Txt_UnlockTip.Text = string.Empty;
        ShowLater(Btn_Back);
    }

    private void ShowSucceed()
    {
        if (Img_BG != null) Img_BG.Color = Color.White.WithAlpha(0.7f);
        Groups(enter: false, succeed: true, failed: false);
        SetAward();
        if (Btn_ADAward != null)
        {
            if (_awardData?.mAwardType == EAwardType.Coin) AdsController.Instance?.RewardAdBtn_Show(Btn_ADAward, AdScene_Award.chaMultiple, _adAward, LevelParam());
            else
            {
                AdsController.Instance?.RewardAdBtn_Hide(Btn_ADAward, AdScene_Award.chaMultiple);
                Btn_ADAward.SceneObject.SetActive(false);
            }
        }
        ShowLater(Btn_Award);
    }

    private void ShowFailed()
    {
        SoundHandler.Instance?.PlaySound_Fail();
        if (Img_BG != null) Img_BG.Color = Color.White.WithAlpha(0.7f);
        Groups(enter: false, succeed: false, failed: true);
        var game = Game.Instance;
        if (game.ReviveChaLvID != 0 && game.ReviveChaLvID == game.CurSettlementLvID)
        {
            // Already revived once in this level: only the way back.
            Btn_FailedBack?.SceneObject.SetActive(true);
            if (Btn_Restart != null)
            {
                AdsController.Instance?.RewardAdBtn_Hide(Btn_Restart, AdScene_Award.chaRevive);
                Btn_Restart.SceneObject.SetActive(false);
            }
            game.ReviveChaLvID = 0;
            return;
        }
        if (Btn_Restart != null) AdsController.Instance?.RewardAdBtn_Show(Btn_Restart, AdScene_Award.chaRevive, _revive, LevelParam());
        ShowLater(Btn_FailedBack);
    }

    private static string LevelParam() => (LevelManager.Instance?.ChaLvController?.LvID ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The reward of the row shown: coins, or a ball or figure skin.</summary>
    public void SetAward()
    {
        var award = _awardData;
        var coin = award?.mAwardType == EAwardType.Coin;
        var skin = award?.mAwardType is EAwardType.PlayerSkin or EAwardType.BallSkin;
        Gobj_Coin?.SetActive(coin);
        Gobj_Skin?.SetActive(skin);
        if (award == null) return;
        if (coin && Txt_AwardCoinNum != null) Txt_AwardCoinNum.Text = award.Param.ToString(CultureInfo.InvariantCulture);
        if (skin)
        {
            if (RImg_Skin != null) RImg_Skin.Sprite = Sprite.Load("Image/" + (award.mAwardType == EAwardType.BallSkin ? "ball" : "shop"));
            var type = award.mAwardType;
            var id = (uint)Math.Max(0, award.Param);
            Txt_SkinName?.Localize(() => SkinManager.GetSkinData(type, id)?.Describe ?? string.Empty);
        }
    }

    // A button that appears three seconds after the screen opened.
    private void ShowLater(Button? button)
    {
        if (button == null) return;
        button.SceneObject.SetActive(false);
        _delayedButton = button.SceneObject;
        Scheduler.Instance.AddTimer(ButtonDelay, false, _showDelayed);
    }

    private void ShowDelayedButton()
    {
        if (IsOpen && !_done) _delayedButton?.SetActive(true);
        _delayedButton = null;
    }

    private void CancelDelayed()
    {
        Scheduler.Instance.RemoveTimer(_showDelayed);
        _delayedButton = null;
    }

    /// <summary>Leaves the invitation.</summary>
    public void BtnEvnt_Back()
    {
        if (_done) return;
        _done = true;
        SoundHandler.Instance?.PlaySound_Btn();
        CloseSelf();
    }

    // The start video was watched: the clouds cover the change to the challenge level.
    private void OnStartVideo()
    {
        if (_hasClickStart || !IsOpen) return;
        _hasClickStart = true;
        _done = true;
        CloudLoading.Cover(Game.Instance.ADStartChallengeLevel);
    }

    /// <summary>Collects the reward: coins fly and the menu follows a second later; a skin returns at once.</summary>
    public void BtnEvnt_Award() => Collect(advert: false);

    /// <summary>The five-fold video was watched (coins only): five times the coins, once.</summary>
    public void BtnEvnt_ADAward()
    {
        CancelDelayed();
        Collect(advert: true);
    }

    private void Collect(bool advert)
    {
        if (_done || !IsOpen) return;
        var kind = _awardData?.mAwardType;
        if (kind is not (EAwardType.Coin or EAwardType.PlayerSkin or EAwardType.BallSkin))
        {
            MDebug.Log("挑战赛当前为支持该奖励类型 " + kind);
            return;
        }
        _done = true;
        SoundHandler.Instance?.PlaySound_Btn();
        if (!LevelSettlement.Instance.PayChallengeAward(advert, out var coins))
        {
            // Nothing owed (paid already): still leave the screen.
            Scheduler.Instance.AddTimer(ToMenuDelay, false, _toMenu);
            return;
        }
        if (kind == EAwardType.Coin)
        {
            if (coins > 0) CommonFunction.ShowFlyGold(coins, Gobj_Coin?.Transform);
            Scheduler.Instance.RemoveTimer(_toMenu);
            Scheduler.Instance.AddTimer(ToMenuDelay, false, _toMenu);
        }
        else ToMenu();
    }

    private void ToMenu()
    {
        if (!IsOpen) return;
        Game.Instance.ChallengeSettlementToMenu();
    }

    // The revive video was watched: this level is revived once, and play goes on.
    private void OnReviveVideo()
    {
        if (_done || !IsOpen) return;
        _done = true;
        var game = Game.Instance;
        game.ReviveChaLvID = game.CurSettlementLvID;
        EventManager.Brocast("SeeChaLvSkipSuccess");
        PlayUICloseAnim(static () =>
        {
            UIManager.Instance?.Close(NAME);
            Game.Instance.Revive();
        });
    }

    /// <summary>Back to the menu after a loss.</summary>
    public void BtnEvnt_FailedBack()
    {
        if (_done) return;
        _done = true;
        SoundHandler.Instance?.PlaySound_Btn();
        Game.Instance.ChallengeSettlementToMenu();
        SdkParams.Instance?.ShowFullScreenVideo((int)FullScreenVideoID.GiveUp);
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        switch (ChallengeUIState)
        {
            case EChallengeUIState.Enter when IsShowing(Btn_Back): BtnEvnt_Back(); return true;
            case EChallengeUIState.Failed when IsShowing(Btn_FailedBack): BtnEvnt_FailedBack(); return true;
            default: return false;
        }
    }

    public override void Close()
    {
        base.Close();
        ChallengeManager.Instance.RemoveText(Txt_CDTimer);
        CancelDelayed();
        Scheduler.Instance.RemoveTimer(_toMenu);
        var ads = AdsController.Instance;
        if (ads == null) return;
        if (Btn_ADStart != null) ads.RewardAdBtn_Hide(Btn_ADStart, AdScene_Award.challenge);
        if (Btn_ADAward != null) ads.RewardAdBtn_Hide(Btn_ADAward, AdScene_Award.chaMultiple);
        if (Btn_Restart != null) ads.RewardAdBtn_Hide(Btn_Restart, AdScene_Award.chaRevive);
    }
}
