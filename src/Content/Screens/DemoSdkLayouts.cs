/*
 * Builds three overlay screens in code and returns the root object of each. The consent dialog and
 * the bonus page start from the same card helper, which adds the dim backdrop, white panel and
 * title, then hands back the panel's transform for their own controls; the banner strip is built
 * without it. No click handlers are attached and no control is stored in a field here, so the
 * object names are what identifies a control afterwards.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.Content;

/// <summary>The demo SDK's own screens: the binding consent dialog, the daily-bonus page and the banner strip.</summary>
internal static class DemoSdkLayouts
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color Slate = Color.FromHex("#263238");

    /// <summary>The consent dialog: what binding means here (nothing is collected), agree or not now.</summary>
    public static SceneObject Bind()
    {
        var root = ScreenKit.Root<DemoBindUI>(DemoBindUI.NAME, DemoAdVideoUI.OverlayLayer, out _);
        var p = Card(root, "DemoBindUI.Title", "DemoBindUI.Body");
        UiBuilder.ChunkyButton(p, "Btn_Bind", "", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(420, 96), 38)
            .Localize("DemoBindUI.Bind");
        UiBuilder.ChunkyButton(p, "Btn_Cancel", "", Color.FromHex("#90A4AE"), new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(300, 72), 30)
            .Localize("DemoBindUI.Cancel");
        return root;
    }

    /// <summary>The daily-bonus page: the bonus and its claim button, with a close button.</summary>
    public static SceneObject Bonus()
    {
        var root = ScreenKit.Root<DemoBonusUI>(DemoBonusUI.NAME, DemoAdVideoUI.OverlayLayer, out _);
        var p = Card(root, "DemoBonusUI.Title", null);
        // The text starts empty and gets no string id, so the bonus wording has to be set at run
        // time. On the 600-unit card the insets leave it 520 by 280.
        var bonus = UiBuilder.Text(p, "Txt_Bonus", "", 32, Slate);
        bonus.Wrap = true;
        bonus.RectTransform.Stretch(40, 200, 40, 120);
        UiBuilder.ChunkyButton(p, "Btn_Claim", "", ScreenKit.Gold, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(380, 100), 40)
            .Localize("DemoBonusUI.Claim");
        // Parented to the root rather than the card, so it is outside the panel that pops in. The
        // panel reaches 300 units from the centre, so this offset puts the button on its top edge
        // near the right corner.
        UiBuilder.ChunkyButton(root.Transform, "Btn_Close", "×", Color.FromHex("#5B6478"), Middle, new Vector2(260, 300), new Vector2(80, 80), 40);
        return root;
    }

    /// <summary>The banner strip along the foot of the screen; it takes no touches.</summary>
    public static SceneObject Banner()
    {
        var root = ScreenKit.Root<DemoBannerUI>(DemoBannerUI.NAME, DemoAdVideoUI.OverlayLayer, out _);
        var strip = UiBuilder.Img(root.Transform, "Strip", null, Slate.WithAlpha(0.92f));
        strip.RaycastTarget = false;
        strip.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(720, 90));
        var text = UiBuilder.Text(strip.Transform, "Txt_Banner", "", 26, Color.White);
        text.Localize("DemoBannerUI.Text");
        return root;
    }

    /// <summary>
    /// A null bodyId leaves out the body label, so the caller can fill that space, as the bonus
    /// page does.
    /// </summary>
    private static Transform Card(SceneObject root, string titleId, string? bodyId)
    {
        var t = root.Transform;
        UiBuilder.Img(t, "Dim", null, new Color(0.02f, 0.03f, 0.06f, 0.7f)).RectTransform.Stretch();
        var panel = UiBuilder.Img(t, "Panel", UiSprites.Rounded, Color.White);
        panel.RectTransform.Place(Middle, Middle, Vector2.Zero, new Vector2(600, 600));
        ScreenKit.Pop(root, panel.Transform);
        var p = panel.Transform;
        var title = UiBuilder.Text(p, "Title", "", 44, Slate);
        title.Localize(titleId);
        title.RectTransform.Place(new Vector2(0.5f, 1), Middle, new Vector2(0, -60), new Vector2(560, 70));
        if (bodyId != null)
        {
            var body = UiBuilder.Text(p, "Body", "", 28, Slate.WithAlpha(0.85f));
            body.Wrap = true;
            body.Localize(bodyId);
            // Vertical insets of 220 and 110 leave 270 of the panel's 600 units for wrapped text,
            // between title and buttons.
            body.RectTransform.Stretch(40, 220, 40, 110);
        }
        return p;
    }
}
