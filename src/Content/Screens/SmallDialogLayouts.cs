/*
 * Builds the widget trees of five small dialogs in code. The methods share one path:
 * ScreenKit.Root makes the root for a UI class on the dialog layer, ScreenKit.Dialog gives the
 * panel under it, named pictures, texts and buttons are hung on that panel, and the root is
 * returned. The class keeps no state, so a call builds a fresh tree and the order of calls does
 * not matter. Texts created with an empty string get their words from Localize where it is called
 * here, and are otherwise still blank on return.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>The layouts of the small dialogs: about, rating, consent and the unlocked feature.</summary>
internal static class SmallDialogLayouts
{
    /// <summary>The about screen: the game's name, its version and OK.</summary>
    public static SceneObject AboutUs()
    {
        var root = ScreenKit.Root<AboutUsUI>(AboutUsUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "AboutUsUI.Title", new Vector2(600, 520));
        var ball = UiBuilder.Img(p, "Ball", UiIcons.Get("ball"), Color.White);
        // Placed from the panel's top centre, where negative offsets go down: the ball spans 95 to
        // 205 below the top edge, the name 210 to 290 and the version 295 to 345, so the three do
        // not overlap.
        ball.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(110, 110));
        UiBuilder.Outlined(UiBuilder.Text(p, "Name", "CurveStrike", 60, Color.White), Color.FromHex("#174A9C"), 5)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(560, 80));
        UiBuilder.Text(p, "Txt_Version", "", 30, ScreenKit.Ink)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -320), new Vector2(560, 50));
        ScreenKit.Button(p, "Btn_Close", "AboutUsUI.OK", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 100), 40);
        return root;
    }

    /// <summary>The rating dialog: a row of five stars, later and confirm.</summary>
    public static SceneObject Rate()
    {
        var root = ScreenKit.Root<RateUI>(RateUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "RateUI.Title", new Vector2(640, 560));
        UiBuilder.Text(p, "Txt_Ask", "", 32, ScreenKit.Ink).Localize("RateUI.Ask");
        // Finds the text again by the name it was just created with, so both strings must stay
        // equal; the ! only quiets the compiler, and a missing node or component would throw here.
        p.Find("Txt_Ask")!.SceneObject.GetComponent<RectTransform>()!
            .Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(560, 90));
        for (var i = 1; i <= RateUI.StarCount; i++)
        {
            var star = UiBuilder.Img(p, "Btn_star" + i, UiIcons.Get("star_gold"), Color.White);
            // Star 3 is the middle one: with five stars the offsets are -212, -106, 0, 106 and
            // 212, and a 96-wide star every 106 leaves gaps of 10. Another star count needs
            // another middle value to stay centred.
            star.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 3) * 106, 10), new Vector2(96, 96));
            star.SceneObject.AddComponent<Button>();
            ScreenKit.Pop(root, star.Transform, 0.2f, 0.3f, 0.05f * i);
        }
        // Centres at -140 and 140 with a width of 250 leave a gap of 30 between the two buttons.
        ScreenKit.Button(p, "Btn_Later", "RateUI.Later", ScreenKit.Blue, new Vector2(0.5f, 0), new Vector2(-140, 80), new Vector2(250, 96), 36);
        ScreenKit.Button(p, "Btn_Confirm", "RateUI.Confirm", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(140, 80), new Vector2(250, 96), 36);
        return root;
    }

    /// <summary>The consent dialog: the consent text, decline and accept.</summary>
    public static SceneObject Gdpr()
    {
        var root = ScreenKit.Root<GDPRUI>(GDPRUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "GDPRUI.Title", new Vector2(660, 600));
        var text = UiBuilder.Text(p, "Txt_Content", "", 31, ScreenKit.Ink, UiAlignment.TopLeft);
        text.Wrap = true;
        text.LineSpacing = 1.25f;
        // Sized by insets and not by a fixed size, so the wrapped lines follow the panel if its
        // size changes.
        text.RectTransform.Stretch(48, 190, 48, 110);
        ScreenKit.Button(p, "Btn_CancelBtn", "GDPRUI.Cancel", ScreenKit.Blue, new Vector2(0.5f, 0), new Vector2(-150, 90), new Vector2(260, 100), 36);
        ScreenKit.Button(p, "Btn_AcceptBtn", "GDPRUI.Accept", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(150, 90), new Vector2(260, 100), 36);
        return root;
    }

    /// <summary>The unlocked-feature dialog: the challenge icon, a line about it, close and go.</summary>
    public static SceneObject UnlockFunc()
    {
        var root = ScreenKit.Root<UnlockFuncUI>(UnlockFuncUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "UnlockFuncUI.Title", new Vector2(620, 600));
        var badge = UiBuilder.Img(p, "Badge", UiSprites.Circle, ScreenKit.Orange);
        badge.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(160, 160));
        // The icon is a child of the badge, so the pop below carries both; insets of 30 in a
        // 160-wide badge leave a 100-wide glyph.
        UiBuilder.Img(badge.Transform, "Icon", UiIcons.Get("challenge"), Color.White).RectTransform.Stretch(30, 30, 30, 30);
        ScreenKit.Pop(root, badge.Transform, 0.2f, 0.35f, 0.15f);
        var line = UiBuilder.Text(p, "Txt_Info", "", 32, ScreenKit.Ink);
        line.Wrap = true;
        line.Localize("UnlockFuncUI.Info");
        line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(540, 110));
        ScreenKit.CloseButton(p, "BtnClose");
        ScreenKit.Button(p, "BtnGo", "UnlockFuncUI.Go", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(340, 110), 42, "next");
        return root;
    }

    /// <summary>The share invitation: the share glyph, the daily reward with a coin, close and share.</summary>
    public static SceneObject Share()
    {
        var root = ScreenKit.Root<ShareUI>(ShareUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "ShareUI.Title", new Vector2(620, 580));
        var badge = UiBuilder.Img(p, "Badge", UiSprites.Circle, ScreenKit.Green);
        badge.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -180), new Vector2(150, 150));
        UiBuilder.Img(badge.Transform, "Icon", UiIcons.Get("share"), Color.White).RectTransform.Stretch(32, 32, 32, 32);
        ScreenKit.Pop(root, badge.Transform, 0.2f, 0.35f, 0.15f);
        var line = UiBuilder.Text(p, "Txt_Info", "", 32, ScreenKit.Ink);
        line.Wrap = true;
        line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(520, 110));
        var coin = UiBuilder.Img(p, "AwardPos", UiIcons.Get("coin"), Color.White);
        coin.RaycastTarget = false;
        // The coin's centre lies 62 right of and 52 below the badge's, about 81 away against a
        // badge radius of 75, so it overlaps the lower right rim. As a child of the panel it does
        // not move with the badge's pop.
        coin.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -232), new Vector2(64, 64));
        ScreenKit.CloseButton(p, "BtnClose");
        ScreenKit.Button(p, "BtnShare", "ShareUI.Share", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(340, 110), 42, "share");
        return root;
    }
}
