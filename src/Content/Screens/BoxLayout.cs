/*
 * Builds the box screen's template: Build makes a root for BoxUI, puts a dialog panel on it and
 * hangs the prize card, key row, chest grid, tip and buttons from the panel's top or foot. Box
 * then adds one chest cell to the grid, holding a closed chest and an open one with its prizes,
 * and leaves that cell inactive. Some parts share one spot, and Build does not choose between
 * them; that is left to the code using the template.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The box screen's layout: the best prize at the top, the three keys, nine chests in a 3 × 3 grid (each opening on
/// its coins, skin or red packet), the tip, the key video and the close button at the foot.
/// </summary>
internal static class BoxLayout
{
    private static readonly Color Soft = Color.FromHex("#5B6784");

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<BoxUI>(BoxUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "BoxUI.Title", new Vector2(680, 1080), -20);

        // Offsets from the panel's top are stacked by hand: this card spans 95 to 205 down, the
        // keys 217 to 307, and the grid 310 to 846. Making one taller means moving those below it.
        var best = UiBuilder.Img(p, "Best", UiSprites.Rounded, Color.FromHex("#FFF4CC"));
        best.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(600, 110));
        // The right margin of 300 keeps the words clear of the prize boxes, which are 280 wide and
        // sit 20 in from the edge.
        UiBuilder.Text(best.Transform, "Word", "", 30, ScreenKit.GoldEdge, UiAlignment.Left).RectTransform.Stretch(30, 0, 300, 0);
        // The chain above ends in the RectTransform, so the label is fetched again by its name;
        // renaming "Word" in one place only would make this lookup fail.
        best.Transform.Find("Word")!.SceneObject.GetComponent<Label>()!.Localize("BoxUI.Best");
        var coin = UiBuilder.Box(best.Transform, "Obj_BestCoin", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(280, 90));
        var coinIcon = UiBuilder.Img(coin.Transform, "Coin", UiIcons.Get("coin"), Color.White);
        coinIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(76, 76));
        UiBuilder.Outlined(UiBuilder.Text(coin.Transform, "Txt_CoinNum", "", 52, ScreenKit.Gold, UiAlignment.Left), ScreenKit.GoldEdge, 4)
            .RectTransform.Stretch(96, 0, 0, 0);
        // Takes the same place as the coin box, so the two overlap whenever both are active.
        var skin = UiBuilder.Box(best.Transform, "Obj_BestSkin", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(280, 100));
        var skinIcon = SceneObject.Create("Img_BestSkinCoin", skin.Transform).AddComponent<Image>();
        skinIcon.PreserveAspect = true;
        skinIcon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        // The rays are created after the skin picture and would be drawn over it, so they are
        // moved to the front of the child order.
        CollectionKit.Rays(skin.Transform, "Rays", new Vector2(0.5f, 0.5f), Vector2.Zero, 150).Transform.SetAsFirstSibling();

        var keys = UiBuilder.Box(p, "KeyParent", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -262), new Vector2(360, 90));
        for (var i = 0; i < BoxUI.KEYMAXNUM; i++)
        {
            // Subtracting 1 centres a row of three: the keys stand at -110, 0 and 110. Another
            // KEYMAXNUM would need another middle index.
            var key = UiBuilder.Img(keys.Transform, "Key" + i, UiIcons.Get("key"), Color.White);
            key.RaycastTarget = false;
            key.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 110, 0), new Vector2(84, 84));
        }

        // The size fits the cells exactly: 3 × 190 + 2 × 15 = 600 wide and 3 × 172 + 2 × 10 = 536
        // high. Change it together with the cell size and spacing below.
        var grid = UiBuilder.Box(p, "Boxes", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -310), new Vector2(600, 536));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(190, 172);
        layout.CellSpacing = new Vector2(15, 10);
        layout.Columns = 3;
        Box(grid.Transform);

        var tip = UiBuilder.Text(p, "Obj_Tip", "", 32, Soft);
        tip.Localize("BoxUI.Tip");
        tip.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(600, 50));
        tip.SceneObject.AddComponent<Pulse>().Amount = 0.04f;
        // Uses the tip's anchor and offset, so the button and the tip would cover each other if
        // both were shown.
        ScreenKit.Button(p, "Btn_ADKey", "BoxUI.AdKeys", ScreenKit.Purple, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(440, 100), 34, "ad");
        ScreenKit.Button(p, "Btn_Close", "BoxUI.Close", ScreenKit.Blue, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(300, 90), 36);
        return root;
    }

    private static void Box(Transform parent)
    {
        var box = UiBuilder.Box(parent, "Obj_BoxItem", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 180));
        // A fully transparent image gives the whole cell a surface for presses, while the chest
        // pictures opt out of raycasts.
        var hit = box.SceneObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        box.SceneObject.AddComponent<BoxItem>();
        box.SceneObject.AddComponent<Button>().PressedScale = 0.94f;
        var closed = UiBuilder.Img(box.Transform, "Obj_BoxClose", UiIcons.Get(BoxIcons.Closed), Color.White);
        closed.RaycastTarget = false;
        closed.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170));
        // Same size and centre as the cell, so the prizes placed against the cell below keep their
        // positions when they move in here.
        var open = UiBuilder.Box(box.Transform, "Obj_BoxOpen", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 180));
        var chest = UiBuilder.Img(open.Transform, "Chest", UiIcons.Get(BoxIcons.Open), Color.White);
        chest.RaycastTarget = false;
        chest.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(170, 170));
        var coin = UiBuilder.Img(box.Transform, "Icon_Coin", UiIcons.Get("coin"), Color.White);
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(80, 80));
        var skin = SceneObject.Create("Icon_Skin", box.Transform).AddComponent<Image>();
        skin.RaycastTarget = false;
        skin.PreserveAspect = true;
        skin.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 26), new Vector2(100, 100));
        var num = UiBuilder.Outlined(UiBuilder.Text(box.Transform, "Txt_Num", "", 40, ScreenKit.Gold), ScreenKit.GoldEdge, 3.5f);
        num.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(180, 50));
        var packet = RedPacketIcon.Build(box.Transform, "Btn_Redpacket", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(90, 116));
        packet.SceneObject.AddComponent<Button>();
        packet.SceneObject.AddComponent<Pulse>();
        // This marker is left out of the move below and stays under the cell itself, so hiding the
        // open chest does not hide it.
        SceneObject.Create("OpenKeyPos", box.Transform).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(10, 10));
        // The prize shows over the open chest only.
        foreach (var name in new[] { "Icon_Coin", "Icon_Skin", "Txt_Num", "Btn_Redpacket" }) box.Transform.Find(name)!.SetParent(open.Transform, true);
        // Switched off last, once the cell is complete; a copy has to be activated to be seen.
        box.SceneObject.SetActive(false);
    }
}
