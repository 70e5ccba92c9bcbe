/*
 * Builds the shop screen as a tree of scene objects and gives back its root. Build makes the root
 * with its SkinUI component, adds the backdrop, header, preview and bottom buttons, and leaves the
 * rest to helpers: Lock fills the preview's frame, Tabs the row of kinds, and Group runs once per
 * kind. Group calls PageTemplate, which calls Item, so a kind's part holds a hidden page with a
 * hidden item in it. Tabs and Group each choose the player kind as the starting one, and the two
 * must agree. Offsets run upward, so one measured from a top edge is negative.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The shop's layout: a blue page with the back button and title, the chosen skin turning in a large preview
/// (with a lock and how it is had while it is not owned), the four kind tabs, each kind's pages of skins in a
/// 4 × 2 grid with page dots, and the coin buy, advert buy and free-coin buttons at the bottom.
/// </summary>
internal static class SkinLayout
{
    private static readonly Color Page = Color.FromHex("#3C8CE7");
    private static readonly Color PageBottom = Color.FromHex("#1E5BB8");
    /// <summary>
    /// Face of a tab that is not chosen; the gold "On" picture covers it while the tab is on.
    /// </summary>
    private static readonly Color Tab = Color.FromHex("#E9F2FF");
    private static readonly Color Soft = Color.FromHex("#5B6784");

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<SkinUI>(SkinUI.NAME, UILayer.Page, out var screen);
        // One text id per way of getting a skin, indexed by the number of the SkinBuyType value.
        // The id ends in the enum member's name, so renaming a member changes the id that is
        // looked up. The cast checks nothing: a number without a member would give an id ending in
        // the bare number, such as "SkinUI.Way.7".
        screen.SkinBuyTypeDes_ID = new string[8];
        for (var i = 0; i < 8; i++) screen.SkinBuyTypeDes_ID[i] = "SkinUI.Way." + (SkinBuyType)i;
        var t = root.Transform;
        // Made before its siblings so that they are drawn over it.
        var bg = UiBuilder.Img(t, "Background", UiSprites.VerticalGradient(Page, PageBottom), Color.White);
        bg.RectTransform.Stretch();

        var back = UiBuilder.Img(t, "Btn_Back", UiSprites.Circle, ScreenKit.Orange);
        back.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(70, -150), new Vector2(88, 88));
        back.SceneObject.AddComponent<Button>();
        UiBuilder.Img(back.Transform, "Icon", UiIcons.Get("left"), Color.White).RectTransform.Stretch(22, 22, 22, 22);
        var title = UiBuilder.Outlined(UiBuilder.Text(t, "Txt_Title", "", 54, Color.White), Color.FromHex("#174A9C"), 4);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(440, 80));
        title.Localize("SkinUI.Title");

        // 430 × 450 has the same proportions as the 344 × 360 texture SkinPreviewRig makes for the
        // SkinUI slot (both are 0.8 of the size), so the picture is not stretched. Change the two
        // together.
        var show = CollectionKit.Preview(t, "RImg_SkinShow", new Vector2(0.5f, 1), new Vector2(0, -415), new Vector2(430, 450));
        // Preview returns the picture, which sits inside a frame. The pop moves the frame, and
        // Lock adds its band to that same frame, so picture and band grow together.
        ScreenKit.Pop(root, show.Transform.Parent!, 0.8f, 0.25f);
        Lock(show.Transform.Parent!);

        Tabs(t);
        // The four groups take the same place on the page; Group leaves just the player one
        // active.
        Group(t, "GroupItem_Player", EAwardType.PlayerSkin);
        Group(t, "GroupItem_Ball", EAwardType.BallSkin);
        Group(t, "GroupItem_Trail", EAwardType.TrailSkin);
        Group(t, "GroupItem_Door", EAwardType.DoorSkin);

        // The coin and advert buttons share one place and size, so they serve as alternatives:
        // shown together, one would cover the other. Both sit 40 left of centre to leave room for
        // the free-coin button on the right.
        CollectionKit.CoinButton(t, "Btn_CoinBuy", "text_CoinPrice", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(-40, 86), new Vector2(340, 108));
        ScreenKit.Button(t, "Btn_ADBuy", "SkinUI.AdBuy", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(-40, 86), new Vector2(340, 108), 36, "ad");

        var free = UiBuilder.ChunkyButton(t, "Btn_FreeCoin", "", ScreenKit.Purple, new Vector2(1, 0), new Vector2(-110, 86), new Vector2(170, 108), 30);
        // The button comes with a label of its own, which is hidden because an icon and an amount
        // take its place. It is looked up before Txt_FreeCoinNum is added, while it is the one
        // label under the button; "true" lets the search include inactive objects.
        free.GetComponentInChildren<Label>(true)!.SceneObject.SetActive(false);
        var icon = UiBuilder.Img(free.Transform, "RT_FreeCoinIcon", UiIcons.Get("coin"), Color.White);
        // Decoration on a button takes no touches, so they reach the button beneath it. The same
        // holds for the other pictures below that switch this off.
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(42, 4), new Vector2(54, 54));
        // The left inset of 74 clears the coin, whose right edge is at 42 + 27 = 69.
        UiBuilder.Outlined(UiBuilder.Text(free.Transform, "Txt_FreeCoinNum", "", 32, Color.White, UiAlignment.Left), ScreenKit.Purple * 0.5f, 2.5f)
            .RectTransform.Stretch(74, 8, 6, 0);
        var ad = UiBuilder.Img(free.Transform, "Ad", UiIcons.Get("ad"), Color.White);
        ad.RaycastTarget = false;
        // Centred near the button's top left corner, so the badge sticks out 16 to the left (6 -
        // 22) and 18 above (-4 + 22).
        ad.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(6, -4), new Vector2(44, 44));
        return root;
    }

    // The lock over the preview: a dark band at its foot with the padlock and how the skin is had.
    private static void Lock(Transform frame)
    {
        var band = UiBuilder.Img(frame, "Obj_Unlock", UiSprites.Rounded, new Color(0.06f, 0.1f, 0.2f, 0.72f));
        band.RaycastTarget = false;
        // Anchor and pivot are both the middle of the bottom edge, so the band stays 14 above the
        // frame's foot even if its height changes.
        band.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(400, 70));
        var padlock = UiBuilder.Img(band.Transform, "Lock", UiIcons.Get("lock"), ScreenKit.Gold);
        padlock.RaycastTarget = false;
        padlock.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(44, 44));
        var way = UiBuilder.Text(band.Transform, "Txt_UnlockWay", "", 28, Color.White, UiAlignment.Left);
        // The wording differs with the way of getting the skin and with the language, so long text
        // gets smaller instead of leaving the band.
        way.ShrinkToFit = true;
        way.RectTransform.Stretch(74, 6, 14, 6);
    }

    /// <summary>
    /// Makes one toggle per row of the table, which gives object name, icon and text id. The row's
    /// ToggleGroup ties the toggles into one choice.
    /// </summary>
    private static void Tabs(Transform t)
    {
        var row = UiBuilder.Box(t, "Tabs", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -697), new Vector2(680, 100));
        var group = row.SceneObject.AddComponent<ToggleGroup>();
        (string name, string icon, string text)[] tabs =
        {
            ("Tog_Player", "skin_player_01", "SkinUI.Kind.PlayerSkin"),
            ("Tog_Ball", "skin_ball_01", "SkinUI.Kind.BallSkin"),
            ("Tog_Trail", "skin_trail_02", "SkinUI.Kind.TrailSkin"),
            ("Tog_Door", "skin_door_01", "SkinUI.Kind.DoorSkin"),
        };
        for (var i = 0; i < tabs.Length; i++)
        {
            var (name, icon, text) = tabs[i];
            var off = UiBuilder.Img(row.Transform, name, UiSprites.ChunkyButton, Tab);
            // Centres the row: i - 1.5 gives offsets of -255, -85, 85 and 255, and 160 wide tabs
            // then leave gaps of 10. The 1.5 is (4 - 1) / 2, so it must change with the number of
            // tabs.
            off.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1.5f) * 170, 0), new Vector2(160, 96));
            // Added before the icon and the word so that they stay visible on top of it when the
            // tab is chosen.
            var on = UiBuilder.Img(off.Transform, "On", UiSprites.ChunkyButton, ScreenKit.Gold);
            on.RaycastTarget = false;
            on.RectTransform.Stretch();
            var img = UiBuilder.Img(off.Transform, "Icon", UiIcons.Get(icon), Color.White);
            img.RaycastTarget = false;
            img.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(38, 4), new Vector2(58, 58));
            var word = UiBuilder.Text(off.Transform, "Word", "", 28, ScreenKit.Ink, UiAlignment.Left);
            word.ShrinkToFit = true;
            word.RaycastTarget = false;
            word.RectTransform.Stretch(70, 8, 8, 4);
            word.Localize(text);
            var tog = off.SceneObject.AddComponent<Toggle>();
            // The object to show and the group are set before the state, so the state applies to a
            // toggle that is fully wired. Setting it without notifying keeps listeners from taking
            // the first tab for a player's choice.
            tog.OnObject = on.SceneObject;
            tog.Group = group;
            tog.SetIsOnWithoutNotify(i == 0);
        }
    }

    // One kind's part: the line saying how the chosen skin is had, the page view with its templates, the dots.
    private static void Group(Transform t, string name, EAwardType kind)
    {
        // Spans 160 to 550 above the page's foot. Inside its 390, the line of text takes the top
        // 43, the page view runs from 48 to 348 below the top, and the dots sit in the 42 left
        // beneath.
        var g = UiBuilder.Box(t, name, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(690, 390));
        var item = g.SceneObject.AddComponent<SkinGroupItem>();
        item.SkinType = kind;
        var describe = UiBuilder.Outlined(UiBuilder.Text(g.Transform, "Txt_Describe", "", 30, Color.White), Color.FromHex("#174A9C"), 2.5f);
        describe.ShrinkToFit = true;
        describe.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -22), new Vector2(640, 42));

        var view = UiBuilder.Img(g.Transform, "PageView_Content", UiSprites.Rounded, Color.White.WithAlpha(0.18f));
        view.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(680, 300));
        // Cuts off the pages that lie outside the view while they slide past.
        view.SceneObject.AddComponent<Mask>();
        // Anchored and pivoted at the left edge, so the first page stays put and further pages
        // extend to the right. The starting width is that of one page.
        var content = UiBuilder.Box(view.Transform, "GroupParent", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(680, 300));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Without inertia the content does not coast on past a page once the finger lifts.
        scroll.Inertia = false;
        view.SceneObject.AddComponent<PageView_Horizontal>().rect = scroll;

        // The page template hangs from the group, not from the scrolled content, so it does not
        // count as a page there.
        PageTemplate(g.Transform);
        var dots = UiBuilder.Box(g.Transform, "PageParent", new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(400, 24));
        var dotsRow = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // With dots of 20 and gaps of 14, twelve fit the 400 wide row: 12 × 20 + 11 × 14 = 394.
        dotsRow.Spacing = 14;
        dotsRow.ChildAlignment = UiAlignment.Center;
        // The dot template also stays outside its row, where the layout group would otherwise give
        // it a place.
        var dot = UiBuilder.Img(g.Transform, "Obj_Page", UiSprites.Circle, Color.White.WithAlpha(0.45f));
        dot.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 20));
        var lit = UiBuilder.Img(dot.Transform, "On", UiSprites.Circle, ScreenKit.Gold);
        // Negative insets make the lit circle 24 across, so it fully covers the faint dot of 20.
        lit.RectTransform.Stretch(-2, -2, -2, -2);
        dot.SceneObject.AddComponent<Toggle>().OnObject = lit.SceneObject;
        dot.SceneObject.SetActive(false);
        // The player kind starts visible, matching the first tab, which Tabs switches on.
        g.SceneObject.SetActive(kind == EAwardType.PlayerSkin);
    }

    // A page: a grid of up to eight items; the screen makes one per way of getting the kind's skins.
    private static void PageTemplate(Transform parent)
    {
        var page = UiBuilder.Box(parent, "Obj_Group", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680, 300));
        page.SceneObject.AddComponent<SkinGroup>();
        var grid = UiBuilder.Box(page.Transform, "RT_ItemParent", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(648, 284));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // Four columns need 4 × 150 + 3 × 16 = 648, the grid's full width; two rows need 2 × 134 +
        // 14 = 282 of its 284. Larger cells or gaps would push the eighth item out.
        layout.CellSize = new Vector2(150, 134);
        layout.CellSpacing = new Vector2(16, 14);
        layout.Columns = 4;
        // The item goes under the page and not under the grid, so the template takes up no cell.
        Item(page.Transform);
        page.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds the item template with its looks stacked on top of each other. Just the choice frame
    /// and the item as a whole are switched off here, so a copy needs its other state parts set to
    /// suit its skin.
    /// </summary>
    private static void Item(Transform parent)
    {
        var item = UiBuilder.Img(parent, "Obj_SkinItem", UiSprites.Rounded, Color.White);
        item.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 134));
        item.SceneObject.AddComponent<SkinItem>();
        var b = item.SceneObject.AddComponent<Button>();
        b.PressedScale = 0.95f;
        var r = item.Transform;
        var owned = UiBuilder.Img(r, "Obj_ChooseUnlock", UiSprites.Rounded, Color.FromHex("#EAF4FF"));
        owned.RaycastTarget = false;
        owned.RectTransform.Stretch(5, 5, 5, 5);
        var locked = UiBuilder.Img(r, "Obj_ChooseLock", UiSprites.Rounded, Color.FromHex("#C9D1DD"));
        locked.RaycastTarget = false;
        locked.RectTransform.Stretch(5, 5, 5, 5);
        // Starts without a picture; PreserveAspect then keeps whatever icon is set in proportion
        // within 96 × 96.
        var icon = SceneObject.Create("Img_Icon", r).AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(96, 96));
        // A child of the locked face, so it appears and disappears with it.
        var padlock = UiBuilder.Img(locked.Transform, "Lock", UiIcons.Get("lock"), Color.FromHex("#5B6784"));
        padlock.RaycastTarget = false;
        padlock.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(22, -22), new Vector2(30, 30));

        var mark = UiBuilder.Img(r, "Obj_Unlock", UiSprites.Rounded, Color.FromHex("#2F80ED").WithAlpha(0.85f));
        mark.RaycastTarget = false;
        mark.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(126, 30));
        var have = UiBuilder.Text(mark.Transform, "Text_Have", "", 20, Color.White);
        have.Localize("SkinUI.Owned");
        have.RectTransform.Stretch();
        // Lies exactly over Text_Have, so one of the two words is meant to show at a time.
        var use = UiBuilder.Text(mark.Transform, "Text_Use", "", 20, Color.White);
        use.Localize("SkinUI.InUse");
        use.RectTransform.Stretch();

        var tick = UiBuilder.Img(r, "Obj_Use", UiSprites.Circle, ScreenKit.Green);
        tick.RaycastTarget = false;
        tick.RectTransform.Place(new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-18, -18), new Vector2(38, 38));
        UiBuilder.Img(tick.Transform, "Check", UiSprites.Check, Color.White).RectTransform.Stretch(7, 7, 7, 7);

        var progress = UiBuilder.Img(r, "Obj_Progress", UiSprites.Rounded, Color.FromHex("#1F2A44").WithAlpha(0.8f));
        progress.RaycastTarget = false;
        // Same place and size as the owned band above: an item shows either its state or its
        // progress there.
        progress.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(126, 30));
        var fill = UiBuilder.Img(progress.Transform, "Img_Progress", UiSprites.Rounded, ScreenKit.Orange);
        // A filled image shows progress by drawing part of its width, so the bar's rectangle never
        // has to be resized.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(3, 3, 3, 3);
        UiBuilder.Outlined(UiBuilder.Text(progress.Transform, "Text_Progress", "", 20, Color.White), Color.FromHex("#1F2A44"), 2).RectTransform.Stretch();

        var frame = UiBuilder.Img(r, "Obj_Choose", UiIcons.Get(SkinIcons.FrameIcon), ScreenKit.Gold);
        frame.RaycastTarget = false;
        // Reaches 6 beyond the item on each side. Two neighbouring frames would need 12, which
        // fits the grid's smallest gap of 14.
        frame.RectTransform.Stretch(-6, -6, -6, -6);
        frame.SceneObject.SetActive(false);
        item.SceneObject.SetActive(false);
    }
}
