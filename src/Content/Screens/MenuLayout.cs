/*
 * Builds the main menu's object tree and returns its root, which carries the MenuUI component.
 * Build lays out the title, the start button and the lower texts itself and leaves the top block
 * to NameAndRank. Column makes each side's vertical stack; Feature fills it with cells, each
 * holding a RoundButton with its caption and optional mark. The gift button is put together by
 * hand from the same pieces because it also carries a timer and an animation. Positions are canvas
 * units relative to an anchor on the parent, so sizes that touch each other must be changed
 * together.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The main menu's layout: the name pill and the division bar at the top, the title, a column of round feature
/// buttons on each side of the player's figure (shop, skills, gifts on the left; ranks, challenge, share on the
/// right) with red marks, and the level and the big start button at the bottom.
/// </summary>
internal static class MenuLayout
{
    /// <summary>
    /// Diameter of the round buttons. Cells are derived from it: 112 + 40 = 152 wide and 112 + 60 =
    /// 172 high, the extra height being room for the caption.
    /// </summary>
    private const float Round = 112;

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<MenuUI>(MenuUI.NAME, UILayer.Page, out _);
        var t = root.Transform;

        NameAndRank(root, t);

        var title = UiBuilder.Box(t, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -352), new Vector2(640, 110));
        UiBuilder.Outlined(UiBuilder.Text(title.Transform, "Name", "CurveStrike", 84, Color.White), Color.FromHex("#174A9C"), 6);
        var sub = UiBuilder.Outlined(UiBuilder.Text(title.Transform, "Tag", "", 32, ScreenKit.Gold), ScreenKit.GoldEdge, 3);
        sub.Localize("MenuUI.Tagline");
        // The negative inset lets the tagline's rectangle reach 80 units beyond the title box, so
        // it isn't centred on the name.
        sub.RectTransform.Stretch(0, -80, 0, 0);
        ScreenKit.Show(root, title.Transform, UITweenKind.Slide, new Vector3(0, 130, 0), Vector3.Zero, 0.35f);

        var left = Column(root, t, "LeftColumn", -1);
        Feature(left, "Btn_Skin", "shop", ScreenKit.Orange, "MenuUI.Shop", "Img_SkinNotify");
        Feature(left, "Btn_Skill", "skill", ScreenKit.Purple, "MenuUI.Skills", "Img_SkillNotify");
        // Has the same size as a cell made by Feature, so the column's spacing stays even. The
        // inner GiftCell is as large as the button alone, which gives the timer the button's lower
        // edge to anchor to.
        var giftBlock = UiBuilder.Box(left, "GiftBlock", default, default, default, new Vector2(Round + 40, Round + 60));
        var giftCell = UiBuilder.Box(giftBlock.Transform, "GiftCell", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Round, Round));
        var gift = RoundButton(giftCell.Transform, "Btn_OnlineGift", "gift", Color.FromHex("#FF6B70"), new Vector2(0.5f, 0.5f));
        gift.SceneObject.AddComponent<UIStateAnim>().Add("shake", UIMotion.Shake, 0.5f, 1.2f).Add("idle", UIMotion.Still);
        // A child of the button, so it moves with it when the button is animated; the timer below
        // is parented to the cell instead and stays put.
        var giftCaption = UiBuilder.Outlined(UiBuilder.Text(gift.Transform, "Caption", "", 26, Color.White), ScreenKit.Ink, 2.5f);
        giftCaption.ShrinkToFit = true;
        giftCaption.Localize("MenuUI.Gifts");
        giftCaption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(Round + 40, 40));
        // The wait sits on the button's lower edge: below the caption the red-packet hub (a screen above the menu)
        // covers it.
        var timer = UiBuilder.Outlined(UiBuilder.Text(giftCell.Transform, "Txt_OnlineTimer", "", 26, ScreenKit.Gold), ScreenKit.GoldEdge, 3f);
        // Centred 14 above the cell's lower edge and 36 high, so it spans from 4 below that edge
        // to 32 above it.
        timer.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(Round + 40, 36));

        var right = Column(root, t, "RightColumn", 1);
        Feature(right, "Btn_Division", "rank", ScreenKit.Blue, "MenuUI.Ranks", null);
        var challenge = Feature(right, "Btn_Challenge", "challenge", Color.FromHex("#E5484D"), "MenuUI.Challenge", "Img_ChallengeNotify");
        // Feature returns the button's transform, not the cell's, so offsets here count from the
        // button's lower edge. The caption starts 4 above that edge and is 40 high, ending at -36,
        // exactly where this countdown begins.
        var cd = UiBuilder.Outlined(UiBuilder.Text(challenge, "Txt_ChallengeTimer", "", 22, Color.White), ScreenKit.Ink, 2);
        cd.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(Round + 40, 30));
        Feature(right, "Btn_ShareGame", "share", ScreenKit.Green, "MenuUI.Share", null);
        var rate = Feature(right, "Btn_RateUs", "star", ScreenKit.Gold, "", null);
        // Feature gives every button a child called "Caption", which is why the lookup can't come
        // back null. With an empty caption id that label is left blank and unlocalized, and here
        // it gets a name of its own.
        rate.Find("Caption")!.SceneObject.Name = "Text_RateUs";
        var more = Feature(right, "Btn_MoreGame", "plus", ScreenKit.Blue, "", null);
        more.SceneObject.AddComponent<MoreGameBtn>();

        var start = ScreenKit.Button(t, "Btn_StartGame", "MenuUI.Start", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(440, 150), 60, "next");
        // Added without any states, unlike the gift button's, which registers "shake" and "idle"
        // above.
        start.SceneObject.AddComponent<UIStateAnim>();
        ScreenKit.Pop(root, start.Transform, 0.6f);
        // Starts blank with no localization id, so its text has to be set at run time.
        UiBuilder.Outlined(UiBuilder.Text(t, "Txt_Level", "", 40, Color.White), ScreenKit.Ink, 3)
            .RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 372), new Vector2(600, 60));
        var hint = UiBuilder.Outlined(UiBuilder.Text(t, "Hint", "", 26, Color.White), ScreenKit.Ink.WithAlpha(0.7f), 2);
        hint.Localize("MenuUI.Hint");
        hint.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(680, 50));
        return root;
    }

    // The name pill with a pencil mark, and under it the division: cup, name, place and a fill towards first.
    private static void NameAndRank(SceneObject root, Transform t)
    {
        // The box's 196 holds the 72-high pill, a gap of 14 and the 104-high division bar, which
        // ends at 86 + 104 = 190.
        var top = UiBuilder.Box(t, "Top", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(340, 196));
        ScreenKit.Show(root, top.Transform, UITweenKind.Slide, new Vector3(0, 220, 0), Vector3.Zero, 0.3f);
        var pill = UiBuilder.Img(top.Transform, "Ipt_Name", UiSprites.Rounded, Color.White.WithAlpha(0.92f));
        pill.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(340, 72));
        var text = UiBuilder.Text(pill.Transform, "Text", "", 32, ScreenKit.Ink);
        text.ShrinkToFit = true;
        // The wider right inset makes room for the pen, whose circle is centred 34 from the pill's
        // right edge.
        text.RectTransform.Stretch(24, 0, 56, 0);
        var placeholder = UiBuilder.Text(pill.Transform, "Placeholder", "", 30, ScreenKit.Ink.WithAlpha(0.4f));
        placeholder.Localize("MenuUI.NamePlaceholder");
        // Same insets as the typed text, so both begin at the same place.
        placeholder.RectTransform.Stretch(24, 0, 56, 0);
        var pen = UiBuilder.Img(pill.Transform, "Pen", UiSprites.Circle, ScreenKit.Blue);
        // Presses on the pen pass through to the pill, which carries the input field.
        pen.RaycastTarget = false;
        pen.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-34, 0), new Vector2(48, 48));
        UiBuilder.Img(pen.Transform, "Mark", UiIcons.Get("pen"), Color.White).RectTransform.Stretch(9, 9, 9, 9);
        var field = pill.SceneObject.AddComponent<InputField>();
        // The field draws into labels it is given, so both must be assigned after they are built.
        field.TextLabel = text;
        field.Placeholder = placeholder;
        pill.SceneObject.AddComponent<MenuUINameInputClick>();

        var bar = UiBuilder.Img(top.Transform, "Rank", UiSprites.Rounded, ScreenKit.Night.WithAlpha(0.6f));
        bar.RaycastTarget = false;
        bar.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -86), new Vector2(340, 104));
        var cup = UiBuilder.Img(bar.Transform, "Cup", UiIcons.Get("cup"), Color.White);
        cup.RaycastTarget = false;
        cup.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(50, 4), new Vector2(76, 76));
        var name = UiBuilder.Outlined(UiBuilder.Text(bar.Transform, "Txt_RankName", "", 30, ScreenKit.Gold, UiAlignment.Left), ScreenKit.GoldEdge, 2.5f);
        name.ShrinkToFit = true;
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(96, -8), new Vector2(150, 42));
        var cups = UiBuilder.Outlined(UiBuilder.Text(bar.Transform, "Txt_Cups", "0", 28, Color.White, UiAlignment.Right), ScreenKit.Night, 2);
        // The right edge lies 52 in from the bar's, which leaves 4 units before the small cup:
        // that is 34 wide and ends 14 from the edge, so it begins at 48.
        cups.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-52, -8), new Vector2(96, 42));
        var cupMini = UiBuilder.Img(bar.Transform, "CupMini", UiIcons.Get("cup"), Color.White);
        cupMini.RaycastTarget = false;
        cupMini.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -10), new Vector2(34, 34));
        var track = UiBuilder.Img(bar.Transform, "Track", UiSprites.Rounded, new Color(0, 0, 0, 0.45f));
        track.RaycastTarget = false;
        track.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(96, 14), new Vector2(228, 26));
        // A Filled image shows part of itself according to its fill amount, so progress can change
        // without resizing it. The amount isn't set here.
        var fill = UiBuilder.Img(track.Transform, "Img_RankFill", UiSprites.Rounded, ScreenKit.Gold, ImageType.Filled);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        // Insetting by 3 leaves the dark track visible as a rim around the fill.
        fill.RectTransform.Stretch(3, 3, 3, 3);
        var place = UiBuilder.Outlined(UiBuilder.Text(track.Transform, "Txt_RankPlace", "", 20, Color.White), ScreenKit.Night, 2);
        place.RectTransform.Stretch();
    }

    /// <summary>
    /// Side is -1 for left and 1 for right, and picks both anchor and pivot, so the column's outer
    /// edge sits 14 inside the screen on either side. The slide starts 200 outwards, more than the
    /// 152 width plus that 14, so the column begins fully out of view.
    /// </summary>
    private static Transform Column(SceneObject root, Transform t, string name, int side)
    {
        var col = UiBuilder.Box(t, name, new Vector2(side < 0 ? 0 : 1, 0.5f), new Vector2(side < 0 ? 0 : 1, 0.5f),
            new Vector2(-side * 14, -60), new Vector2(Round + 40, 560));
        var layout = col.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildAlignment = UiAlignment.Top;
        ScreenKit.Show(root, col.Transform, UITweenKind.Slide, new Vector3(side * 200, 0, 0), Vector3.Zero, 0.3f, 0.1f);
        return col.Transform;
    }

    // A round feature button in a cell, its caption below and, when named, a red mark at its top right.
    private static Transform Feature(Transform column, string name, string icon, Color color, string captionId, string? notify)
    {
        // Anchors and position are left at default because the column's VerticalLayoutGroup places
        // its children; just the size matters.
        var cell = UiBuilder.Box(column, name + "Cell", default, default, default, new Vector2(Round + 40, Round + 60));
        var b = RoundButton(cell.Transform, name, icon, color, new Vector2(0.5f, 1));
        // RoundButton places by the centre, which at the cell's top edge would leave half the
        // button, 56 units, sticking out above. Placing it again with a top pivot brings it
        // inside.
        b.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Round, Round));
        var caption = UiBuilder.Outlined(UiBuilder.Text(b.Transform, "Caption", "", 26, Color.White), ScreenKit.Ink, 2.5f);
        caption.ShrinkToFit = true;
        caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(Round + 40, 40));
        if (captionId.Length > 0) caption.Localize(captionId);
        // A null name means the feature has no mark.
        if (notify != null)
        {
            var mark = UiBuilder.Img(b.Transform, notify, UiSprites.Circle, ScreenKit.Red);
            mark.RaycastTarget = false;
            // The centre is 14 in from the corner while the radius is 17, so the mark juts out 3
            // units beyond the button's box.
            mark.RectTransform.Place(new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-14, -14), new Vector2(34, 34));
            UiBuilder.Img(mark.Transform, "Ring", UiSprites.Ring, Color.White).RectTransform.Stretch(-2, -2, -2, -2);
            UiBuilder.Outlined(UiBuilder.Text(mark.Transform, "Bang", "!", 26, Color.White), ScreenKit.Red * 0.6f, 1.5f);
        }
        return b.Transform;
    }

    /// <summary>
    /// Shared by Feature and the gift button. The image takes the presses for the Button on the
    /// same object, and the glyph lets them through.
    /// </summary>
    private static Image RoundButton(Transform parent, string name, string icon, Color color, Vector2 anchor)
    {
        var img = UiBuilder.Img(parent, name, UiSprites.ChunkyButton, color);
        img.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Round, Round));
        var glyph = UiBuilder.Img(img.Transform, "Icon", UiIcons.Get(icon), Color.White);
        glyph.RaycastTarget = false;
        // The uneven insets still leave a square: 112 - 22 - 22 and 112 - 28 - 16 are both 68.
        // They shift the glyph off centre vertically.
        glyph.RectTransform.Stretch(22, 28, 22, 16);
        img.SceneObject.AddComponent<Button>();
        return img;
    }
}
