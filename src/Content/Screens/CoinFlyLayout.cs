using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>The coin fly-in's layout: only the template of a flying coin, over everything and never in the way of a press.</summary>
internal static class CoinFlyLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<CoinFlyUI>(CoinFlyUI.NAME, UILayer.Overlay, out _);
        var icon = UiBuilder.Img(root.Transform, "Gobj_GoldIcon", UiIcons.Get("coin"), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        return root;
    }
}
