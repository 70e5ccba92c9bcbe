/*
 * Builds the demo video overlay's template: a root for DemoAdVideoUI on the layer that class
 * names, an opaque backdrop, and over it the title, the picture, the progress bar, two text lines
 * and the close button. Everything is static here: ball, countdown and bar get only their starting
 * state, and title, countdown and status start empty. Later siblings cover earlier ones, so the
 * order of creation matters.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.Content;

/// <summary>
/// The demo SDK's video overlay: a dark backdrop that takes every touch, a "video" of a ball bouncing over a
/// pitch-green gradient with its countdown and progress bar, the plain note that it is a demo, and a close
/// button in the corner.
/// </summary>
internal static class DemoAdVideoLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<DemoAdVideoUI>(DemoAdVideoUI.NAME, DemoAdVideoUI.OverlayLayer, out _);
        var t = root.Transform;
        UiBuilder.Img(t, "Backdrop", null, new Color(0.02f, 0.03f, 0.06f, 1f)).RectTransform.Stretch();

        UiBuilder.Outlined(UiBuilder.Text(t, "Txt_Title", "", 52, Color.White), ScreenKit.Ink, 3)
            .RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(660, 80));

        // Spans 140 below to 260 above the screen's centre. The title starts 30 above it and the
        // bar 19 below it, so a change of height has to move both.
        var video = UiBuilder.Img(t, "Video", UiSprites.VerticalGradient(Color.FromHex("#5FD35F"), Color.FromHex("#1E7A34")), Color.White);
        video.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(640, 400));
        var v = video.Transform;
        // Each stripe is 40 high with a bare band of 40 under it: their lower edges lie at 40,
        // 120, 200, 280 and 360, and the last one ends at 400, the picture's full height.
        for (var i = 0; i < 5; i++)
            UiBuilder.Img(v, "Stripe" + i, null, new Color(1, 1, 1, 0.08f))
                .RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40 + i * 80), new Vector2(640, 40));
        UiBuilder.Img(v, "Halfway", null, new Color(1, 1, 1, 0.55f))
            .RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6, 400));
        UiBuilder.Img(v, "Centre", UiSprites.Ring, new Color(1, 1, 1, 0.55f))
            .RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180));
        // Created after the stripes and lines so that it passes in front of them; the patch is its
        // child and moves with it.
        var ball = UiBuilder.Img(v, "Img_Ball", UiSprites.Circle, Color.White);
        ball.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70));
        UiBuilder.Img(ball.Transform, "Patch", UiSprites.Circle, ScreenKit.Ink).RectTransform.Stretch(24, 24, 24, 24);

        var badge = UiBuilder.Img(v, "Badge", UiSprites.Circle, new Color(0, 0, 0, 0.55f));
        badge.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(54, -54), new Vector2(80, 80));
        UiBuilder.Text(badge.Transform, "Txt_Countdown", "", 40, Color.White);

        var bar = UiBuilder.Img(t, "Bar", UiSprites.Rounded, new Color(1, 1, 1, 0.18f));
        bar.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(640, 22));
        // Stretched over the whole bar and revealed by its fill amount, so progress needs no
        // resizing: 0 shows nothing, 0.5 shows 320 of the 640.
        var fill = UiBuilder.Img(bar.Transform, "Img_Progress", null, ScreenKit.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RectTransform.Stretch();

        var status = UiBuilder.Text(t, "Txt_Status", "", 32, ScreenKit.Gold);
        status.Wrap = true;
        status.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -240), new Vector2(660, 90));
        // The one label here that is bound to a text id.
        var note = UiBuilder.Text(t, "Txt_Note", "", 26, new Color(1, 1, 1, 0.75f));
        note.Wrap = true;
        note.Localize("DemoAdVideoUI.Note");
        note.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -320), new Vector2(660, 80));

        UiBuilder.ChunkyButton(t, "Btn_Close", "×", Color.FromHex("#5B6478"), new Vector2(1, 1), new Vector2(-70, -70), new Vector2(92, 92), 44);
        return root;
    }
}
