using System.Globalization;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The diamond panel of a won reward level, inside the result screen: the diamonds collected (with the skill's
/// bonus), a three-fold video offer at once and the plain collect after three seconds; either pays once.
/// </summary>
public class GameUI_DiaRewardObj : Component
{
    /// <summary>Three times the diamonds after a video.</summary>
    public Button? Btn_ADAward;
    /// <summary>Collects the diamonds.</summary>
    public Button? Btn_Award;
    /// <summary>The diamonds to pay.</summary>
    public Label? Txt_AwardCoinNum;
    /// <summary>The reward's picture.</summary>
    public Image? RImg_Coin;
    /// <summary>Where the paid coins set off.</summary>
    public Transform? Gobj_Coin;
    /// <summary>The diamonds to pay (with the bonus).</summary>
    public int diamondCount;
    /// <summary>Its screen.</summary>
    public GameOverUI? gameOverUI;

    /// <summary>Seconds before the plain collect shows.</summary>
    public const float ButtonDelay = 3f;

    /// <summary>Seconds from the payment to carrying on.</summary>
    public const float ContinueDelay = 1f;

    private Scheduler.OnScheduler? _showBtn, _continue;
    private Action? _adAward;
    private bool _paid;

    /// <summary>Whether the diamonds were paid since the panel was shown.</summary>
    public bool Paid => _paid;

    /// <summary>Binds to its screen.</summary>
    public void Init(GameOverUI overUI)
    {
        gameOverUI = overUI;
        Btn_Award?.Clicked.AddListener(BtnEvnt_Award);
        _showBtn = ShowBtnDelay;
        _continue = () => gameOverUI?.CloseUIAndContinue();
        _adAward = BtnEvnt_ADAward;
    }

    /// <summary>Shows the panel for <paramref name="count"/> collected diamonds.</summary>
    public void Show(int count)
    {
        _paid = false;
        SceneObject.SetActive(true);
        SetReward(count);
        var level = (Game.Instance.CurSettlementLvID).ToString(CultureInfo.InvariantCulture);
        if (Btn_ADAward != null && _adAward != null) AdsController.Instance?.RewardAdBtn_Show(Btn_ADAward, AdScene_Award.rewMultiple, _adAward, level);
        Btn_Award?.SceneObject.SetActive(false);
        if (_showBtn == null) return;
        Scheduler.Instance.RemoveTimer(_showBtn);
        Scheduler.Instance.AddTimer(ButtonDelay, false, _showBtn);
    }

    /// <summary>The amount with the skill's bonus (what the level owes, as recorded when it ended).</summary>
    public void SetReward(int count)
    {
        var settle = LevelSettlement.Instance;
        diamondCount = settle.HasOwed ? settle.OwedCoins : Math.Max(0, count);
        var bonus = settle.HasOwed ? settle.OwedBonus : 0;
        if (Txt_AwardCoinNum != null)
            Txt_AwardCoinNum.Text = bonus > 0 ? GameOverUI.FormatInc(diamondCount, bonus) : diamondCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The plain collect appears.</summary>
    public void ShowBtnDelay()
    {
        if (!_paid) Btn_Award?.SceneObject.SetActive(true);
    }

    /// <summary>Hides the panel, its pending button and its video offer.</summary>
    public void Hide()
    {
        if (_showBtn != null) Scheduler.Instance.RemoveTimer(_showBtn);
        if (Btn_ADAward != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_ADAward, AdScene_Award.rewMultiple);
        SceneObject.SetActive(false);
    }

    /// <summary>Collects the diamonds, then carries on a second later.</summary>
    public void BtnEvnt_Award() => Pay(advert: false);

    /// <summary>The three-fold video was watched.</summary>
    public void BtnEvnt_ADAward() => Pay(advert: true);

    private void Pay(bool advert)
    {
        if (_paid) return;
        _paid = true;
        SoundHandler.Instance?.PlaySound_Btn();
        if (_showBtn != null) Scheduler.Instance.RemoveTimer(_showBtn);
        var paid = LevelSettlement.Instance.PayLevelAward(advert);
        if (paid > 0) CommonFunction.ShowFlyGold(paid, Gobj_Coin ?? Transform);
        Btn_Award?.SceneObject.SetActive(false);
        if (Btn_ADAward != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_ADAward, AdScene_Award.rewMultiple);
        if (_continue == null) return;
        Scheduler.Instance.RemoveTimer(_continue);
        Scheduler.Instance.AddTimer(ContinueDelay, false, _continue);
    }
}
