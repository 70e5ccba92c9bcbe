using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>The main menu's layout: the coin balance top right, the title, the level number and a big start button.</summary>
internal static class MenuLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<MenuUI>(MenuUI.NAME, UILayer.Page, out _);
        var t = root.Transform;

        var title = UiBuilder.Box(t, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(640, 200));
        UiBuilder.Outlined(UiBuilder.Text(title.Transform, "Name", "CurveStrike", 104, Color.White), Color.FromHex("#174A9C"), 6);
        var sub = UiBuilder.Outlined(UiBuilder.Text(title.Transform, "Tag", "", 38, ScreenKit.Gold), ScreenKit.GoldEdge, 3);
        sub.Localize("MenuUI.Tagline");
        sub.RectTransform.Stretch(0, -110, 0, 0);
        ScreenKit.Show(root, title.Transform, UITweenKind.Slide, new Vector3(0, 130, 0), Vector3.Zero, 0.35f);

        var start = UiBuilder.ChunkyButton(t, "Btn_StartGame", "", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(420, 150), 54);
        start.Localize("MenuUI.Start");
        ScreenKit.Pop(root, start.Transform, 0.6f);
        UiBuilder.Outlined(UiBuilder.Text(t, "Txt_Level", "", 36, Color.White), ScreenKit.Ink, 3)
            .RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 380), new Vector2(600, 60));
        var hint = UiBuilder.Outlined(UiBuilder.Text(t, "Hint", "", 26, Color.White), ScreenKit.Ink.WithAlpha(0.7f), 2);
        hint.Localize("MenuUI.Hint");
        hint.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(680, 50));
        return root;
    }
}
