using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The result screen's layout: a dimmed field and a panel low on the screen (so the end camera's win or lose
/// pose shows above it) with the title, the winner or the coins, and continue, restart and home.
/// </summary>
internal static class GameOverLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<GameOverUI>(GameOverUI.NAME, UILayer.Panel, out var screen);
        screen.WinColor = ScreenKit.Gold;
        screen.LoseColor = ScreenKit.Red;
        var t = root.Transform;
        UiBuilder.Img(t, "Dim", null, new Color(0.05f, 0.08f, 0.15f, 0.45f)).RectTransform.Stretch();

        var panel = UiBuilder.Img(t, "Panel", UiSprites.Rounded, ScreenKit.Panel);
        panel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(640, 450));
        ScreenKit.Pop(root, panel.Transform);
        var p = panel.Transform;
        UiBuilder.Outlined(UiBuilder.Text(p, "Txt_Result", "", 72, ScreenKit.Gold), ScreenKit.GoldEdge, 5)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(620, 110));

        SceneObject.Create("Img_FailedFlag", p).AddComponent<RawImage>()
            .RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-170, 65), new Vector2(96, 64));
        UiBuilder.Text(p, "Txt_FailedResult", "", 40, ScreenKit.Ink, UiAlignment.Left)
            .RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(-105, 65), new Vector2(380, 70));
        var noBalls = UiBuilder.Text(p, "Txt_FailedByNoBalls", "", 42, ScreenKit.Ink);
        noBalls.Localize("GameOverUI.OutOfBalls");
        noBalls.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 65), new Vector2(580, 70));
        UiBuilder.Outlined(UiBuilder.Text(p, "Txt_AwardCoin", "", 56, ScreenKit.Gold), ScreenKit.GoldEdge, 4)
            .RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 65), new Vector2(580, 80));

        UiBuilder.ChunkyButton(p, "Btn_Continue", "", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(400, 104), 42)
            .Localize("GameOverUI.Continue");
        UiBuilder.ChunkyButton(p, "Btn_Restart", "", ScreenKit.Orange, new Vector2(0.5f, 0), new Vector2(-110, 62), new Vector2(200, 84), 32)
            .Localize("GameOverUI.Retry");
        UiBuilder.ChunkyButton(p, "Btn_Home", "", ScreenKit.Blue, new Vector2(0.5f, 0), new Vector2(110, 62), new Vector2(200, 84), 32)
            .Localize("GameOverUI.Home");
        return root;
    }
}
