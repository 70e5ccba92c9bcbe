/*
 * Builds the withdrawal screen's object tree in code and returns its root, which SdkLayouts
 * registers as the template for that screen's name. Build passes the root transform to helpers
 * that add the title bar, the balance card and the tabs, then gives each tab a panel holding a
 * grid and a hidden item template. The RedpacketWithdrawalUI component receives no references
 * here, so names, hierarchy and components are what this code leaves for finding the pieces.
 * Several pieces share a rectangle and are left active, so choosing between them falls to the
 * running screen. The history layout reuses TitleBar and Brown.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Sdk;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The withdrawal screen: a red title bar with back and history, the demo balance card with its cash value and
/// the account binding, three tabs (novice, unlimited, diamonds) over a grid of option cards, the price line,
/// and the withdraw or buy button at the foot.
/// </summary>
internal static class RedpacketWithdrawalLayout
{
    /// <summary>
    /// These serve as both anchors and pivots, in fractions of a rectangle with y pointing up.
    /// Offsets from Top therefore go down as negative numbers, and offsets from Bottom go up as
    /// positive ones.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    /// <summary>
    /// The history layout takes this colour too, for its row texts, rule and empty tip, so a change
    /// here recolours both screens.
    /// </summary>
    public static readonly Color Brown = Color.FromHex("#8A4B00");

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<RedpacketWithdrawalUI>(RedpacketWithdrawalUI.NAME, UILayer.Dialog, out _);
        var t = root.Transform;
        // Created before its siblings so that it lies behind them; moved further down, this opaque
        // gradient would cover what was built earlier.
        UiBuilder.Img(t, "Backdrop", UiSprites.VerticalGradient(Color.FromHex("#FFF4E3"), Color.FromHex("#FFE1B8")), Color.White).RectTransform.Stretch();
        TitleBar(t, "RedpacketWithdrawalUI.Title", out _);
        UiBuilder.ChunkyButton(t, "WithdrawalRecordBtn", "", Color.FromHex("#C62828"), new Vector2(1, 1), new Vector2(-96, -50), new Vector2(160, 60), 26)
            .Localize("RedpacketWithdrawalUI.Records");

        // The blocks are stacked by fixed offsets from the top edge: the card covers 124 to 354,
        // the tabs 374 to 446 and the panels 460 to 960. Making one taller means moving those
        // below it by hand.
        BalanceCard(t);
        Tabs(t);

        // Each template hangs on the panel beside the grid, not inside it, so the grid layout does
        // not count it as a cell.
        var novice = Panel(t, "NovicePanel");
        Grid(novice, "NoviceContent");
        GearTemplate(novice, "NoviceGearItem");
        var nolimit = Panel(t, "NoLimitPanel");
        Grid(nolimit, "NolimitContent");
        GearTemplate(nolimit, "NolimitGearItem");
        var exchange = Panel(t, "ExchangePanel");
        Grid(exchange, "DiamondContent");
        DiamondTemplate(exchange);
        // In panel coordinates the grid ends 430 below the top and this tip covers 450 to 490,
        // which leaves both inside the panel's 500.
        UiBuilder.Text(exchange, "TextExchangeTip", "", 26, Brown)
            .RectTransform.Place(Bottom, Middle, new Vector2(0, 30), new Vector2(640, 40));
        // Centred on the panel and so lying across the grid's area; it reads clearly only while no
        // cards are drawn there.
        var locked = UiBuilder.Text(exchange, "LockExchangeTip", "", 30, Brown.WithAlpha(0.7f));
        locked.Localize("RedpacketWithdrawalUI.NoOffers");
        locked.RectTransform.Place(Middle, Middle, Vector2.Zero, new Vector2(640, 60));

        var price = UiBuilder.Box(t, "FjbeansObj", Bottom, Middle, new Vector2(0, 250), new Vector2(660, 44));
        var p = price.Transform;
        // Captions are right-aligned so that their words end where the number's box begins: this
        // one is centred at -250 and 200 wide, ending at -150, and Spend covers -150 to -70. The
        // second pair meets at 160 in the same way.
        Line(p, "SpendCaption", "RedpacketWithdrawalUI.Spend", -250, 200, UiAlignment.Right);
        UiBuilder.Outlined(UiBuilder.Text(p, "Spend", "0", 32, ScreenKit.Orange), Color.White, 2)
            .RectTransform.Place(Middle, Middle, new Vector2(-110, 0), new Vector2(80, 44));
        Line(p, "HaveCaption", "RedpacketWithdrawalUI.Have", 60, 200, UiAlignment.Right);
        UiBuilder.Outlined(UiBuilder.Text(p, "Balance", "0", 32, ScreenKit.Orange), Color.White, 2)
            .RectTransform.Place(Middle, Middle, new Vector2(200, 0), new Vector2(80, 44));

        // Takes exactly the rectangle of FjbeansObj, so the two lines would print over each other
        // if both were visible.
        var note = UiBuilder.Text(t, "WithdrawObj", "", 26, Brown);
        note.Localize("RedpacketWithdrawalUI.DemoNote");
        note.RectTransform.Place(Bottom, Middle, new Vector2(0, 250), new Vector2(660, 44));

        // The withdraw button's face is a picture the screen swaps (active or grey); the buy button's is its own.
        var withdraw = UiBuilder.Box(t, "WithdrawalBtn", Bottom, Middle, new Vector2(0, 150), new Vector2(460, 110));
        withdraw.SceneObject.AddComponent<Button>();
        // The face is a child stretched over the button's box, so swapping its sprite leaves the
        // Button component and the caption alone.
        UiBuilder.Img(withdraw.Transform, "WithdrawImg", null, Color.White).RectTransform.Stretch();
        Caption(withdraw.Transform, "RedpacketWithdrawalUI.Withdraw");
        // Shares the withdraw button's rectangle and is built after it, so it lies on top whenever
        // both are active. Its image sits on the button object itself, with no sprite set yet.
        var buy = UiBuilder.Img(t, "DoExchangeBtn", null, Color.White);
        buy.RectTransform.Place(Bottom, Middle, new Vector2(0, 150), new Vector2(460, 110));
        buy.SceneObject.AddComponent<Button>();
        Caption(buy.Transform, "RedpacketWithdrawalUI.Exchange");

        // The card holds another object called Txt_Demo, so a search by bare name over the whole
        // tree could meet either one.
        var demo = UiBuilder.Text(t, "Txt_Demo", "", 22, Brown.WithAlpha(0.75f));
        demo.ShrinkToFit = true;
        demo.Localize("RedpacketWithdrawalUI.DemoFooter");
        demo.RectTransform.Place(Bottom, Middle, new Vector2(0, 60), new Vector2(680, 40));
        return root;
    }

    /// <summary>A red title bar with the back button and a caption.</summary>
    public static void TitleBar(Transform t, string captionId, out Button back)
    {
        // The bar is 100 high, and the buttons laid over it use a y of -50 to sit on its centre
        // line; a new height needs new offsets there as well.
        var bar = UiBuilder.Img(t, "TitleBar", null, Color.FromHex("#D32F2F"));
        bar.RectTransform.Place(Top, Top, Vector2.Zero, new Vector2(720, 100));
        UiBuilder.Outlined(UiBuilder.Text(bar.Transform, "Caption", "", 44, Color.White), Color.FromHex("#8E1B1B"), 3).Localize(captionId);
        // Parented to the screen rather than to the bar, so CloseBtn is a direct child of the
        // transform passed in.
        back = UiBuilder.ChunkyButton(t, "CloseBtn", "←", Color.FromHex("#B71C1C"), new Vector2(0, 1), new Vector2(60, -50), new Vector2(84, 68), 40);
    }

    /// <summary>
    /// The pivot is the middle, so x is the label's centre and its edges lie at x minus and plus
    /// half the width.
    /// </summary>
    private static void Line(Transform parent, string name, string textId, float x, float width, UiAlignment align)
    {
        var label = UiBuilder.Text(parent, name, "", 28, Brown, align);
        label.Localize(textId);
        label.RectTransform.Place(Middle, Middle, new Vector2(x, 0), new Vector2(width, 44));
    }

    /// <summary>
    /// The unequal insets of 12 and 2 put the caption's centre 5 units away from the button's own;
    /// equal insets would move the words on both buttons.
    /// </summary>
    private static void Caption(Transform button, string textId)
    {
        var label = UiBuilder.Outlined(UiBuilder.Text(button, "Label", "", 44, Color.White), Color.FromHex("#B35400"), 2.5f);
        label.Localize(textId);
        label.RectTransform.Stretch(8, 12, 8, 2);
    }

    /// <summary>
    /// The texts hang from the card's left corners and the binding buttons from its right edge, so
    /// a change of card width alters only the gap between them.
    /// </summary>
    private static void BalanceCard(Transform t)
    {
        var card = UiBuilder.Img(t, "Card", UiSprites.VerticalGradient(Color.FromHex("#F44336"), Color.FromHex("#C62828")), Color.White);
        card.RectTransform.Place(Top, Top, new Vector2(0, -124), new Vector2(660, 230));
        var c = card.Transform;
        var caption = UiBuilder.Text(c, "Caption", "", 28, Color.White.WithAlpha(0.9f), UiAlignment.Left);
        caption.Localize("RedpacketWithdrawalUI.MyBeans");
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -18), new Vector2(400, 40));
        UiBuilder.Outlined(UiBuilder.Text(c, "CoinNum", "0", 72, ScreenKit.Gold, UiAlignment.Left), ScreenKit.GoldEdge, 4)
            .RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -58), new Vector2(420, 90));
        UiBuilder.Text(c, "RmbNum", "", 32, Color.White, UiAlignment.Left)
            .RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -150), new Vector2(360, 44));
        var demo = UiBuilder.Text(c, "Txt_Demo", "", 22, Color.White.WithAlpha(0.85f), UiAlignment.Left);
        demo.Localize("RedpacketWithdrawalUI.DemoBalance");
        demo.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(30, 10), new Vector2(420, 34));
        UiBuilder.ChunkyButton(c, "WxBindBtn", "", ScreenKit.Green, new Vector2(1, 0.5f), new Vector2(-110, -30), new Vector2(190, 70), 26)
            .Localize("RedpacketWithdrawalUI.Bind");
        // Covers WxBindBtn exactly and takes no presses. Neither button is hidden here, so the two
        // states need one of them switched off when the screen is shown.
        var bound = UiBuilder.ChunkyButton(c, "WxBindedBtn", "", Color.FromHex("#9E9E9E"), new Vector2(1, 0.5f), new Vector2(-110, -30), new Vector2(190, 70), 26);
        bound.Localize("RedpacketWithdrawalUI.Bound");
        bound.Interactable = false;
    }

    private static void Tabs(Transform t)
    {
        Tab(t, "NoviceBtn", "ImgNovice", "TextNovice", "RedpacketWithdrawalUI.TabNovice", -220);
        Tab(t, "NoLimitBtn", "ImgNoLimit", "TextNoLimit", "RedpacketWithdrawalUI.TabNoLimit", 0);
        Tab(t, "ExchangeBtn", "ImgExchange", "TextExchange", "RedpacketWithdrawalUI.TabExchange", 220);
    }

    /// <summary>
    /// x is the tab's centre. With tabs 206 wide and placed 220 apart, 14 units stay free between
    /// neighbours.
    /// </summary>
    private static void Tab(Transform t, string button, string image, string text, string captionId, float x)
    {
        var rt = UiBuilder.Box(t, button, Top, Middle, new Vector2(x, -410), new Vector2(206, 72));
        rt.SceneObject.AddComponent<Button>();
        UiBuilder.Img(rt.Transform, image, UiSprites.Rounded, Color.White).RectTransform.Stretch();
        UiBuilder.Text(rt.Transform, text, "", 30, Color.White).Localize(captionId);
    }

    /// <summary>
    /// The tab panels are given this same rectangle, so they overlap completely and only one can
    /// usefully be visible at a time.
    /// </summary>
    private static Transform Panel(Transform t, string name)
    {
        var rt = UiBuilder.Box(t, name, Top, Top, new Vector2(0, -460), new Vector2(680, 500));
        return rt.Transform;
    }

    /// <summary>
    /// Three cells of 206 and two gaps of 21 make 660, exactly the box's width. Changing the
    /// columns, cell size or spacing means redoing that sum.
    /// </summary>
    private static void Grid(Transform panel, string name)
    {
        var rt = UiBuilder.Box(panel, name, Top, Top, new Vector2(0, -10), new Vector2(660, 420));
        var grid = rt.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(206, 130);
        grid.CellSpacing = new Vector2(21, 20);
        grid.Columns = 3;
    }

    /// <summary>
    /// Builds a hidden card to be copied into a grid. Its 206 by 130 matches the grid's CellSize,
    /// and the inner offsets are worked out for that size.
    /// </summary>
    private static void GearTemplate(Transform panel, string name)
    {
        var face = UiBuilder.Img(panel, name, UiSprites.Rounded, Color.White);
        face.RectTransform.Place(Top, Top, Vector2.Zero, new Vector2(206, 130));
        face.SceneObject.AddComponent<Button>();
        var item = face.SceneObject.AddComponent<GearItem>();
        item.ColorNomal = Brown;
        UiBuilder.Text(face.Transform, "amountTxt", "0", 52, Brown)
            .RectTransform.Place(Middle, Middle, new Vector2(-14, -4), new Vector2(150, 70));
        var unit = UiBuilder.Text(face.Transform, "Unit", "", 28, Brown, UiAlignment.Left);
        unit.Localize("RedpacketWithdrawalUI.Yuan");
        unit.RectTransform.Place(Middle, Middle, new Vector2(80, -10), new Vector2(60, 40));
        // The badge sticks out 4 units to the left of the card and 10 above it, within the grid's
        // row gap of 20. It ignores presses so that a tap on it still reaches the card's button.
        var badge = UiBuilder.Img(face.Transform, "flagIcon", UiSprites.Rounded, ScreenKit.Red);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(-4, 10), new Vector2(120, 36));
        UiBuilder.Text(badge.Transform, "flagTxt", "", 20, Color.White);
        face.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Works like GearTemplate, with a gem and a cost line. The gem covers 17 to 63 from the left
    /// edge, so the number starts clear of it at 72.
    /// </summary>
    private static void DiamondTemplate(Transform panel)
    {
        var face = UiBuilder.Img(panel, "DiamondItem", UiSprites.Rounded, Color.White);
        face.RectTransform.Place(Top, Top, Vector2.Zero, new Vector2(206, 130));
        face.SceneObject.AddComponent<Button>();
        face.SceneObject.AddComponent<WithdrawDiamondItem>();
        var gem = UiBuilder.Img(face.Transform, "Gem", UiSprites.Circle, Color.FromHex("#4FC3F7"));
        gem.RaycastTarget = false;
        gem.RectTransform.Place(new Vector2(0, 0.5f), Middle, new Vector2(40, 12), new Vector2(46, 46));
        UiBuilder.Outlined(UiBuilder.Text(face.Transform, "Txt_Num", "0", 44, Color.FromHex("#0277BD"), UiAlignment.Left), Color.White, 2)
            .RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(72, 12), new Vector2(130, 56));
        var costLine = UiBuilder.Box(face.Transform, "CostLine", new Vector2(0.5f, 0), Middle, new Vector2(0, 26), new Vector2(190, 34));
        UiBuilder.Text(costLine.Transform, "Txt_Cost", "0", 24, Brown, UiAlignment.Right).RectTransform.Stretch(0, 0, 100, 0);
        var costUnit = UiBuilder.Text(costLine.Transform, "CostUnit", "", 22, Brown, UiAlignment.Left);
        costUnit.Localize("RedpacketWithdrawalUI.BeansUnit");
        costUnit.RectTransform.Stretch(96, 0, 0, 0);
        face.SceneObject.SetActive(false);
    }
}
