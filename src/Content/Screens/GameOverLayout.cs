/*
 * Builds the result screen's template: one bottom panel holding the controls for a win, a loss and
 * a reward level all at once. Separate helpers add the world bar and the win, loss and diamond
 * groups, while the shared buttons go straight onto the panel. Many of these occupy the same
 * space, and apart from the skip button and the world bar's key marker nothing is switched off
 * here, so the screen code must choose what is visible for each outcome. The world bar and diamond
 * components get their parts through fields; the other controls are left to be identified by
 * object name.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The result screen's layout: a panel low on the screen (the end pose shows above it, the rank settlement
/// beside it at the top) with the title ribbon, the world bar and key bag, the win's coins and cups with the
/// five-fold video and collect, the loss's winner or empty-balls line with revive and retry, the diamond panel
/// of a reward level, and continue and home.
/// </summary>
internal static class GameOverLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<GameOverUI>(GameOverUI.NAME, UILayer.Panel, out var screen);
        screen.WinColor = ScreenKit.Gold;
        screen.LoseColor = ScreenKit.Red;
        var t = root.Transform;
        // A gradient rather than a flat dim: its alpha runs from 0.1 to 0.65, so one end of the
        // screen stays nearly clear.
        UiBuilder.Img(t, "Dim", UiSprites.VerticalGradient(new Color(0.03f, 0.06f, 0.14f, 0.1f), new Color(0.03f, 0.06f, 0.14f, 0.65f)), Color.White)
            .RectTransform.Stretch();

        var panel = UiBuilder.Img(t, "Panel", UiSprites.Rounded, Color.White);
        panel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(660, 600));
        // The panel's top edge rests 624 units above the screen's foot (24 + 600). Starting 700
        // lower puts it 76 below the edge, so the panel slides in from fully out of view.
        ScreenKit.Show(root, panel.Transform, UITweenKind.Slide, new Vector3(0, -700, 0), Vector3.Zero, 0.35f);
        var p = panel.Transform;
        var ribbon = UiBuilder.Img(p, "Ribbon", UiSprites.ChunkyButton, ScreenKit.Night);
        ribbon.RaycastTarget = false;
        // Centred almost on the panel's top edge: 48 units stick out above it and 56 hang inside.
        // Content below must start lower than that, which is why the world bar begins at 78.
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(440, 104));
        UiBuilder.Outlined(UiBuilder.Text(ribbon.Transform, "Txt_Result", "", 64, ScreenKit.Gold), ScreenKit.Night, 4)
            .RectTransform.Stretch(10, 14, 10, 2);
        ScreenKit.Pop(root, ribbon.Transform, 0.3f, 0.35f, 0.15f);

        WorldBar(p);
        Succeed(root, p);
        Failed(p);
        Diamond(p);

        // Continue and Restart have the same position and size, as do Home and Skip below them, so
        // one button of each pair can be visible at a time.
        ScreenKit.Button(p, "Btn_Continue", "GameOverUI.Continue", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 178), new Vector2(420, 110), 46, "next");
        ScreenKit.Button(p, "Btn_Restart", "GameOverUI.Retry", ScreenKit.Orange, new Vector2(0.5f, 0), new Vector2(0, 178), new Vector2(420, 110), 46, "retry");
        ScreenKit.Button(p, "Btn_Home", "GameOverUI.Home", ScreenKit.Blue, new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(260, 86), 34, "home");
        var skip = ScreenKit.Button(p, "Btn_Skip", "GameUI.Skip", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(260, 86), 30, "ad");
        skip.SceneObject.SetActive(false);
        return root;
    }

    // The world's cells with its key points, the world's number, and the bag of three keys at the right.
    private static void WorldBar(Transform p)
    {
        // Takes the strip from 78 to 188 units below the panel's top. The win group starts at 200
        // and fits beneath it, but the loss and diamond groups start at 110 and would overlap it.
        var holder = UiBuilder.Box(p, "Gobj_WorldObj", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -78), new Vector2(620, 110));
        var item = SceneObject.Create("WPItem", holder.Transform);
        item.AddComponent<RectTransform>().Stretch();
        var bar = item.AddComponent<WorldProgressItem>();
        var title = UiBuilder.Text(item.Transform, "Txt_Title", "", 26, ScreenKit.Ink, UiAlignment.Left);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -8), new Vector2(300, 36));
        bar.Txt_Title = title;
        var cells = UiBuilder.Box(item.Transform, "Sldr_Progress", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, -14), new Vector2(420, 24));
        var slider = cells.SceneObject.AddComponent<WorldProgressSlider>();
        // The width of 420 and height of 24 repeat the sizes of the two boxes around the cells;
        // change them together. The strip ends at 440, leaving 16 units before the key bag, which
        // starts at 456 of the holder's 620.
        slider.TotalWidth = 420;
        slider.CellHeight = 24;
        slider.ItemSpace = 6;
        slider.FgColor = ScreenKit.Green;
        slider.BgColor = Color.FromHex("#D9DEE8");
        var cellRoot = UiBuilder.Box(cells.Transform, "Cells", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 24));
        slider.ItemRoot = cellRoot;
        slider.FillItem = UiBuilder.Img(cellRoot.Transform, "Cell", UiSprites.Rounded, Color.White);
        slider.FillItem.RaycastTarget = false;
        var anim = UiBuilder.Img(cellRoot.Transform, "AnimItem", UiSprites.Rounded, ScreenKit.Green, ImageType.Filled);
        anim.FillMethod = FillMethod.Horizontal;
        anim.RaycastTarget = false;
        slider.AnimItem = anim;
        bar.Sldr_Progress = slider;
        var key = UiBuilder.Img(cellRoot.Transform, "Img_Key", UiIcons.Get("key"), Color.White);
        key.RaycastTarget = false;
        key.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        // The key marker shares the cells' parent, so it can be placed in the same coordinates as
        // the cells. It stays hidden until activated.
        key.SceneObject.SetActive(false);
        bar.Img_Key = key;
        var full = UiBuilder.Img(cells.Transform, "Gobj_FullEff", UiIcons.Get("burst"), ScreenKit.Gold.WithAlpha(0.6f));
        full.RaycastTarget = false;
        full.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(90, 90));
        bar.Gobj_FullEff = full.SceneObject;
        var bag = UiBuilder.Img(item.Transform, "Gobj_KeyBag", UiSprites.Rounded, Color.FromHex("#FFF3D6"));
        bag.RaycastTarget = false;
        bag.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, -4), new Vector2(150, 70));
        bar.Gobj_KeyBag = bag.SceneObject;
        var keys = new Image?[3];
        for (var i = 0; i < 3; i++)
        {
            var slot = UiBuilder.Img(bag.Transform, "Slot" + i, UiIcons.Get("key"), new Color(0, 0, 0, 0.15f));
            slot.RaycastTarget = false;
            // Slots are centred at 28, 75 and 122. With a width of 44 they span 6 to 50, 53 to 97
            // and 100 to 144, which leaves an even margin of 6 in the 150-unit bag.
            slot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(28 + i * 47, 0), new Vector2(44, 44));
            var k = UiBuilder.Img(slot.Transform, "Key", UiIcons.Get("key"), Color.White);
            k.RaycastTarget = false;
            k.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
            // The bright key lies over a faint one of the same size, so hiding it reveals an empty
            // slot. Array index 0 is the leftmost slot.
            keys[i] = k;
        }
        bar.Img_KeysInBag = keys;
    }

    /// <summary>
    /// Lays coins and cups side by side on one line with the video button beneath. The group ends
    /// 200 units above the panel's foot, so that button sits at 246, too close to Continue at 178
    /// for both to show together.
    /// </summary>
    private static void Succeed(SceneObject root, Transform p)
    {
        var win = UiBuilder.Box(p, "Gobj_SucceedObj", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(640, 200));
        var coin = UiBuilder.Img(win.Transform, "Tran_CoinIcon", UiIcons.Get("coin"), Color.White);
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(-262, -40), new Vector2(72, 72));
        var coins = UiBuilder.Outlined(UiBuilder.Text(win.Transform, "Txt_AwardCoin", "0", 50, ScreenKit.Gold, UiAlignment.Left), ScreenKit.GoldEdge, 4);
        // The coin amount may use 270 units, ending at 52, while the cup icon begins at 74.
        // Shrinking keeps a large number from running into the icon.
        coins.ShrinkToFit = true;
        coins.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(-218, -40), new Vector2(270, 80));
        // The animation component goes on the label's own object; "0" is the text until a number
        // is set.
        coins.SceneObject.AddComponent<TxtNumberAnimation>();
        var cup = UiBuilder.Img(win.Transform, "CupIcon", UiIcons.Get("cup"), Color.White);
        cup.RaycastTarget = false;
        cup.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(110, -40), new Vector2(72, 72));
        var cups = UiBuilder.Outlined(UiBuilder.Text(win.Transform, "Txt_AwardCup", "0", 50, ScreenKit.Gold, UiAlignment.Left), ScreenKit.GoldEdge, 4);
        cups.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(156, -40), new Vector2(160, 80));
        cups.SceneObject.AddComponent<TxtNumberAnimation>();
        ScreenKit.Button(win.Transform, "Btn_ADAward", "GameOverUI.Times5", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(420, 104), 42, "ad");
        // Parented to the panel, not to the win group, so hiding Gobj_SucceedObj does not hide it;
        // it must be switched separately. It also shares its position with Home and Skip.
        ScreenKit.Button(p, "Btn_NorAward", "GameOverUI.Collect", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(300, 86), 36, "coin");
        _ = root;
    }

    /// <summary>
    /// Holds two alternative reasons on the same line, 50 units below the group's top: the winner's
    /// flag and name, or the out-of-balls text. Show one of them. The second has a fixed string id,
    /// while the first starts empty and needs the winner filled in.
    /// </summary>
    private static void Failed(Transform p)
    {
        var lost = UiBuilder.Box(p, "Gobj_FailedObj", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(640, 260));
        var byAi = UiBuilder.Box(lost.Transform, "Gobj_FailedByAI", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(600, 80));
        var flag = SceneObject.Create("Img_FailedFlag", byAi.Transform).AddComponent<RawImage>();
        flag.RaycastTarget = false;
        flag.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(84, 56));
        var name = UiBuilder.Text(byAi.Transform, "Txt_FailedResult", "", 40, ScreenKit.Ink, UiAlignment.Left);
        name.ShrinkToFit = true;
        name.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(142, 0), new Vector2(430, 70));
        var noBalls = UiBuilder.Text(lost.Transform, "Txt_FailedByNoBalls", "", 42, ScreenKit.Ink);
        noBalls.Localize("GameOverUI.OutOfBalls");
        noBalls.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(600, 70));
        // The group's lower edge is 230 units above the panel's foot, which puts this button at
        // 290. Continue and Restart are at 178, so the 112 between them just clears their heights
        // of 104 and 110, and revive can be offered together with retry.
        ScreenKit.Button(lost.Transform, "Btn_Revive", "GameOverUI.Revive", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(420, 104), 42, "ad");
    }

    /// <summary>
    /// Fills the space from 110 to 490 units below the panel's top, overlapping the world bar, the
    /// win and loss groups and the Continue and Restart buttons. It therefore works as a
    /// replacement for them, with its own video and collect buttons.
    /// </summary>
    private static void Diamond(Transform p)
    {
        var box = UiBuilder.Box(p, "DiaRewardObj", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(640, 380));
        var dia = box.SceneObject.AddComponent<GameUI_DiaRewardObj>();
        var pile = UiBuilder.Img(box.Transform, "RImg_Coin", UiIcons.Get("coin"), Color.White);
        pile.RaycastTarget = false;
        pile.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(-110, -70), new Vector2(110, 110));
        var num = UiBuilder.Outlined(UiBuilder.Text(box.Transform, "Txt_AwardCoinNum", "", 60, ScreenKit.Gold, UiAlignment.Left), ScreenKit.GoldEdge, 4);
        num.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(-40, -70), new Vector2(300, 90));
        var ad = ScreenKit.Button(box.Transform, "Btn_DiaADAward", "GameOverUI.Times3", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(420, 104), 42, "ad");
        var collect = ScreenKit.Button(box.Transform, "Btn_DiaAward", "GameOverUI.Collect", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 86), 36, "coin");
        // The component's fields reuse the win group's wording, but the objects are named
        // Btn_DiaADAward and Btn_DiaAward, which keeps a search by name on this screen from
        // confusing them with the win's buttons.
        dia.Btn_ADAward = ad;
        dia.Btn_Award = collect;
        dia.Txt_AwardCoinNum = num;
        dia.RImg_Coin = pile;
        // Gobj_Coin and RImg_Coin refer to the same object, so moving or hiding it through one
        // field affects the other.
        dia.Gobj_Coin = pile.Transform;
    }
}
