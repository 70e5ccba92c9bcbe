/*
 * Builds the hint screen's tree on the Overlay layer: a small container holding one message line,
 * a dark box with a text inside. The line's HintItem component is handed its background and label
 * here.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>The hint screen's layout: a place a little above the middle where dark rounded message lines appear.</summary>
internal static class HintLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<HintUI>(HintUI.NAME, UILayer.Overlay, out _);
        var content = UiBuilder.Box(root.Transform, "contentParent", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(640, 10));
        var bg = UiBuilder.Img(content.Transform, "hintItem", UiSprites.Rounded, ScreenKit.Night.WithAlpha(0.82f));
        bg.RaycastTarget = false;
        // The height comes from HintUI's own constant, so changing it there resizes this line too.
        bg.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, HintUI.MAX_HINTITEM_HEIGHT));
        var text = UiBuilder.Text(bg.Transform, "Txt_info", "", 32, Color.White);
        // Long messages shrink to the 572 units left between the side insets.
        text.ShrinkToFit = true;
        text.RectTransform.Stretch(24, 6, 24, 6);
        var item = bg.SceneObject.AddComponent<HintItem>();
        item.Img_BG = bg;
        item.Txt_info = text;
        return root;
    }
}
