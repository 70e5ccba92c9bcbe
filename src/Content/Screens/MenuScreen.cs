/*
 * Builds the main menu as an object tree and runs it. Build creates the parts, attaches the screen
 * component to the root and stores the button, the labels and the title box in its fields. Init
 * then hooks up the start button, and Open refills the coin and level texts and plays two entrance
 * tweens, so those texts follow the current progress at each opening. Pressing start closes the
 * menu and passes control to the game's level matching. The fields are nullable, and Open skips a
 * part that is missing.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// Stand-in of the main menu until its own screen lands: the title, the coin balance and a big start button
/// that matches the next level.
/// </summary>
public sealed class MenuScreen : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "MenuUI";

    /// <summary>The start button.</summary>
    public Button? Btn_StartGame;

    /// <summary>The coin balance.</summary>
    public Label? Txt_Coin;

    /// <summary>The level about to be played.</summary>
    public Label? Txt_Level;

    private RectTransform? _title;

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root(NAME);
        var screen = root.AddComponent<MenuScreen>();
        var t = root.Transform;

        var coins = UiBuilder.Img(t, "Coins", UiSprites.Rounded, Color.FromHex("#0F3B80").WithAlpha(0.55f));
        coins.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -24), new Vector2(230, 74));
        var icon = UiBuilder.Img(coins.Transform, "Icon", UiSprites.Circle, ScreenKit.Gold);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(36, 0), new Vector2(58, 58));
        UiBuilder.Img(icon.Transform, "Shine", UiSprites.Ring, Color.FromHex("#F5A300")).RectTransform.Stretch(8, 8, 8, 8);
        screen.Txt_Coin = UiBuilder.Outlined(UiBuilder.Text(coins.Transform, "Num", "0", 44, Color.White, UiAlignment.Right), Color.FromHex("#7A4A00"), 3.5f);
        // The icon is centred 36 from the left and 58 wide, so it ends at 65; the inset of 70
        // keeps the right-aligned digits clear of it.
        screen.Txt_Coin.RectTransform.Stretch(70, 4, 16, 0);

        // The resting offset of -250 is also the end value of the title tween in Open, so change
        // the two together.
        var title = UiBuilder.Box(t, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(640, 200));
        UiBuilder.Outlined(UiBuilder.Text(title.Transform, "Name", "CurveStrike", 104, Color.White), Color.FromHex("#174A9C"), 6);
        var sub = UiBuilder.Outlined(UiBuilder.Text(title.Transform, "Tag", "弧线射门 · Curl it in!", 38, ScreenKit.Gold), Color.FromHex("#7A4A00"), 3);
        sub.RectTransform.Stretch(0, -110, 0, 0);
        screen._title = title;

        screen.Btn_StartGame = UiBuilder.ChunkyButton(t, "Btn_StartGame", "开始 START", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(420, 150), 54);
        screen.Txt_Level = UiBuilder.Outlined(UiBuilder.Text(t, "Level", "", 36, Color.White), ScreenKit.Ink, 3);
        screen.Txt_Level.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 380), new Vector2(600, 60));
        var hint = UiBuilder.Outlined(UiBuilder.Text(t, "Hint", "按住拖动，松手射门  Drag sideways, release to shoot", 26, Color.White), ScreenKit.Ink.WithAlpha(0.7f), 2);
        hint.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(680, 50));
        return root;
    }

    public override void Init()
    {
        base.Init();
        // Hooked up here and not in Open, where each reopening would add another listener.
        Btn_StartGame?.Clicked.AddListener(BtnEvnt_StartGame);
    }

    public override void Open()
    {
        base.Open();
        // The invariant culture keeps the number's format independent of the device's language.
        if (Txt_Coin != null) Txt_Coin.Text = PlayerData.Instance.GetPlayerCoin().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Txt_Level != null) Txt_Level.Text = "第 " + LevelNumber() + " 关  Level " + LevelNumber();
        if (Btn_StartGame != null)
        {
            var rt = Btn_StartGame.RectTransform;
            // Set at once so the button is not seen at full size before the tween's first step;
            // OutBack then runs slightly past 1 before settling.
            rt.Scale = new Vector2(0.6f, 0.6f);
            Tween.Value(0.6f, 1f, 0.3f, v => rt.Scale = new Vector2(v, v)).SetEase(Ease.OutBack);
        }
        if (_title != null)
        {
            var title = _title;
            // Drops the title by 130, from -120 to its resting -250 below the top edge.
            Tween.Value(-120f, -250f, 0.35f, v => title.AnchoredPosition = new Vector2(0, v)).SetEase(Ease.OutBack);
        }
    }

    private static int LevelNumber()
    {
        // Turns the level ID into a number counted from 1: an ID of MinLvID gives 1, MinLvID + 4
        // gives 5. Without a level manager the ID counts as 0, and the lower bound of 1 covers IDs
        // below MinLvID.
        var id = (int)(CurveStrike.GameLogic.LevelManager.Instance?.CurLevelID ?? 0);
        return Math.Max(1, id - Const.MinLvID + 1);
    }

    /// <summary>The start button: leave the menu and match the next level.</summary>
    public void BtnEvnt_StartGame()
    {
        // The sound and UI managers are skipped when absent, but Game.Instance has to exist. Both
        // screens are closed before matching begins.
        SoundHandler.Instance?.PlaySound_Btn();
        UIManager.Instance?.Close(NAME);
        UIManager.Instance?.Close("CoinUI");
        Game.Instance.MatchGame();
    }
}
