/*
 * Builds the rank settlement screen and returns its root. Build makes the board and its ribbon,
 * then Cups fills the left side and Rows the right. Rows also adds a full-screen layer beside the
 * board for the flying row. Trophy and Row store the parts they create in the fields of a
 * RankCupItem or RankItem and return that component. Both are shared with other rank screens, so a
 * change to their sizes or child names reaches those too.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The rank settlement's layout, at the top of the screen above the result panel: the division's ribbon with
/// its reward, the division's cup with its fill and percentage at the left, four table rows at the right, and
/// the player's flying row with its "up N places" badge.
/// </summary>
internal static class SettleRankLayout
{
    /// <summary>
    /// The size of one table row. The list's height and the strip under the flying row are worked
    /// out from these, while the positions inside Row are fixed numbers that assume a width of 430.
    /// </summary>
    private const float RowW = 430, RowH = 64;

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<SettleRankUI>(SettleRankUI.NAME, UILayer.Panel, out _);
        var t = root.Transform;
        var board = UiBuilder.Img(t, "Board", UiSprites.Rounded, ScreenKit.Night.WithAlpha(0.78f));
        board.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -142), new Vector2(690, 360));
        // The board covers 142 to 502 below the top of the screen, so a start offset of 700 puts
        // its bottom edge 198 above the screen before it slides down.
        ScreenKit.Show(root, board.Transform, UITweenKind.Slide, new Vector3(0, 700, 0), Vector3.Zero, 0.35f);
        var b = board.Transform;

        var ribbon = UiBuilder.Img(b, "Ribbon", UiSprites.ChunkyButton, ScreenKit.Blue);
        ribbon.RaycastTarget = false;
        // The ribbon is centred 6 below the board's top edge, so with a height of 84 it stands 36
        // above the board and reaches 48 into it.
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(600, 84));
        var name = UiBuilder.Outlined(UiBuilder.Text(ribbon.Transform, "Txt_RankName", "", 40, ScreenKit.Gold, UiAlignment.Left), ScreenKit.GoldEdge, 3);
        name.ShrinkToFit = true;
        name.RectTransform.Stretch(30, 14, 250, 4);
        var awardCoin = UiBuilder.Img(ribbon.Transform, "AwardCoin", UiIcons.Get("coin"), Color.White);
        awardCoin.RaycastTarget = false;
        awardCoin.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-200, 4), new Vector2(54, 54));
        // Shares the coin's exact place and size, so the two pictures are alternatives: with both
        // active, the gift covers the coin.
        var awardSkin = UiBuilder.Img(ribbon.Transform, "AwardSkin", UiIcons.Get("gift"), Color.White);
        awardSkin.RaycastTarget = false;
        awardSkin.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-200, 4), new Vector2(54, 54));
        // Pivoted on its left edge, so the value grows rightwards from the reward picture. The
        // picture ends 173 from the ribbon's right end (200 - 27) and the text starts at 166, a
        // gap of 7.
        UiBuilder.Outlined(UiBuilder.Text(ribbon.Transform, "Txt_AwardValue", "0", 36, Color.White, UiAlignment.Left), ScreenKit.Blue * 0.5f, 2.5f)
            .RectTransform.Place(new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(-166, 4), new Vector2(150, 60));

        Cups(b);
        Rows(b);
        return root;
    }

    private static void Cups(Transform b)
    {
        var area = UiBuilder.Box(b, "CupArea", new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(126, -190), new Vector2(230, 220));
        // Clips whatever leaves the 230 by 220 area. The burst behind the cup needs it: centred 24
        // up and 220 tall, it reaches 134 above the middle, where the area ends at 110.
        var mask = area.SceneObject.AddComponent<Mask>();
        _ = mask;
        var effect = UiBuilder.Img(area.Transform, "Effect_Cup", UiIcons.Get("burst"), ScreenKit.Gold.WithAlpha(0.7f));
        effect.RaycastTarget = false;
        effect.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 24), new Vector2(220, 220));
        effect.SceneObject.AddComponent<EffectClose>().TimeCloseEffect = 1.2f;
        var cups = UiBuilder.Box(area.Transform, "Obj_CupItems", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 220));
        // Builds one trophy per division name, all stacked on the same spot, so they cover one
        // another unless all but one are hidden.
        foreach (var cupName in TrophyLook.CupNames) Trophy(cups.Transform, cupName);
        var parent = cups.SceneObject;
        parent.Name = "Obj_CupItems";
        UiBuilder.Box(area.Transform, "CupItemParent", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 300));
        // Created after the cups and so drawn over them, whereas Effect_Cup comes first and shines
        // from behind.
        var unlock = UiBuilder.Img(area.Transform, "Effect_Unlock", UiIcons.Get("burst"), Color.White.WithAlpha(0.8f));
        unlock.RaycastTarget = false;
        unlock.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(200, 200));
        unlock.SceneObject.AddComponent<EffectClose>().TimeCloseEffect = 1.2f;
        // Hangs on the board rather than in the cup area, so the mask does not clip it. It fills
        // the 10 to 60 band above the board's bottom, right up to the area's lower edge (360 - 80
        // - 220 = 60), on the same centre line, x = 126.
        var progress = UiBuilder.Outlined(UiBuilder.Text(b, "TextProgress", "0%", 40, Color.White), ScreenKit.Night, 3);
        progress.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(126, 10), new Vector2(220, 50));
    }

    // A division's trophy: a grey cup with its gold fill rising over it, three level stars and a lock (the rank
    // screens build theirs with it too).
    internal static RankCupItem Trophy(Transform parent, string cupName)
    {
        var rt = UiBuilder.Box(parent, cupName + "ProgressBar", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 24), new Vector2(160, 160));
        var item = rt.SceneObject.AddComponent<RankCupItem>();
        // The opaque grey cup is created before the fill, so it shows wherever the gold has not
        // yet risen.
        var baseCup = UiBuilder.Img(rt.Transform, "Icon", UiIcons.Get("cup"), new Color(0.35f, 0.38f, 0.46f, 1f));
        baseCup.RaycastTarget = false;
        baseCup.RectTransform.Stretch();
        var segment = SceneObject.Create("Segment", rt.Transform);
        segment.AddComponent<RectTransform>().Stretch();
        var seg = segment.AddComponent<CupProgressItem>();
        // Uses the same picture and the same rectangle as the grey cup, so the two outlines match
        // at every fill amount. The tint comes from the division's name.
        var fill = UiBuilder.Img(segment.Transform, "Progress", UiIcons.Get("cup"), TrophyLook.Tint(cupName), ImageType.Filled);
        fill.FillMethod = FillMethod.Vertical;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        seg.ImgPro = fill;
        seg.ImgUnlock = baseCup;
        // The whole cup is a single segment, so the array has one entry. Img_Cup below is the same
        // image as that segment's ImgPro, and a change made through either field shows in both.
        item.AllProItem = new CupProgressItem?[] { seg };
        item.Img_Cup = fill;
        var levels = new SceneObject?[3];
        // Three stars of 36 with two gaps of 2 need 112 of the 130 width. The box is centred 8
        // below the trophy's lower edge, so it hangs partly outside it.
        var stars = UiBuilder.Box(rt.Transform, "Levels", new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(130, 38));
        var row = stars.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 2;
        row.ChildAlignment = UiAlignment.Center;
        // The objects are named from Level1 to Level3, while the array is indexed from 0 to 2.
        for (var i = 0; i < 3; i++)
        {
            var star = UiBuilder.Img(stars.Transform, "Level" + (i + 1), UiIcons.Get("star"), ScreenKit.Gold);
            star.RaycastTarget = false;
            star.RectTransform.SizeDelta = new Vector2(36, 36);
            levels[i] = star.SceneObject;
        }
        item.AllCupLevel = levels;
        var lockImg = UiBuilder.Img(rt.Transform, "Obj_Lock", UiIcons.Get("lock"), Color.White);
        lockImg.RaycastTarget = false;
        lockImg.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(70, 70));
        item.Obj_Lock = lockImg.SceneObject;
        var choose = UiBuilder.Box(rt.Transform, "BtnChoose", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 160));
        // A clear image gives the button a surface to be hit on without hiding the cup. The
        // trophy's other images have their raycast target off, so taps on the cup land here.
        var hit = choose.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        item.BtnChoose = choose.SceneObject.AddComponent<Button>();
        return item;
    }

    private static void Rows(Transform b)
    {
        // Room for four rows of 64 and three gaps of 8, 280 in all. Starting 72 below the board's
        // top, the list ends at 352 of 360, so a fifth row would not fit.
        var list = UiBuilder.Box(b, "Rt_RankListParent", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -72), new Vector2(RowW, 4 * RowH + 3 * 8));
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildAlignment = UiAlignment.Top;
        // The list gets two rows here, the player's in gold and one in white for the others. The
        // canvas group lets the player's row be faded as a whole while it keeps its slot in the
        // layout.
        var self = Row(list.Transform, "RankItemSelf", ScreenKit.Gold, ScreenKit.GoldEdge);
        self.SceneObject.AddComponent<CanvasGroup>();
        var other = Row(list.Transform, "Obj_OtherItem", Color.White, ScreenKit.Ink);
        _ = other;

        // Hangs on the board's parent, the screen root, so the layout group does not hold the
        // flying row in place and it is drawn over the board. The parent cannot be null, because
        // Build creates the board under the root.
        var change = UiBuilder.Box(b.Parent!, "Obj_ChangeAnimator", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 1280));
        change.AnchorMin = Vector2.Zero;
        change.AnchorMax = Vector2.One;
        // With the anchors at opposite corners, the size is a difference from the parent's. Zero
        // makes the layer fill the screen and replaces the 720 by 1280 given above.
        change.SizeDelta = Vector2.Zero;
        var copy = Row(change.Transform, "RankItemSelfCopy", ScreenKit.Gold, ScreenKit.GoldEdge);
        var move = UiBuilder.Img(copy.Transform, "Obj_MoveAnimator", UiSprites.Rounded, ScreenKit.Green.WithAlpha(0.55f));
        move.RaycastTarget = false;
        // Anchored to the row's bottom edge and pivoted at its own top, so the strip hangs below
        // the row, 20 narrower on either side.
        move.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(RowW - 40, 36));
        // Moved ahead of the badge, flag and texts that Row has already added, so they are drawn
        // over it.
        move.Transform.SetAsFirstSibling();
        var up = UiBuilder.Img(copy.Transform, "ObjUp", UiSprites.ChunkyButton, ScreenKit.Green);
        up.RaycastTarget = false;
        // Sticks out 14 past the row's right end. Its centre is 8 above the row's top edge, so 38
        // of its 60 height stands above the row.
        up.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(14, 8), new Vector2(240, 60));
        var text = UiBuilder.Outlined(UiBuilder.Text(up.Transform, "TextUp", "", 30, Color.White), ScreenKit.Green * 0.5f, 2.5f);
        text.ShrinkToFit = true;
        text.RectTransform.Stretch(8, 10, 8, 2);
    }

    // One table row (the division table builds its rows with it too).
    internal static RankItem Row(Transform parent, string name, Color face, Color ink)
    {
        var bg = UiBuilder.Img(parent, name, UiSprites.Rounded, face);
        bg.RaycastTarget = false;
        // The centred position counts for the flying copy, whose parent has no layout group. In
        // the table, the list's layout group places the row instead.
        bg.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RowW, RowH));
        var item = bg.SceneObject.AddComponent<RankItem>();
        var badge = UiBuilder.Img(bg.Transform, "Place", UiSprites.Circle, ScreenKit.Night.WithAlpha(0.85f));
        badge.RaycastTarget = false;
        // Along the row the badge takes 12 to 68, the flag 80 to 128 and the name 140 to 310. The
        // cup picture begins at 310 (430 - 100 - 20), so a wider name box would run under it; long
        // names shrink instead.
        badge.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(56, 56));
        item.Txt_Rank = UiBuilder.Text(badge.Transform, "Txt_Rank", "", 28, Color.White);
        item.Txt_Rank.ShrinkToFit = true;
        var flag = SceneObject.Create("Img_Flag", bg.Transform).AddComponent<RawImage>();
        flag.RaycastTarget = false;
        flag.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(48, 32));
        item.Img_Flag = flag;
        item.Txt_Name = UiBuilder.Text(bg.Transform, "Txt_Name", "", 28, ink, UiAlignment.Left);
        item.Txt_Name.ShrinkToFit = true;
        item.Txt_Name.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(170, 50));
        var cup = UiBuilder.Img(bg.Transform, "Cup", UiIcons.Get("cup"), Color.White);
        cup.RaycastTarget = false;
        cup.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-100, 0), new Vector2(40, 40));
        item.Txt_CupNum = UiBuilder.Text(bg.Transform, "Txt_CupNum", "", 30, ink, UiAlignment.Right);
        item.Txt_CupNum.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(70, 50));
        return item;
    }
}
