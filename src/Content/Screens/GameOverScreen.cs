using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// Stand-in of the result screen until its own screen lands: won or lost, the winner's name and flag (or that
/// the balls ran out), the coins of a win, and continue, restart and home.
/// </summary>
public sealed class GameOverScreen : GameOverUI
{
    /// <summary>Seconds before the buttons pop in.</summary>
    public const float ButtonDelay = 0.8f;

    /// <summary>Won or lost.</summary>
    public Label? Txt_Result;
    /// <summary>Which computer player won.</summary>
    public Label? Txt_FailedResult;
    /// <summary>Shown when the balls ran out.</summary>
    public Label? Txt_FailedByNoBalls;
    /// <summary>The coins of a win.</summary>
    public Label? Txt_AwardCoin;
    /// <summary>The winner's flag.</summary>
    public RawImage? Img_FailedFlag;
    /// <summary>Next level after a win, the same again after a loss.</summary>
    public Button? Btn_Continue;
    /// <summary>Plays the level again.</summary>
    public Button? Btn_Restart;
    /// <summary>Back to the menu.</summary>
    public Button? Btn_Home;
    /// <summary>The panel that pops in.</summary>
    public RectTransform? Panel;

    private static GameOverScreen? _shown;
    private int _awardCoin;
    private readonly Scheduler.OnScheduler _showButtons;

    /// <summary>Creates the screen; its parts come from the template.</summary>
    public GameOverScreen() => _showButtons = ShowButtons;

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root(NAME);
        var screen = root.AddComponent<GameOverScreen>();
        var t = root.Transform;
        var dim = UiBuilder.Img(t, "Dim", null, new Color(0.05f, 0.08f, 0.15f, 0.45f));
        dim.RectTransform.Stretch();

        var panel = UiBuilder.Img(t, "Panel", UiSprites.Rounded, ScreenKit.Panel);
        // Low on the screen, so the end camera's win or lose pose stays in view above it.
        panel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(640, 450));
        screen.Panel = panel.RectTransform;
        var p = panel.Transform;
        screen.Txt_Result = UiBuilder.Outlined(UiBuilder.Text(p, "Result", "", 72, ScreenKit.Gold), Color.FromHex("#7A4A00"), 5);
        screen.Txt_Result.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(620, 110));

        screen.Img_FailedFlag = SceneObject.Create("Flag", p).AddComponent<RawImage>();
        screen.Img_FailedFlag.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-170, 65), new Vector2(96, 64));
        screen.Txt_FailedResult = UiBuilder.Text(p, "Winner", "", 40, ScreenKit.Ink, UiAlignment.Left);
        screen.Txt_FailedResult.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(-105, 65), new Vector2(380, 70));
        screen.Txt_FailedByNoBalls = UiBuilder.Text(p, "NoBalls", "球用完了  Out of balls", 42, ScreenKit.Ink);
        screen.Txt_FailedByNoBalls.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 65), new Vector2(580, 70));
        screen.Txt_AwardCoin = UiBuilder.Outlined(UiBuilder.Text(p, "Coins", "", 56, ScreenKit.Gold), Color.FromHex("#7A4A00"), 4);
        screen.Txt_AwardCoin.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 65), new Vector2(580, 80));

        screen.Btn_Continue = UiBuilder.ChunkyButton(p, "Btn_Continue", "继续 Continue", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(400, 104), 42);
        screen.Btn_Restart = UiBuilder.ChunkyButton(p, "Btn_Restart", "重来 Retry", ScreenKit.Orange, new Vector2(0.5f, 0), new Vector2(-110, 62), new Vector2(200, 84), 32);
        screen.Btn_Home = UiBuilder.ChunkyButton(p, "Btn_Home", "主页 Home", ScreenKit.Blue, new Vector2(0.5f, 0), new Vector2(110, 62), new Vector2(200, 84), 32);
        return root;
    }

    /// <summary>Where the continue button is on screen while it shows; the bot presses it there.</summary>
    public static Vector2? LocateContinue() =>
        _shown is { Btn_Continue: { } b } s && s.SceneObject.ActiveInHierarchy && b.SceneObject.ActiveInHierarchy
            ? ScreenKit.ScreenCentre(b.RectTransform)
            : null;

    public override void Init()
    {
        base.Init();
        Btn_Continue?.Clicked.AddListener(BtnEvnt_Continue);
        Btn_Restart?.Clicked.AddListener(BtnEvnt_Restart);
        Btn_Home?.Clicked.AddListener(BtnEvnt_Home);
        AutoPlayer.ContinueButtonLocator = LocateContinue;
    }

    public override void Open()
    {
        base.Open();
        _shown = this;
        BackToMenu = false;
        SetButtons(false);
        var won = isSuccess;
        if (Txt_Result != null)
        {
            Txt_Result.Text = won ? "胜利！ YOU WIN" : "失败  YOU LOSE";
            Txt_Result.Color = won ? ScreenKit.Gold : ScreenKit.Red;
        }
        _awardCoin = won ? (LevelManager.Instance?.LevelDiamondCount ?? 0) + Const.LvAwardCoin : 0;
        Txt_AwardCoin?.SceneObject.SetActive(won);
        if (won && Txt_AwardCoin != null) Txt_AwardCoin.Text = "+" + _awardCoin + " 金币";
        var byAi = !won && failedReason == ELevelFailedReason.AIWin;
        Txt_FailedResult?.SceneObject.SetActive(byAi);
        Img_FailedFlag?.SceneObject.SetActive(byAi);
        Txt_FailedByNoBalls?.SceneObject.SetActive(!won && !byAi);
        if (byAi)
        {
            if (Txt_FailedResult != null) Txt_FailedResult.Text = winPlayerName + " 赢了 wins";
            if (Img_FailedFlag != null) Img_FailedFlag.Texture = AINameController.Instance.GetFlagSpt(winPlayerFlag);
        }
        if (!won) SoundHandler.Instance?.PlaySound_Fail();
        if (Panel != null)
        {
            var rt = Panel;
            rt.Scale = new Vector2(0.5f, 0.5f);
            Tween.Value(0.5f, 1f, 0.3f, v => rt.Scale = new Vector2(v, v)).SetEase(Ease.OutBack).SetLink(SceneObject);
        }
        Scheduler.Instance.RemoveTimer(_showButtons);
        Scheduler.Instance.AddTimer(ButtonDelay, false, _showButtons);
    }

    public override void Close()
    {
        base.Close();
        Scheduler.Instance.RemoveTimer(_showButtons);
        if (_shown == this) _shown = null;
    }

    private void ShowButtons()
    {
        SetButtons(true);
        foreach (var b in new[] { Btn_Continue, Btn_Restart, Btn_Home })
        {
            if (b == null) continue;
            var rt = b.RectTransform;
            rt.Scale = new Vector2(0.3f, 0.3f);
            Tween.Value(0.3f, 1f, 0.25f, v => rt.Scale = new Vector2(v, v)).SetEase(Ease.OutBack).SetLink(b.SceneObject);
        }
    }

    private void SetButtons(bool on)
    {
        Btn_Continue?.SceneObject.SetActive(on);
        Btn_Restart?.SceneObject.SetActive(on);
        Btn_Home?.SceneObject.SetActive(on);
    }

    private void PayWin()
    {
        if (_awardCoin <= 0) return;
        PlayerData.Instance.SetPlayerCoin("settle", "nomal_award", _awardCoin, true);
        _awardCoin = 0;
    }

    /// <summary>Next level after a win; the same level again after a loss.</summary>
    public void BtnEvnt_Continue()
    {
        SoundHandler.Instance?.PlaySound_Btn();
        PayWin();
        UIManager.Instance?.Close(NAME);
        Game.Instance.ContinueLevel();
    }

    /// <summary>Plays the level again.</summary>
    public void BtnEvnt_Restart()
    {
        SoundHandler.Instance?.PlaySound_Btn();
        PayWin();
        UIManager.Instance?.Close(NAME);
        Game.Instance.RestartLevel();
    }

    /// <summary>Back to the menu (after a win with the next level loaded).</summary>
    public void BtnEvnt_Home()
    {
        SoundHandler.Instance?.PlaySound_Btn();
        BackToMenu = true;
        if (isSuccess) BtnEvnt_Continue();
        else BtnEvnt_Restart();
    }
}
