using System.Globalization;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The result of a normal level. A win lets the world bar fill its cell, then counts up the coins and cups and
/// opens the rank settlement beside it: the five-fold video offer at once, the plain collect three seconds
/// later; after the one payout the settlement animates and continue and home appear. A reward level shows the
/// diamond panel instead. A loss names the winner (or that the balls ran out) and offers the revive video at
/// once, retry after three seconds and home. The game flow fills the static result fields before it opens it.
/// </summary>
public class GameOverUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "GameOverUI";

    /// <summary>Seconds before the collect (or retry) button appears.</summary>
    public const float ButtonDelay = 3f;

    /// <summary>Seconds from the world bar's end to the payout display.</summary>
    public const float AfterWorldBar = 0.5f;

    /// <summary>
    /// Seconds after a payout by which continue and home show even if the settlement never reported its end
    /// (a missing cup or division must not leave the player stuck on this screen).
    /// </summary>
    public const float ContinueFallback = 8f;

    /// <summary>The amount and the skill's bonus: the amount, then the bonus in green in brackets.</summary>
    public const string fmtInc = "{0}<color=\"#14E501\">(+{1})</color>";

    /// <summary>The level was won.</summary>
    public static bool isSuccess;
    /// <summary>Why the level was lost.</summary>
    public static ELevelFailedReason failedReason;
    /// <summary>Name of the computer player that won.</summary>
    public static string winPlayerName = string.Empty;
    /// <summary>Flag key of the computer player that won.</summary>
    public static string winPlayerFlag = string.Empty;
    /// <summary>Leaving returns to the menu instead of playing on; cleared by the next opening.</summary>
    public static bool BackToMenu;

    /// <summary>Won or lost.</summary>
    [UIPart] public Label? Txt_Result;
    /// <summary>The title's colour after a win.</summary>
    public Color WinColor = new(1f, 0.82f, 0.25f);
    /// <summary>The title's colour after a loss.</summary>
    public Color LoseColor = new(0.9f, 0.28f, 0.3f);
    /// <summary>Next level (after the payout of a win).</summary>
    [UIPart] public Button? Btn_Continue;
    /// <summary>Back to the menu.</summary>
    [UIPart] public Button? Btn_Home;
    /// <summary>The same level again (after a loss).</summary>
    [UIPart] public Button? Btn_Restart;
    /// <summary>Five times the coins after a video.</summary>
    [UIPart] public Button? Btn_ADAward;
    /// <summary>Collects the coins.</summary>
    [UIPart] public Button? Btn_NorAward;
    /// <summary>Plays on after a video.</summary>
    [UIPart] public Button? Btn_Revive;
    /// <summary>Kept hidden.</summary>
    [UIPart] public Button? Btn_Skip;
    /// <summary>The win panel.</summary>
    [UIPart] public SceneObject? Gobj_SucceedObj;
    /// <summary>The loss panel.</summary>
    [UIPart] public SceneObject? Gobj_FailedObj;
    /// <summary>The world bar's holder.</summary>
    [UIPart] public SceneObject? Gobj_WorldObj;
    /// <summary>The winner's name and flag.</summary>
    [UIPart] public SceneObject? Gobj_FailedByAI;
    /// <summary>The balls ran out.</summary>
    [UIPart] public Label? Txt_FailedByNoBalls;
    /// <summary>The winner's name.</summary>
    [UIPart] public Label? Txt_FailedResult;
    /// <summary>The coins, with the skill's bonus once counted.</summary>
    [UIPart] public Label? Txt_AwardCoin;
    /// <summary>The winner's flag.</summary>
    [UIPart] public RawImage? Img_FailedFlag;
    /// <summary>Counts the coins.</summary>
    [UIPart("Txt_AwardCoin")] public TxtNumberAnimation? NumAni_AwardCoin;
    /// <summary>Counts the cups.</summary>
    [UIPart("Txt_AwardCup")] public TxtNumberAnimation? NumAni_AwardCup;
    /// <summary>Where paid coins set off.</summary>
    [UIPart] public Transform? Tran_CoinIcon;
    /// <summary>The diamond panel of a reward level.</summary>
    [UIPart] public GameUI_DiaRewardObj? DiaRewardObj;
    /// <summary>The world bar.</summary>
    [UIPart] public WorldProgressItem? WPItem;

    /// <summary>The camera of the end pose, when the scene has one.</summary>
    public Camera? GameoverCam;

    private readonly float _awardNumTimer = 1f;
    private int _awardCoin;
    private int _awardCoinInc;
    private bool _showRewardWindow;
    private bool _paid;
    private bool _leaving;
    private readonly Scheduler.OnScheduler _showBtnDelay, _afterWorldBar, _continueFallback;
    private readonly Action _wpDone, _onCoinCounted, _adAward, _revive;
    private readonly Callback _settleEnd;
    private readonly Action _home, _continue;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public GameOverUI()
    {
        _showBtnDelay = ShowBtnDelay;
        _afterWorldBar = AfterWorldBarDone;
        _continueFallback = ShowContinueBtnDelay;
        _wpDone = WPItemAnimationDone;
        _onCoinCounted = OnCoinCounted;
        _adAward = BtnEvnt_ADAward;
        _revive = BtnEvnt_Revive;
        _settleEnd = ShowContinueBtnDelay;
        _home = BtnEvnt_Home;
        _continue = BtnEvnt_Continue;
    }

    /// <inheritdoc />
    public override bool FollowsRace => true;

    /// <summary>The coins a win pays before any video multiple (the diamonds, the level award and the skill's bonus).</summary>
    public int AwardCoin => _awardCoin;

    /// <summary>The part of <see cref="AwardCoin"/> the diamond skill added.</summary>
    public int AwardCoinInc => _awardCoinInc;

    /// <summary>A way out was taken; the hide animation runs.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>Whether this opening's win was paid.</summary>
    public bool Paid => _paid;

    /// <inheritdoc />
    public override Button? MainButton
    {
        get
        {
            // Leaving (the hide animation runs): nothing more to press.
            if (_leaving) return null;
            if (IsShowing(DiaRewardObj?.Btn_Award)) return DiaRewardObj!.Btn_Award;
            if (IsShowing(Btn_NorAward)) return Btn_NorAward;
            if (IsShowing(Btn_Continue)) return Btn_Continue;
            return IsShowing(Btn_Restart) ? Btn_Restart : null;
        }
    }

    /// <summary>The amount with the skill's bonus after it.</summary>
    public static string FormatInc(int amount, int inc) =>
        string.Format(CultureInfo.InvariantCulture, fmtInc, amount, inc);

    public override void Init()
    {
        base.Init();
        Btn_NorAward?.Clicked.AddListener(BtnEvnt_NorAward);
        Btn_Continue?.Clicked.AddListener(BtnEvnt_Continue);
        Btn_Restart?.Clicked.AddListener(BtnEvnt_Restart);
        Btn_Home?.Clicked.AddListener(BtnEvnt_Home);
        GameoverCam = SceneObject.Find("/MainCamera/GameOverCamera")?.GetComponent<Camera>();
        DiaRewardObj?.Init(this);
        Btn_Skip?.SceneObject.SetActive(false);
        SetGobjActive(Gobj_SucceedObj, false);
        SetGobjActive(Gobj_FailedObj, false);
        DiaRewardObj?.SceneObject.SetActive(false);
    }

    public override void Open()
    {
        base.Open();
        _showRewardWindow = false;
        _paid = false;
        _leaving = false;
        BackToMenu = false;
        CancelTimers();
        EventManager.RemoveListener(SettleAnimatorEnd, _settleEnd);
        Btn_Continue?.SceneObject.SetActive(false);
        Btn_Home?.SceneObject.SetActive(false);
        Btn_NorAward?.SceneObject.SetActive(false);
        Btn_Restart?.SceneObject.SetActive(false);
        SetGobjActive(Gobj_SucceedObj, false);
        SetGobjActive(Gobj_FailedObj, false);
        var level = Game.Instance.CurSettlementLvID.ToString(CultureInfo.InvariantCulture);
        if (Txt_Result != null)
        {
            Txt_Result.Localize(isSuccess ? "GameOverUI.Win" : "GameOverUI.Lose");
            Txt_Result.Color = isSuccess ? WinColor : LoseColor;
        }
        if (Txt_AwardCoin != null) Txt_AwardCoin.Text = "0";
        if (isSuccess)
        {
            var settle = LevelSettlement.Instance;
            _awardCoin = settle.OwedCoins;
            _awardCoinInc = settle.OwedBonus;
            if (WPItem != null)
            {
                WPItem.OnAnimationDone -= _wpDone;
                WPItem.OnAnimationDone += _wpDone;
            }
            SetGobjActive(Gobj_WorldObj, true);
            // Without a world bar there is nothing to wait for.
            if (WPItem == null) WPItemAnimationDone();
        }
        else
        {
            _awardCoin = _awardCoinInc = 0;
            SetGobjActive(Gobj_WorldObj, false);
            SetGobjActive(Gobj_FailedObj, true);
            Btn_Home?.SceneObject.SetActive(true);
            if (Btn_Revive != null) AdsController.Instance?.RewardAdBtn_Show(Btn_Revive, AdScene_Award.revive, _revive, level);
            if (Btn_ADAward != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_ADAward, AdScene_Award.ordMultiple);
            SoundHandler.Instance?.PlaySound_Fail();
            var byAi = failedReason == ELevelFailedReason.AIWin;
            if (byAi)
            {
                Txt_FailedResult?.Localize("GameOverUI.AiWins", winPlayerName);
                if (Img_FailedFlag != null)
                {
                    Img_FailedFlag.Texture = string.IsNullOrEmpty(winPlayerFlag) ? null : AINameController.Instance.GetFlagSpt(winPlayerFlag);
                    Img_FailedFlag.Enabled = Img_FailedFlag.Texture != null;
                }
            }
            Gobj_FailedByAI?.SetActive(byAi);
            if (Txt_FailedByNoBalls != null) Txt_FailedByNoBalls.SceneObject.SetActive(!byAi);
            Scheduler.Instance.AddTimer(ButtonDelay, false, _showBtnDelay);
        }
        // The rank screens opened from here lead home or on through this screen.
        RankCupUI.eventBackHome -= _home;
        RankCupUI.eventBackHome += _home;
        RankCupUI.eventContinueGame -= _continue;
        RankCupUI.eventContinueGame += _continue;
        RankUI.eventContinueGame -= _continue;
        RankUI.eventContinueGame += _continue;
    }

    /// <summary>Shows or hides a panel; a panel that animates its showing plays it backwards as it goes.</summary>
    public static void SetGobjActive(SceneObject? go, bool state)
    {
        if (go == null) return;
        if (state)
        {
            go.SetActive(true);
            go.GetComponent<UITweenAnimation>()?.PlayForwardFromStart();
            return;
        }
        go.SetActive(false);
    }

    /// <summary>The collect button on a win, the retry button on a loss.</summary>
    public void ShowBtnDelay()
    {
        if (!IsOpen) return;
        if (isSuccess)
        {
            if (!_paid) Btn_NorAward?.SceneObject.SetActive(true);
        }
        else Btn_Restart?.SceneObject.SetActive(true);
    }

    /// <summary>The world bar has shown the level: half a second later the payout display.</summary>
    public void WPItemAnimationDone()
    {
        if (WPItem != null) WPItem.OnAnimationDone -= _wpDone;
        Scheduler.Instance.RemoveTimer(_afterWorldBar);
        Scheduler.Instance.AddTimer(AfterWorldBar, false, _afterWorldBar);
    }

    private void AfterWorldBarDone()
    {
        if (!IsOpen) return;
        WorldProgressManager.Instance.CheckKeyIsEnough();
        if (Game.Instance.IsRewardLevel)
        {
            DiaRewardObj?.Show(LevelManager.Instance?.LevelDiamondCount ?? 0);
            return;
        }
        SetGobjActive(Gobj_SucceedObj, true);
        if (Btn_Revive != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_Revive, AdScene_Award.revive);
        var level = Game.Instance.CurSettlementLvID.ToString(CultureInfo.InvariantCulture);
        if (Btn_ADAward != null) AdsController.Instance?.RewardAdBtn_Show(Btn_ADAward, AdScene_Award.ordMultiple, _adAward, level);
        NumAni_AwardCoin?.PlayAnim(0, _awardCoin, _awardNumTimer, _onCoinCounted);
        NumAni_AwardCup?.PlayAnim(0, Const.LvAwardCup, _awardNumTimer, null);
        UIManager.Instance?.Open(SettleRankUI.NAME);
        Btn_NorAward?.SceneObject.SetActive(false);
        Scheduler.Instance.RemoveTimer(_showBtnDelay);
        Scheduler.Instance.AddTimer(ButtonDelay, false, _showBtnDelay);
    }

    private void OnCoinCounted()
    {
        if (_awardCoinInc > 0 && !_paid && Txt_AwardCoin != null) Txt_AwardCoin.Text = FormatInc(_awardCoin, _awardCoinInc);
    }

    /// <summary>Collects the coins and cups of the win, once.</summary>
    public void BtnEvnt_NorAward()
    {
        if (!Pay(advert: false)) return;
        _showRewardWindow = true;
        SdkParams.Instance?.ShowFullScreenVideo((int)FullScreenVideoID.Collect);
    }

    /// <summary>The five-fold video was watched: five times the coins, once, and no reward window after it.</summary>
    public void BtnEvnt_ADAward()
    {
        Scheduler.Instance.RemoveTimer(_showBtnDelay);
        Pay(advert: true);
    }

    private bool Pay(bool advert)
    {
        if (_paid || !IsOpen || _leaving) return false;
        _paid = true;
        SoundHandler.Instance?.PlaySound_Btn();
        EventManager.RemoveListener(SettleAnimatorEnd, _settleEnd);
        EventManager.AddListener(SettleAnimatorEnd, _settleEnd);
        // The settlement pays once: a second press or a late video finds nothing left to pay.
        var paid = LevelSettlement.Instance.PayLevelAward(advert);
        if (paid > 0) CommonFunction.ShowFlyGold(paid, Tran_CoinIcon);
        NumAni_AwardCoin?.PlayAnim(Math.Max(paid, _awardCoin), 0, _awardNumTimer, null);
        NumAni_AwardCup?.PlayAnim(Const.LvAwardCup, 0, _awardNumTimer, null);
        if (Btn_ADAward != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_ADAward, AdScene_Award.ordMultiple);
        Btn_NorAward?.SceneObject.SetActive(false);
        Scheduler.Instance.RemoveTimer(_continueFallback);
        Scheduler.Instance.AddTimer(ContinueFallback, false, _continueFallback);
        return true;
    }

    /// <summary>The message the rank settlement sends when its animation has ended.</summary>
    public const string SettleAnimatorEnd = "SettleAnimatorEnd";

    /// <summary>The message that closes the rank settlement.</summary>
    public const string CloseSettleRankUI = "CloseSettleRankUI";

    /// <summary>The settlement has ended: a reward window may follow the plain collect; continue and home appear.</summary>
    public void ShowContinueBtnDelay()
    {
        EventManager.RemoveListener(SettleAnimatorEnd, _settleEnd);
        Scheduler.Instance.RemoveTimer(_continueFallback);
        if (!IsOpen || IsShowing(Btn_Continue)) return;
        if (_showRewardWindow)
        {
            _showRewardWindow = false;
            RewardWindowManager.Instance.ShowRewardWindow();
        }
        Btn_Continue?.SceneObject.SetActive(true);
        Btn_Home?.SceneObject.SetActive(true);
    }

    /// <summary>Closes the settlement and this screen and goes on at once.</summary>
    public void CloseUIAndContinue()
    {
        if (!IsOpen || _leaving) return;
        _leaving = true;
        EventManager.Brocast(CloseSettleRankUI);
        CloseSelf();
        Game.Instance.ContinueLevel();
    }

    /// <summary>The next level.</summary>
    public void BtnEvnt_Continue()
    {
        if (!IsOpen || _leaving) return;
        SoundHandler.Instance?.PlaySound_Btn();
        CloseUIAndContinue();
        SdkParams.Instance?.ShowSettlementRedPacket();
        SdkParams.Instance?.ShowFullScreenVideo((int)FullScreenVideoID.Continue);
    }

    /// <summary>The revive video was watched: play on from where the level stood.</summary>
    public void BtnEvnt_Revive()
    {
        if (!IsOpen || _leaving) return;
        _leaving = true;
        Scheduler.Instance.RemoveTimer(_showBtnDelay);
        CloseSelf();
        Game.Instance.Revive();
    }

    /// <summary>The same level again.</summary>
    public void BtnEvnt_Restart()
    {
        if (!IsOpen || _leaving) return;
        _leaving = true;
        SoundHandler.Instance?.PlaySound_Btn();
        CloseSelf();
        Game.Instance.RestartLevel();
        SdkParams.Instance?.ShowFullScreenVideo((int)FullScreenVideoID.Restart);
    }

    /// <summary>Back to the menu: through the flow's continue after a win, its restart after a loss.</summary>
    public void BtnEvnt_Home()
    {
        if (!IsOpen || _leaving) return;
        BackToMenu = true;
        if (isSuccess) BtnEvnt_Continue();
        else BtnEvnt_Restart();
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        if (!IsShowing(Btn_Home) || _leaving) return false;
        BtnEvnt_Home();
        return true;
    }

    public override void Close()
    {
        base.Close();
        if (GameoverCam != null) GameoverCam.Enabled = false;
        SetGobjActive(Gobj_SucceedObj, false);
        SetGobjActive(Gobj_FailedObj, false);
        SetGobjActive(Gobj_WorldObj, false);
        DiaRewardObj?.Hide();
        CancelTimers();
        EventManager.RemoveListener(SettleAnimatorEnd, _settleEnd);
        if (WPItem != null) WPItem.OnAnimationDone -= _wpDone;
        if (Btn_Revive != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_Revive, AdScene_Award.revive);
        if (Btn_ADAward != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_ADAward, AdScene_Award.ordMultiple);
        RankCupUI.eventBackHome -= _home;
        RankCupUI.eventContinueGame -= _continue;
        RankUI.eventContinueGame -= _continue;
    }

    private void CancelTimers()
    {
        var s = Scheduler.Instance;
        s.RemoveTimer(_showBtnDelay);
        s.RemoveTimer(_afterWorldBar);
        s.RemoveTimer(_continueFallback);
    }

    protected override void LateUpdate()
    {
        if (GameoverCam != null && FightCamera.Instance?.GetComponent<Camera>() is { } fight) GameoverCam.FieldOfView = fight.FieldOfView;
    }
}
