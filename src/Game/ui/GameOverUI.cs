using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The result of a normal level: won or lost, the winner's name and flag (or that the balls ran out), the
/// coins of a win, and continue, restart and home. The game flow fills the static result fields before it
/// opens the screen.
/// </summary>
public class GameOverUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "GameOverUI";

    /// <summary>Seconds before the buttons pop in.</summary>
    public const float ButtonDelay = 0.8f;

    /// <summary>The level was won.</summary>
    public static bool isSuccess;

    /// <summary>Why the level was lost.</summary>
    public static ELevelFailedReason failedReason;

    /// <summary>Name of the computer player that won.</summary>
    public static string winPlayerName = string.Empty;

    /// <summary>Flag picture of the computer player that won.</summary>
    public static string winPlayerFlag = string.Empty;

    /// <summary>Continuing returns to the menu instead of matching; cleared by the next opening.</summary>
    public static bool BackToMenu;

    /// <summary>Won or lost.</summary>
    [UIPart] public Label? Txt_Result;
    /// <summary>Which computer player won.</summary>
    [UIPart] public Label? Txt_FailedResult;
    /// <summary>Shown when the balls ran out.</summary>
    [UIPart] public Label? Txt_FailedByNoBalls;
    /// <summary>The coins of a win.</summary>
    [UIPart] public Label? Txt_AwardCoin;
    /// <summary>The winner's flag.</summary>
    [UIPart] public RawImage? Img_FailedFlag;
    /// <summary>Next level after a win, the same again after a loss.</summary>
    [UIPart] public Button? Btn_Continue;
    /// <summary>Plays the level again.</summary>
    [UIPart] public Button? Btn_Restart;
    /// <summary>Back to the menu.</summary>
    [UIPart] public Button? Btn_Home;

    /// <summary>The title's colour after a win.</summary>
    public Color WinColor = new(1f, 0.82f, 0.25f);
    /// <summary>The title's colour after a loss.</summary>
    public Color LoseColor = new(0.9f, 0.28f, 0.3f);

    private int _awardCoin;
    private readonly Scheduler.OnScheduler _showButtons;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public GameOverUI() => _showButtons = ShowButtons;

    /// <summary>The coins a win pays: the diamonds collected in the level plus the level award.</summary>
    public int AwardCoin => _awardCoin;

    /// <inheritdoc />
    public override bool FollowsRace => true;

    /// <inheritdoc />
    public override Button? MainButton => Btn_Continue;

    public override void Init()
    {
        base.Init();
        Btn_Continue?.Clicked.AddListener(BtnEvnt_Continue);
        Btn_Restart?.Clicked.AddListener(BtnEvnt_Restart);
        Btn_Home?.Clicked.AddListener(BtnEvnt_Home);
    }

    public override void Open()
    {
        base.Open();
        BackToMenu = false;
        SetButtons(false);
        var won = isSuccess;
        if (Txt_Result != null)
        {
            Txt_Result.Localize(won ? "GameOverUI.Win" : "GameOverUI.Lose");
            Txt_Result.Color = won ? WinColor : LoseColor;
        }
        _awardCoin = won ? LevelSettlement.Instance.OwedCoins : 0;
        Txt_AwardCoin?.SceneObject.SetActive(won);
        if (won && Txt_AwardCoin != null) Txt_AwardCoin.Localize("GameOverUI.AwardCoin", _awardCoin);
        var byAi = !won && failedReason == ELevelFailedReason.AIWin;
        Txt_FailedResult?.SceneObject.SetActive(byAi);
        Img_FailedFlag?.SceneObject.SetActive(byAi);
        Txt_FailedByNoBalls?.SceneObject.SetActive(!won && !byAi);
        if (byAi)
        {
            if (Txt_FailedResult != null) Txt_FailedResult.Localize("GameOverUI.AiWins", winPlayerName);
            if (Img_FailedFlag != null) Img_FailedFlag.Texture = AINameController.Instance.GetFlagSpt(winPlayerFlag);
        }
        if (!won) SoundHandler.Instance?.PlaySound_Fail();
        Scheduler.Instance.RemoveTimer(_showButtons);
        Scheduler.Instance.AddTimer(ButtonDelay, false, _showButtons);
    }

    public override void Close()
    {
        base.Close();
        Scheduler.Instance.RemoveTimer(_showButtons);
    }

    private void ShowButtons()
    {
        SetButtons(true);
        PopIn(Btn_Continue);
        PopIn(Btn_Restart);
        PopIn(Btn_Home);
    }

    private static void PopIn(Button? b)
    {
        if (b == null) return;
        Tween.Scale(b.Transform, 1f, 0.25f).SetFrom(new Vector3(0.3f, 0.3f, 1f)).SetEase(Ease.OutBack).SetLink(b.SceneObject);
    }

    private void SetButtons(bool on)
    {
        Btn_Continue?.SceneObject.SetActive(on);
        Btn_Restart?.SceneObject.SetActive(on);
        Btn_Home?.SceneObject.SetActive(on);
    }

    private void PayWin()
    {
        _awardCoin = 0;
        // The settlement pays once: a second press in the same frame finds nothing left to pay.
        var paid = LevelSettlement.Instance.PayLevelAward(advert: false);
        if (paid > 0) CommonFunction.ShowFlyGold(paid, Txt_AwardCoin?.Transform);
        // No rank screen animates the promotion yet: the division step is taken here.
        RankManager.Instance?.ClaimDivisionReward();
    }

    /// <summary>Next level after a win; the same level again after a loss.</summary>
    public void BtnEvnt_Continue()
    {
        if (!IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        PayWin();
        UIManager.Instance?.Close(NAME);
        Game.Instance.ContinueLevel();
    }

    /// <summary>Plays the level again.</summary>
    public void BtnEvnt_Restart()
    {
        if (!IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        PayWin();
        UIManager.Instance?.Close(NAME);
        Game.Instance.RestartLevel();
    }

    /// <summary>Back to the menu (after a win with the next level loaded).</summary>
    public void BtnEvnt_Home()
    {
        if (!IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        BackToMenu = true;
        if (isSuccess) BtnEvnt_Continue();
        else BtnEvnt_Restart();
    }
}
