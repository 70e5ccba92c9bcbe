/*
 * Builds two rank screens, the trophy gallery for RankCupUI and the division table for RankUI,
 * each as a new object tree whose root is returned. Both call Cups for an inactive holder with one
 * trophy per name in TrophyLook.CupNames; the gallery wants them large and with a percentage, the
 * table small and plain. Gallery adds the progress bar through Bar and the paging buttons through
 * Arrow, while Table takes its rows from SettleRankLayout. Texts that depend on the player's rank
 * start empty.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>The rank screens' layouts: the trophy gallery and the division table.</summary>
internal static class RankLayouts
{
    /// <summary>
    /// Blended with DeepBottom in the gallery's background gradient; the image there is tinted
    /// white so that both colours show unchanged.
    /// </summary>
    private static readonly Color Deep = Color.FromHex("#1B3C84");
    private static readonly Color DeepBottom = Color.FromHex("#0D1E48");
    private static readonly Color Soft = Color.FromHex("#5B6784");

    /// <summary>
    /// The trophy gallery: a deep blue page with home, the division's name and its cup bar, the trophy of each
    /// division on its own page between the arrows, the page number and the play button.
    /// </summary>
    public static SceneObject Gallery()
    {
        var root = ScreenKit.Root<RankCupUI>(RankCupUI.NAME, UILayer.Dialog, out _);
        var t = root.Transform;
        UiBuilder.Img(t, "Background", UiSprites.VerticalGradient(Deep, DeepBottom), Color.White).RectTransform.Stretch();
        var home = UiBuilder.Img(t, "Btn_Home", UiSprites.Circle, ScreenKit.Orange);
        home.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(70, -150), new Vector2(88, 88));
        home.SceneObject.AddComponent<Button>();
        UiBuilder.Img(home.Transform, "Icon", UiIcons.Get("home"), Color.White).RectTransform.Stretch(20, 20, 20, 20);
        var title = UiBuilder.Outlined(UiBuilder.Text(t, "TextTitle", "", 64, ScreenKit.Gold), ScreenKit.GoldEdge, 5);
        // Division names differ in length, so the text shrinks to fit the width of 520.
        title.ShrinkToFit = true;
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(520, 100));
        Bar(t);

        var view = UiBuilder.Box(t, "PageView_Content", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(720, 620));
        // A fully transparent image paints nothing, yet gives the view a surface of its full size
        // for touches to land on.
        view.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        view.SceneObject.AddComponent<Mask>();
        // Anchor and pivot sit at the left middle, so the strip's left edge stays put when it is
        // widened for more pages. It starts exactly one view wide, 720.
        var content = UiBuilder.Box(view.Transform, "CupItemParent", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(720, 620));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Without inertia the strip does not coast on after release, which would work against
        // settling on a page.
        scroll.Inertia = false;
        view.SceneObject.AddComponent<PageView_Horizontal>().rect = scroll;
        // Created after the view, the rays would draw over the trophies. Taking the view's own
        // sibling index pushes the view one place later, so the rays end up behind it.
        CollectionKit.Rays(t, "Rays", new Vector2(0.5f, 0.5f), new Vector2(0, 60), 560).Transform.SetSiblingIndex(view.Transform.GetSiblingIndex());

        Cups(t, "Obj_CupItem", 2.2f, withProgress: true);
        // The arrows reach from 255 to 345 either side of the centre, while the view extends to
        // 360. They lie on top of it, so they have to be created after it to stay visible and
        // reachable.
        Arrow(t, "Btn_Left", "left", -300);
        Arrow(t, "Btn_Right", "right", 300);
        UiBuilder.Outlined(UiBuilder.Text(t, "TextPage", "", 40, Color.White), ScreenKit.Night, 3)
            .RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(300, 60));
        ScreenKit.Button(t, "Btn_PlayGame", "RankCupUI.Play", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(420, 120), 48, "next");
        return root;
    }

    // The division bar under the title: its name and the cups towards the top rival's.
    private static void Bar(Transform t)
    {
        var box = UiBuilder.Box(t, "RankBar", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(480, 40));
        var track = UiBuilder.Img(box.Transform, "Track", UiSprites.Rounded, Color.Black.WithAlpha(0.35f));
        track.RectTransform.Stretch();
        var fill = UiBuilder.Img(track.Transform, "Fill", UiSprites.Rounded, ScreenKit.Gold);
        // The inset of 4 leaves the dark track showing as a rim around the fill.
        fill.RectTransform.Stretch(4, 4, 4, 4);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        // The slider only displays progress; the player cannot drag it.
        slider.Interactable = false;
        var cup = UiBuilder.Img(box.Transform, "Cup", UiIcons.Get("cup"), Color.White);
        cup.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-10, 0), new Vector2(60, 60));
        // RankProgress gets its slider and label assigned here, so it needs no lookup by name for
        // them.
        var progress = box.SceneObject.AddComponent<RankProgress>();
        progress.SliderRank = slider;
        progress.TextRank = UiBuilder.Outlined(UiBuilder.Text(box.Transform, "TextRank", "", 24, Color.White), ScreenKit.Night, 2);
        // The label fills the whole bar and is created last, so the text draws over the track, the
        // fill and the cup icon.
        progress.TextRank.RectTransform.Stretch();
    }

    /// <summary>
    /// Makes a round paging button at a sideways offset from the screen's centre. The fixed height
    /// of 30 is the page view's own offset, which keeps the arrows level with the trophies.
    /// </summary>
    private static void Arrow(Transform t, string name, string icon, float x)
    {
        var b = UiBuilder.Img(t, name, UiSprites.Circle, ScreenKit.Blue);
        b.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 30), new Vector2(90, 90));
        b.SceneObject.AddComponent<Button>();
        UiBuilder.Img(b.Transform, "Icon", UiIcons.Get(icon), Color.White).RectTransform.Stretch(22, 22, 22, 22);
    }

    // A hidden holder of one trophy template per cup name, scaled for the screen, each with its percentage.
    private static void Cups(Transform parent, string name, float scale, bool withProgress)
    {
        var holder = UiBuilder.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        foreach (var cupName in TrophyLook.CupNames)
        {
            var cup = SettleRankLayout.Trophy(holder.Transform, cupName);
            // Scaling the cup also scales whatever is put under it. At 2.2 the percentage label
            // made below, with text size 26 and width 120, shows at about 57 and 264.
            cup.Transform.LocalScale = new Vector3(scale, scale, 1);
            if (!withProgress) continue;
            var text = UiBuilder.Outlined(UiBuilder.Text(cup.Transform, "TextProgress", "", 26, Color.White), ScreenKit.Night, 2.5f);
            text.RaycastTarget = false;
            text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 36), new Vector2(120, 36));
            // Assigned only when progress is asked for; the table's cups keep what
            // SettleRankLayout.Trophy gave them.
            cup.TextProgress = text;
        }
        // Switching off the holder hides the trophies while each keeps its own active flag, so one
        // copied or moved under a visible parent shows without being switched on.
        holder.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The division table: a dialog with the division's trophy and progress, its name and reward, what the next
    /// division gives (its skin turning, or coins), the table rows around the player, start and close.
    /// </summary>
    public static SceneObject Table()
    {
        var root = ScreenKit.Root<RankUI>(RankUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "", new Vector2(680, 1100), -10);
        // The dialog gets an empty title because the heading is the division's name, written on
        // this ribbon. ScreenKit.Dialog has to supply a child called Ribbon, or the label below
        // has no parent.
        var ribbon = p.Find("Ribbon")!;
        var name = UiBuilder.Outlined(UiBuilder.Text(ribbon, "Txt_RankName", "", 44, Color.White), ScreenKit.Blue * 0.5f, 3);
        name.RectTransform.Stretch(16, 14, 16, 4);
        name.ShrinkToFit = true;

        // An empty slot for the trophy at the dialog's top left, centred at the same 170 as the
        // progress text beneath it.
        var cupArea = UiBuilder.Box(p, "CupParent", new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(170, -230), new Vector2(200, 200));
        _ = cupArea;
        // The same trophies at a smaller scale and without their own percentages, since the table
        // has a single progress text.
        Cups(p, "Obj_CupItem", 1.2f, withProgress: false);
        UiBuilder.Outlined(UiBuilder.Text(p, "TextProgress", "", 34, ScreenKit.Gold), ScreenKit.GoldEdge, 3)
            .RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(170, -360), new Vector2(220, 50));

        var award = UiBuilder.Img(p, "Award", UiSprites.Rounded, Color.FromHex("#FFF4CC"));
        award.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -110), new Vector2(350, 290));
        var word = UiBuilder.Text(award.Transform, "Word", "", 26, ScreenKit.GoldEdge);
        word.Localize("RankUI.Reward");
        word.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -26), new Vector2(330, 40));
        // The coin box and the skin box below both sit in the middle of the panel as alternatives,
        // so showing one calls for hiding the other.
        var coin = UiBuilder.Box(award.Transform, "AwardCoin", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(330, 200));
        CollectionKit.CoinAmount(coin.Transform, "Txt_AwardValue", new Vector2(0.5f, 0.5f), new Vector2(20, 10), 70, ScreenKit.Gold);
        var skin = UiBuilder.Box(award.Transform, "AwardSkin", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(220, 220));
        CollectionKit.Preview(skin.Transform, "RImg", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210, 210));
        var tip = UiBuilder.Text(award.Transform, "TextAwardTip", "", 22, Soft);
        tip.ShrinkToFit = true;
        tip.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 24), new Vector2(330, 36));

        // The height holds five rows of 78 and four gaps of 10: 390 + 40 = 430. The pivot at the
        // top keeps the first row in place if the height changes.
        var list = UiBuilder.Box(p, "Rt_RankListParent", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(600, 5 * 78 + 4 * 10));
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        // This is the gap of 10 counted in the list's height above; change both together.
        column.Spacing = 10;
        column.ChildAlignment = UiAlignment.Top;
        var self = SettleRankLayout.Row(list.Transform, "RankItemSelf", ScreenKit.Gold, ScreenKit.GoldEdge);
        self.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600, 78);
        var gap = UiBuilder.Text(list.Transform, "Obj_NullItem", "• • •", 40, Soft);
        gap.RectTransform.SizeDelta = new Vector2(600, 40);
        // Parented to the dialog and not to the list, so the layout group does not give it a place
        // in the column. Its size equals the player's own row, which keeps rows of both kinds
        // aligned.
        var other = SettleRankLayout.Row(p, "Obj_OtherItem", Color.FromHex("#EAF0FA"), ScreenKit.Ink);
        other.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600, 78);

        ScreenKit.Button(p, "Btn_StartGame", "RankUI.Start", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(400, 116), 46, "next");
        ScreenKit.CloseButton(p);
        return root;
    }
}
