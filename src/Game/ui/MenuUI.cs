using System.Globalization;
using CurveStrike.Core;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>The home screen between levels: the coin balance, the level about to be played, and start.</summary>
public class MenuUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "MenuUI";

    /// <summary>Matches the next level.</summary>
    [UIPart] public Button? Btn_StartGame;

    /// <summary>The level about to be played.</summary>
    [UIPart] public Label? Txt_Level;

    /// <inheritdoc />
    public override Button? MainButton => Btn_StartGame;

    public override void Init()
    {
        base.Init();
        Btn_StartGame?.Clicked.AddListener(BtnEvnt_StartGame);
    }

    public override void Open()
    {
        base.Open();
        Txt_Level?.Localize("MenuUI.Level", LevelNumber());
    }

    /// <summary>The player-facing number of the current normal level (1 for the first).</summary>
    public static int LevelNumber()
    {
        var id = (int)(LevelManager.Instance?.CurLevelID ?? 0);
        return Math.Max(1, id - Const.MinLvID + 1);
    }

    /// <summary>The start button: leave the menu and match the next level.</summary>
    public void BtnEvnt_StartGame()
    {
        SoundHandler.Instance?.PlaySound_Btn();
        UIManager.Instance?.Close(NAME);
        UIManager.Instance?.Close("CoinUI");
        Game.Instance.MatchGame();
    }
}
