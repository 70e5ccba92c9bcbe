/*
 * Builds the four offer dialogs, one public method for each, independent of one another. Each
 * makes a root with its screen's component, gets a panel from ScreenKit.Dialog, hangs its parts on
 * that panel and returns the root. Gift differs in holding two stages, the wrapped gift and the
 * prize, stacked in the same place with a title and a button each, while Custom builds its three
 * cards in a loop and shows icons where the others have a turning preview.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>The layouts of the skin offers: half price, rare skin, gift box and the custom offer of three.</summary>
internal static class SkinOfferLayouts
{
    private static readonly Color Soft = Color.FromHex("#5B6784");

    /// <summary>The half-price offer: the skin turning over rays, the old price struck through, the half price, the video button.</summary>
    public static SceneObject Sale()
    {
        // The component is discarded because this layout has nothing to set on it.
        var root = ScreenKit.Root<SaleSkinUI>(SaleSkinUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "SaleSkinUI.Title", new Vector2(640, 900));
        // Rays and preview share a centre. The rays are made first so that they lie behind, and at
        // 540 against 400 they show 70 beyond the preview on each side.
        CollectionKit.Rays(p, "Rays", new Vector2(0.5f, 1), new Vector2(0, -330), 540);
        // Square, like the 320 × 320 textures SkinPreviewRig makes for the slots other than
        // SkinUI, so the picture keeps its proportions.
        CollectionKit.Preview(p, "RImgSkin", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(400, 400));
        var badge = UiBuilder.Img(p, "Badge", UiSprites.Circle, ScreenKit.Red);
        badge.RaycastTarget = false;
        // Covers the preview's top right corner: that corner is at (200, -130), and the badge is
        // centred 15 left of it and 20 below.
        badge.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(185, -150), new Vector2(120, 120));
        UiBuilder.Outlined(UiBuilder.Text(badge.Transform, "TextSaleRate", "", 36, Color.White), ScreenKit.Red * 0.5f, 3).RectTransform.Stretch();
        ScreenKit.Pop(root, badge.Transform, 0.2f, 0.35f, 0.15f);

        var old = CollectionKit.CoinAmount(p, "TextOldPrice", new Vector2(0.5f, 0), new Vector2(-150, 300), 50, Soft);
        // Takes off the text effect CoinAmount gives its label, so the old price looks flatter
        // than the new one.
        old.Effect = TextEffect.None;
        // Added to the label's parent, the holder of the whole amount, so the line is drawn across
        // it. With no sprite it is a plain bar.
        var strike = UiBuilder.Img(old.Transform.Parent!, "Strike", null, ScreenKit.Red);
        strike.RaycastTarget = false;
        // The left pivot makes the bar start 10 in from the left and run 200 to the right,
        // whatever the number of digits.
        strike.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(200, 5));
        UiBuilder.Img(p, "Arrow", UiIcons.Get("right"), Soft).RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(20, 300), new Vector2(40, 40));
        CollectionKit.CoinAmount(p, "TextNewPrice", new Vector2(0.5f, 0), new Vector2(170, 300), 64, ScreenKit.Gold);

        ScreenKit.Button(p, "BtnBuy", "SaleSkinUI.Buy", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(420, 116), 38, "ad");
        ScreenKit.CloseButton(p, "BtnClose");
        return root;
    }

    /// <summary>The rare skin: the skin turning over rays, its name, the free-for-a-video button.</summary>
    public static SceneObject Rare()
    {
        var root = ScreenKit.Root<RareSkinUI>(RareSkinUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "RareSkinUI.Title", new Vector2(640, 880));
        CollectionKit.Rays(p, "Rays", new Vector2(0.5f, 1), new Vector2(0, -340), 560);
        CollectionKit.Preview(p, "RImgSkin", new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(420, 420));
        var name = UiBuilder.Outlined(UiBuilder.Text(p, "Txt_Name", "", 46, ScreenKit.Gold), ScreenKit.GoldEdge, 4);
        name.ShrinkToFit = true;
        // Fits between the preview, which ends 330 above the panel's foot (880 - 340 - 210), and
        // the button, whose top is at 178.
        name.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 270), new Vector2(560, 64));
        ScreenKit.Button(p, "BtnBuy", "RareSkinUI.Get", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(420, 116), 40, "ad");
        ScreenKit.CloseButton(p, "BtnClose");
        return root;
    }

    /// <summary>The gift box: a wrapped gift that a video opens, then the prize (a skin turning, or coins) and collect.</summary>
    public static SceneObject Gift()
    {
        var root = ScreenKit.Root<GiftSkinUI>(GiftSkinUI.NAME, UILayer.Dialog, out _);
        // The dialog's own title stays empty because the ribbon carries two titles, one per stage.
        var p = ScreenKit.Dialog(root, "", new Vector2(640, 860));
        // Found by name among the parts the dialog made. If that name changed, Find would give no
        // ribbon and building the titles would fail.
        var ribbon = p.Find("Ribbon")!;
        Title(ribbon, "ObjTitleGift", "GiftSkinUI.Title");
        Title(ribbon, "ObjTitleAward", "GiftSkinUI.AwardTitle");

        // ObjGift and ObjAward have the same place and size, as do the two titles and the two
        // buttons. Nothing is hidden here, so picking the stage to show is left to the screen.
        var gift = UiBuilder.Box(p, "ObjGift", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -340), new Vector2(520, 520));
        CollectionKit.Rays(gift.Transform, "Rays", new Vector2(0.5f, 0.5f), Vector2.Zero, 520);
        var box = UiBuilder.Img(gift.Transform, "Gift", UiIcons.Get("gift"), Color.White);
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        box.SceneObject.AddComponent<Pulse>();
        UiBuilder.Text(gift.Transform, "Ask", "", 32, Soft).RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(560, 50));
        // The label was not kept when it was made, so it is fetched again by name; a new name has
        // to be changed in both lines.
        gift.Transform.Find("Ask")!.SceneObject.GetComponent<Label>()!.Localize("GiftSkinUI.Ask");

        var award = UiBuilder.Box(p, "ObjAward", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -340), new Vector2(520, 520));
        CollectionKit.Rays(award.Transform, "Rays", new Vector2(0.5f, 0.5f), Vector2.Zero, 540);
        CollectionKit.Preview(award.Transform, "RImgSkin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 420));
        var value = UiBuilder.Outlined(UiBuilder.Text(award.Transform, "TextAwardValue", "", 64, ScreenKit.Gold), ScreenKit.GoldEdge, 5);
        value.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(500, 90));
        // An empty point that draws nothing. It marks the middle of the amount and moves with it.
        SceneObject.Create("TransCoin", value.Transform).AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));

        ScreenKit.Button(p, "BtnBuy", "GiftSkinUI.Open", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(420, 116), 40, "ad");
        ScreenKit.Button(p, "BtnGet", "GiftSkinUI.Get", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(380, 116), 42);
        // A wrapper stretched over the whole panel, so the close button lands in the corner it
        // would have on the panel itself, yet can be shown or hidden through the wrapper.
        var close = UiBuilder.Box(p, "ObjClose", new Vector2(0, 0), new Vector2(0, 0), Vector2.Zero, Vector2.Zero);
        close.Stretch();
        ScreenKit.CloseButton(close.Transform, "BtnClose");
        return root;
    }

    /// <summary>
    /// Lays one title over the ribbon, with insets that keep it off the edges and shrinking for
    /// long translations.
    /// </summary>
    private static void Title(Transform ribbon, string name, string textId)
    {
        var title = UiBuilder.Outlined(UiBuilder.Text(ribbon, name, "", 44, Color.White), ScreenKit.Blue * 0.5f, 3);
        title.RectTransform.Stretch(16, 14, 16, 4);
        title.ShrinkToFit = true;
        title.Localize(textId);
    }

    /// <summary>The custom offer: three skins side by side with their prices; the middle one also for a video.</summary>
    public static SceneObject Custom()
    {
        var root = ScreenKit.Root<CustomSkinUI>(CustomSkinUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "CustomSkinUI.Title", new Vector2(680, 640));
        for (var i = 0; i < 3; i++)
        {
            var card = UiBuilder.Img(p, "Item" + i, UiSprites.Rounded, i == 1 ? Color.FromHex("#FFF4CC") : Color.FromHex("#EAF4FF"));
            // Offsets of -210, 0 and 210 with cards 196 wide leave gaps of 14. The middle card is
            // 40 taller and centred 20 higher, so the three feet line up: 10 - 210 and -10 - 190
            // are both -200.
            card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 210, i == 1 ? 10 : -10), new Vector2(196, i == 1 ? 420 : 380));
            var item = card.SceneObject.AddComponent<CustomSkinItem>();
            item.IsAd = i == 1;
            var icon = SceneObject.Create("ImgIcon", card.Transform).AddComponent<Image>();
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(150, 150));
            // The last value grows by 0.08 per card (0, 0.08, 0.16), so the cards pop in from left
            // to right.
            ScreenKit.Pop(root, card.Transform, 0.6f, 0.3f, 0.08f * i);
            // The middle card's coin button moves up to 150 to make room for the video button at
            // 58. Both are 84 high, which leaves 8 between them.
            CollectionKit.CoinButton(card.Transform, "BtnBuyCoin", "TextPrice", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, i == 1 ? 150 : 60), new Vector2(176, 84));
            if (i == 1)
                ScreenKit.Button(card.Transform, "BtnBuyAD", "CustomSkinUI.Free", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 58), new Vector2(176, 84), 30, "ad");
        }
        ScreenKit.CloseButton(p, "BtnClose");
        return root;
    }
}
