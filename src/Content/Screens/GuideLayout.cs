using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The aiming guide's layout: a dotted arc with a hand that presses, drags sideways and lets go, over a line of
/// words, and below them the keys that aim the same way. Nothing of it takes a press.
/// </summary>
internal static class GuideLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        // Over the pitch and the in-game display, under any dialog or pop-up that comes up during play.
        var root = ScreenKit.Root<GuideUI>(GuideUI.NAME, UILayer.Hud, out _);
        var t = root.Transform;
        var area = UiBuilder.Box(t, "Area", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 240), new Vector2(640, 420));
        ScreenKit.Show(root, area.Transform, UITweenKind.Fade, Vector3.Zero, Vector3.One, 0.25f, 0, Ease.OutQuad);

        // The drag track: a row of dots along which the hand moves.
        for (var i = -4; i <= 4; i++)
        {
            var dot = UiBuilder.Img(area.Transform, "Dot" + (i + 4), UiIcons.Get("dot"), Color.White.WithAlpha(0.75f));
            dot.RaycastTarget = false;
            dot.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(i * 60, -60 - MathF.Abs(i) * 6), new Vector2(22, 22));
        }
        var hand = UiBuilder.Img(area.Transform, "Img_Hand", UiIcons.Get("hand"), Color.White);
        hand.RaycastTarget = false;
        hand.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.35f, 0.95f), new Vector2(0, -70), new Vector2(130, 130));
        hand.SceneObject.AddComponent<GuideHandMotion>();

        var words = UiBuilder.Outlined(UiBuilder.Text(area.Transform, "Txt_Guide", "", 44, Color.White), ScreenKit.Ink, 4);
        words.Localize("GuideUI.Drag");
        words.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(640, 70));
        var keys = UiBuilder.Img(area.Transform, "Keys", UiSprites.Rounded, ScreenKit.Night.WithAlpha(0.6f));
        keys.RaycastTarget = false;
        keys.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(620, 76));
        var keyText = UiBuilder.Text(keys.Transform, "Txt_Keys", "", 28, Color.White);
        keyText.ShrinkToFit = true;
        keyText.Localize("GuideUI.Keys");
        keyText.RectTransform.Stretch(16, 4, 16, 4);
        return root;
    }
}
