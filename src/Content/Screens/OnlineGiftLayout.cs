/*
 * Builds the object tree of the online gift dialog for OnlineGiftUI and returns its root. The gift
 * strip is a masked window around a small movable box that holds one card, with an arrow button on
 * either side. Texts that depend on the current gift start empty. No created part is handed to the
 * screen component here, so the object names are the handle this code leaves on them; rename one
 * only together with whatever looks it up.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The online gifts' layout: a dialog with the day's gift cards in a sliding window between two arrows, the
/// gift's coins and the time still to play for it, a line saying why it waits, and claim or claim-now-by-video.
/// </summary>
internal static class OnlineGiftLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<OnlineGiftUI>(OnlineGiftUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "OnlineGiftUI.Title", new Vector2(640, 820));
        ScreenKit.CloseButton(p, "Btn_Close");
        UiBuilder.Text(p, "Txt_NoGetTip", "", 30, ScreenKit.Ink)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(560, 44));

        var window = UiBuilder.Img(p, "RImg_Icon", UiSprites.Rounded, Color.FromHex("#EAF4FF"));
        window.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -290), new Vector2(440, 300));
        // Clips the cards to the window, so a card that slides sideways disappears at its edge
        // instead of covering the arrows.
        window.SceneObject.AddComponent<Mask>();
        // Cards hang from the centre of this box and may be larger than it; shifting this one
        // transform moves them together.
        var move = UiBuilder.Box(window.Transform, "TransMove", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var card = UiBuilder.Img(move.Transform, "Obj_GiftCard", UiSprites.Rounded, Color.White);
        // The card and the two pictures on it let pointer hits through to what lies behind.
        card.RaycastTarget = false;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 260));
        var glow = UiBuilder.Img(card.Transform, "Glow", UiIcons.Get("burst"), ScreenKit.Gold.WithAlpha(0.35f));
        glow.RaycastTarget = false;
        glow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 26), new Vector2(200, 200));
        var icon = UiBuilder.Img(card.Transform, "Icon", UiIcons.Get("gift"), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 26), new Vector2(130, 130));
        var caption = UiBuilder.Outlined(UiBuilder.Text(card.Transform, "Caption", "", 34, ScreenKit.Gold), ScreenKit.GoldEdge, 3);
        // A long caption shrinks to stay within 200, inside the card's width of 220.
        caption.ShrinkToFit = true;
        caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(200, 56));

        // The arrows are 76 wide at 260 either side of the centre, so they span 222 to 298. That
        // clears the window, which ends at 220, and stays inside the dialog, which ends at 320.
        Arrow(p, "Btn_Left", "left", -260);
        Arrow(p, "Btn_Right", "right", 260);

        var num = UiBuilder.Outlined(UiBuilder.Text(p, "Txt_Num", "", 48, ScreenKit.Gold), ScreenKit.GoldEdge, 4);
        num.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -478), new Vector2(400, 64));
        var clock = UiBuilder.Img(p, "Clock", UiSprites.Rounded, ScreenKit.Night.WithAlpha(0.85f));
        clock.RaycastTarget = false;
        clock.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -548), new Vector2(220, 56));
        UiBuilder.Text(clock.Transform, "Txt_Timer", "", 34, Color.White).RectTransform.Stretch();
        var tip = UiBuilder.Text(p, "Txt_Tip", "", 28, ScreenKit.Ink);
        tip.Wrap = true;
        tip.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(560, 70));

        // Both award buttons have the same anchor, offset and size, so they overlap exactly;
        // whichever does not apply has to be hidden, or the later one covers the first.
        ScreenKit.Button(p, "Btn_Award", "OnlineGiftUI.Claim", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(360, 110), 44, "gift");
        ScreenKit.Button(p, "Btn_ADAward", "OnlineGiftUI.ClaimNow", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(360, 110), 40, "ad");
        return root;
    }

    /// <summary>
    /// Makes a round button at a sideways offset from the dialog's top centre. The fixed -290 is
    /// also the card window's offset, which keeps arrows and cards level. The Button goes on the
    /// circle's own object, so the whole disc belongs to it and not just the glyph.
    /// </summary>
    private static void Arrow(Transform p, string name, string icon, float x)
    {
        var img = UiBuilder.Img(p, name, UiSprites.Circle, ScreenKit.Blue);
        img.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(x, -290), new Vector2(76, 76));
        UiBuilder.Img(img.Transform, "Glyph", UiIcons.Get(icon), Color.White).RectTransform.Stretch(16, 16, 16, 16);
        img.SceneObject.AddComponent<Button>();
    }
}
