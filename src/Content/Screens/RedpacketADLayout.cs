/*
 * Builds the red-packet pop-up for RedpacketADUI and returns its root. Parts are created from back
 * to front, since later ones draw over earlier ones: the dimmed backdrop, the envelope with its
 * rim, flap and seal, then texts, buttons and the close button. The three button rows are
 * full-size groups laid over each other, so the screen has to show one at a time. Fixed wording is
 * localized here, while the amount and the multiplier button's caption are left for the screen to
 * fill.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Sdk;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The red-packet pop-up: a red envelope with a gold rim over a dimmed game, the amount in big gold figures,
/// one of three button rows (multiplied by a video or plain; video only; plain only), a close button, and the
/// line that says the balance is a demo.
/// </summary>
internal static class RedpacketADLayout
{
    public static readonly Color Envelope = Color.FromHex("#D92B2B");
    /// <summary>
    /// Used for the flap, for the title's outline and for the mark on the gold seal.
    /// </summary>
    public static readonly Color EnvelopeDark = Color.FromHex("#A81C1C");

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<RedpacketADUI>(RedpacketADUI.NAME, UILayer.Dialog, out _);
        var t = root.Transform;
        // No sprite is needed for a plain tinted rectangle. At an alpha of 0.6 the game stays
        // visible beneath it.
        UiBuilder.Img(t, "Dim", null, new Color(0.05f, 0.03f, 0.03f, 0.6f)).RectTransform.Stretch();

        var panel = UiBuilder.Img(t, "Panel", UiSprites.Rounded, Envelope);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(560, 760));
        // The panel is passed as the part to pop; the backdrop and the close button hang from the
        // root and are not under it.
        ScreenKit.Pop(root, panel.Transform);
        var p = panel.Transform;
        // The rim is made by layering: gold starts 10 in from the edge, and the red Inner starts
        // 16 in and covers all but a band of 6. Inner therefore has to come after Rim.
        UiBuilder.Img(p, "Rim", UiSprites.Rounded, ScreenKit.Gold.WithAlpha(0.9f)).RectTransform.Stretch(10, 10, 10, 10);
        UiBuilder.Img(p, "Inner", UiSprites.Rounded, Envelope).RectTransform.Stretch(16, 16, 16, 16);
        var flap = UiBuilder.Img(p, "Flap", UiSprites.Circle, EnvelopeDark);
        // Fitted to Inner: 528 is 560 less 16 on both sides, and the top edge lies at -150 + 134 =
        // -16.
        flap.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(528, 268));
        var seal = UiBuilder.Img(p, "Seal", UiSprites.Circle, ScreenKit.Gold);
        // Spans -204 to -320, so it straddles the flap's lower edge at -284 like a seal closing
        // it.
        seal.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -262), new Vector2(116, 116));
        UiBuilder.Outlined(UiBuilder.Text(seal.Transform, "Mark", "¥", 64, EnvelopeDark), ScreenKit.Gold, 1);

        var title = UiBuilder.Outlined(UiBuilder.Text(p, "Txt_Title", "", 46, ScreenKit.Gold), EnvelopeDark, 3);
        title.Localize("RedpacketADUI.Title");
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(520, 70));

        UiBuilder.Outlined(UiBuilder.Text(p, "Txt_Num", "0", 110, ScreenKit.Gold), ScreenKit.GoldEdge, 5)
            .RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(520, 130));
        var unit = UiBuilder.Text(p, "Txt_Unit", "", 34, Color.White);
        unit.Localize("RedpacketADUI.Unit");
        unit.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(520, 44));

        var both = Group(p, "Grp_Both");
        var multi = UiBuilder.ChunkyButton(both, "Btn_MultiVideoGet", "", ScreenKit.Gold, new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(420, 100), 40);
        // The label gets a name of its own so it can be found and given its caption, which is not
        // localized here as the other buttons' are.
        multi.GetComponentInChildren<Label>()!.SceneObject.Name = "Txt_Multi";
        UiBuilder.ChunkyButton(both, "Btn_NormalGet", "", ScreenKit.Orange, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(300, 76), 30)
            .Localize("RedpacketADUI.Normal");
        var video = Group(p, "Grp_Video");
        UiBuilder.ChunkyButton(video, "Btn_VideoGet", "", ScreenKit.Gold, new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(420, 110), 42)
            .Localize("RedpacketADUI.Video");
        var normal = Group(p, "Grp_Normal");
        // Named differently from the plain button in Grp_Both, so that a search by name can tell
        // the two apart.
        UiBuilder.ChunkyButton(normal, "Btn_NormalGet2", "", ScreenKit.Gold, new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(420, 110), 44)
            .Localize("RedpacketADUI.Claim");

        // Placed on the panel and outside the groups, so it shows whichever button row is active.
        var demo = UiBuilder.Text(p, "Txt_Demo", "", 24, Color.White.WithAlpha(0.85f));
        demo.Localize("RedpacketADUI.Demo");
        demo.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(520, 40));

        // Measured from the screen's centre, the panel's top right corner is at (280, 400), so the
        // button at (250, 420) sits over that corner.
        UiBuilder.ChunkyButton(t, "Btn_Close", "×", Color.FromHex("#5B6478"), new Vector2(0.5f, 0.5f), new Vector2(250, 420), new Vector2(80, 80), 40);
        return root;
    }

    /// <summary>
    /// Makes a container for one button row. Stretch replaces the zero size, so buttons anchored to
    /// the group's bottom edge line up with the panel's. The CanvasGroup lets the row be faded or
    /// made untouchable as one.
    /// </summary>
    private static Transform Group(Transform parent, string name)
    {
        var rt = UiBuilder.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        rt.SceneObject.AddComponent<CanvasGroup>();
        return rt.Transform;
    }
}
