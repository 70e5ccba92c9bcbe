/*
 * Builds the challenge screen's template: Build makes a root for ChallengeUI, then adds the
 * background, badge, labels and reward view that the states have in common. Group makes a
 * full-screen container with a title and an info line for each of the three states, and Build
 * hangs that state's buttons on the transform it returns. All three groups, both reward boxes and
 * both start buttons are left switched on, so the code using the template must pick what shows.
 * Siblings are made from back to front, starting with the background.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The challenge screen's layout: a sky background, a flame badge and the title, the reward (coins or a skin)
/// on a glowing stand, and the buttons of each state: the video start and the late close of the invitation,
/// the five-fold video and collect of a win, the revive video and back of a loss.
/// </summary>
internal static class ChallengeLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<ChallengeUI>(ChallengeUI.NAME, UILayer.Dialog, out _);
        var t = root.Transform;
        var bg = UiBuilder.Img(t, "Img_BG", UiSprites.VerticalGradient(Color.FromHex("#3B1C6E"), Color.FromHex("#C2417A")), Color.White);
        bg.RectTransform.Stretch();

        var badge = UiBuilder.Img(t, "Badge", UiSprites.Circle, ScreenKit.Orange);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(150, 150));
        // Margins of 28 on each side leave the icon 94 of the badge's 150.
        UiBuilder.Img(badge.Transform, "Icon", UiIcons.Get("challenge"), Color.White).RectTransform.Stretch(28, 28, 28, 28);
        ScreenKit.Pop(root, badge.Transform, 0.2f, 0.35f, 0.1f);
        UiBuilder.Outlined(UiBuilder.Text(t, "Txt_LvName", "", 40, Color.White), ScreenKit.Night, 3)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(640, 60));
        UiBuilder.Text(t, "Txt_CDTimer", "", 26, Color.White)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -340), new Vector2(640, 40));

        // Glow, coin box and skin box are children of this view, so moving, scaling or hiding it
        // affects the whole reward at once.
        var view = UiBuilder.Box(t, "Gobj_ViewAward", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(600, 360));
        var glow = UiBuilder.Img(view.Transform, "Glow", UiIcons.Get("burst"), ScreenKit.Gold.WithAlpha(0.35f));
        glow.RaycastTarget = false;
        glow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(340, 340));
        ScreenKit.Pop(root, view.Transform, 0.4f, 0.35f, 0.15f);
        // Coin box and skin box have the same size and centre and fill the view, so either can
        // stand in the reward's place and both together would overlap. Here the coin picture
        // reaches down to 55 below the centre and the number starts 90 below it, leaving 35
        // between them.
        var coin = UiBuilder.Box(view.Transform, "Gobj_Coin", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 360));
        var coinImg = UiBuilder.Img(coin.Transform, "RImg_Coin", UiIcons.Get("coin"), Color.White);
        coinImg.RaycastTarget = false;
        coinImg.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(190, 190));
        UiBuilder.Outlined(UiBuilder.Text(coin.Transform, "Txt_AwardCoinNum", "", 64, ScreenKit.Gold), ScreenKit.GoldEdge, 5)
            .RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(500, 90));
        var skin = UiBuilder.Box(view.Transform, "Gobj_Skin", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 360));
        // Made before the skin picture so that it lies behind it, and given the same centre: a
        // disc of 230 around a picture of 170 shows a rim of 30. Move the two together.
        var stand = UiBuilder.Img(skin.Transform, "Stand", UiSprites.Circle, Color.White.WithAlpha(0.25f));
        stand.RaycastTarget = false;
        stand.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(230, 230));
        var skinImg = UiBuilder.Img(skin.Transform, "RImg_Skin", UiIcons.Get("ball"), Color.White);
        skinImg.RaycastTarget = false;
        skinImg.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(170, 170));
        // Raised 10 from the foot, the name tops out 100 below the view's centre, which is 25
        // under the stand's lowest point.
        UiBuilder.Outlined(UiBuilder.Text(skin.Transform, "Txt_SkinName", "", 44, Color.White), ScreenKit.Night, 3)
            .RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(560, 70));

        // Holds the invitation's buttons and tip; its children go with it when the group is
        // hidden.
        var enter = Group(t, "Gobj_EnterObj", "ChallengeUI.EnterTitle", "ChallengeUI.EnterInfo");
        ScreenKit.Button(enter, "Btn_ADStart", "ChallengeUI.Start", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(460, 120), 46, "ad");
        // Same anchor, offset, size and caption as the video start above; only the name, colour
        // and icon differ, so one can replace the other without a shift in the layout.
        ScreenKit.Button(enter, "Btn_Start", "ChallengeUI.Start", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(460, 120), 46, "next");
        UiBuilder.Text(enter, "Txt_UnlockTip", "", 26, Color.White)
            .RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 270), new Vector2(600, 40));
        // Parented to the root rather than to the invitation's group, so hiding that group does
        // not hide this button; it has to be switched by itself.
        var back = ScreenKit.CloseButton(t, "Btn_Back");
        // Sets the corner position and size explicitly, whatever CloseButton gave it.
        back.RectTransform.Place(new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-60, -60), new Vector2(84, 84));

        // The win and loss groups use the same two button slots, at 190 and 70 above the foot,
        // with the video choice in the upper, larger one.
        var win = Group(t, "Gobj_SucceedObj", "ChallengeUI.WinTitle", "ChallengeUI.WinInfo");
        ScreenKit.Button(win, "Btn_ADAward", "ChallengeUI.Times5", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(460, 110), 44, "ad");
        ScreenKit.Button(win, "Btn_Award", "ChallengeUI.Collect", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(320, 92), 38, "coin");

        var lost = Group(t, "Gobj_FailedObj", "ChallengeUI.LoseTitle", "ChallengeUI.LoseInfo");
        ScreenKit.Button(lost, "Btn_Restart", "ChallengeUI.Revive", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(460, 110), 44, "ad");
        ScreenKit.Button(lost, "Btn_FailedBack", "ChallengeUI.Back", ScreenKit.Blue, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(320, 92), 38, "home");
        return root;
    }

    // A state's group: its title and line over the reward, its buttons at the bottom.
    private static Transform Group(Transform t, string name, string titleId, string infoId)
    {
        // The fixed size is only what the call needs; the next three lines replace it. With
        // anchors on opposite corners and no size delta, the group takes its parent's size, so
        // children anchored to top or foot follow the real screen edges.
        var g = UiBuilder.Box(t, name, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(720, 1280));
        g.AnchorMin = Vector2.Zero;
        g.AnchorMax = Vector2.One;
        g.SizeDelta = Vector2.Zero;
        var title = UiBuilder.Outlined(UiBuilder.Text(g.Transform, "Title", "", 70, ScreenKit.Gold), ScreenKit.GoldEdge, 5);
        // Titles come from localized texts of differing length, so the words shrink to stay within
        // 660 instead of running out of the box.
        title.ShrinkToFit = true;
        title.Localize(titleId);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(660, 100));
        var info = UiBuilder.Text(g.Transform, "Info", "", 32, Color.White);
        // The info line wraps instead of shrinking, within a box 600 wide and 90 high.
        info.Wrap = true;
        info.Localize(infoId);
        info.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(600, 90));
        return g.Transform;
    }
}
