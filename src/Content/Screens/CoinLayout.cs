/*
 * Builds the coin counter's template: a root for CoinUI, an empty centre marker, and a pill at the
 * top right that holds the coin, the number and the plus button. These are children of the pill,
 * so they slide in with it.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>The coin counter's layout: a dark pill at the top right with the coin, the balance and a plus button.</summary>
internal static class CoinLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<CoinUI>(CoinUI.NAME, UILayer.Hud, out _);
        var t = root.Transform;
        // Has no graphic; it only marks the middle of the screen.
        UiBuilder.Box(t, "center", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));

        var berth = UiBuilder.Img(t, "Berth", UiSprites.Rounded, ScreenKit.Night.WithAlpha(0.6f));
        berth.RaycastTarget = false;
        berth.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-22, -22), new Vector2(250, 72));
        ScreenKit.Show(root, berth.Transform, UITweenKind.Slide, new Vector3(0, 120, 0), Vector3.Zero, 0.3f);
        var coin = UiBuilder.Box(berth.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30, 2), new Vector2(76, 76));
        var icon = UiBuilder.Img(coin.Transform, "Icon", UiIcons.Get("coin"), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch();
        // The margins fit the neighbours in the 250 wide pill: the coin ends at 68 and the text
        // starts at 70, and the button begins 59 from the right, where the text stops at 66.
        UiBuilder.Outlined(UiBuilder.Text(berth.Transform, "text_goldnum", "0", 44, Color.White, UiAlignment.Right), ScreenKit.GoldEdge, 3.5f)
            .RectTransform.Stretch(70, 4, 66, 0);
        var add = UiBuilder.Img(berth.Transform, "Btn_Add", UiSprites.Circle, ScreenKit.Green);
        add.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-32, 0), new Vector2(54, 54));
        add.SceneObject.AddComponent<Button>();
        UiBuilder.Img(add.Transform, "Plus", UiIcons.Get("plus"), Color.White).RectTransform.Stretch(12, 12, 12, 12);
        return root;
    }
}
