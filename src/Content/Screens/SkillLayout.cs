/*
 * Builds the skill screen and returns its root. Build lays out the dimmed ground, the panel, the
 * heading, the close button and an empty list, then Item adds one hidden row template to the
 * panel. The template holds the parts for all states of a skill at once, including three price
 * boxes on the same spot, so whatever fills a copy must also choose which of them to show.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The skill screen's layout: a panel over the dimmed menu with the title, the fire ball's line, and a row per
/// skill (icon, name and level, what it does, the value now and next, and the price button, the advert button
/// or "max"), the close cross at the top right.
/// </summary>
internal static class SkillLayout
{
    /// <summary>
    /// The row's ground, the quiet colour of descriptions and the arrow, and the green that sets
    /// the next value apart from the current one.
    /// </summary>
    private static readonly Color Row = Color.FromHex("#EEF3FB");
    private static readonly Color Soft = Color.FromHex("#5B6784");
    private static readonly Color Next = Color.FromHex("#22A447");

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<SkillUI>(SkillUI.NAME, UILayer.Dialog, out _);
        var t = root.Transform;
        // Created first, so it lies behind the panel and dims the whole screen below.
        UiBuilder.Img(t, "Dim", null, new Color(0.05f, 0.08f, 0.15f, 0.55f)).RectTransform.Stretch();

        var panel = UiBuilder.Img(t, "Panel", UiSprites.Rounded, ScreenKit.Panel);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(660, 1000));
        ScreenKit.Pop(root, panel.Transform);
        var p = panel.Transform;

        var title = UiBuilder.Outlined(UiBuilder.Text(p, "Txt_Title", "", 56, ScreenKit.Gold), ScreenKit.GoldEdge, 4);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -64), new Vector2(560, 90));
        title.Localize("SkillUI.Title");
        UiBuilder.Text(p, "TextSkillDes", "", 28, Soft)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(600, 44));

        var close = UiBuilder.Img(p, "Btn_Close", UiSprites.Circle, ScreenKit.Red);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-20, -20), new Vector2(76, 76));
        close.SceneObject.AddComponent<Button>();
        UiBuilder.Img(close.Transform, "Icon", UiIcons.Get("close"), Color.White).RectTransform.Stretch(18, 18, 18, 18);

        // Starts 170 below the panel's top and ends 30 above its bottom. Three rows take 3 * 236 +
        // 2 * 22 = 752 of the 800; a fourth would need 1010.
        var list = UiBuilder.Box(p, "SkillParent", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(620, 800));
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 22;
        column.ChildAlignment = UiAlignment.Top;

        // The template goes on the panel rather than into the list, so the list starts empty and
        // holds no row that stands for no skill.
        Item(p);
        return root;
    }

    // The row template, hidden; the screen makes one copy per skill under "SkillParent".
    private static void Item(Transform parent)
    {
        var row = UiBuilder.Img(parent, "ObjSkillItem", UiSprites.Rounded, Row);
        row.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 236));
        // No field of the component is set here, unlike the rank rows, so the children's names are
        // the link to it. Check SkillItem before renaming one.
        row.SceneObject.AddComponent<SkillItem>();
        var r = row.Transform;

        var icon = SceneObject.Create("Img_Icon", r).AddComponent<Image>();
        icon.RaycastTarget = false;
        // The icon covers 20 to 148 from the left. Name and description start at 164 and end at
        // 594, inside the row's 620.
        icon.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(84, -84), new Vector2(128, 128));

        UiBuilder.Text(r, "TextName", "", 34, ScreenKit.Ink, UiAlignment.Left)
            .RectTransform.Place(new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(164, -38), new Vector2(430, 50));
        UiBuilder.Text(r, "TextDes", "", 23, Soft, UiAlignment.TopLeft)
            .RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(164, -66), new Vector2(430, 70));

        // The current value takes 28 to 188 and the next one 226 to 386, with the arrow centred
        // between them at 200. The price boxes begin at 392 (620 - 18 - 210), so a wider value box
        // would run under them.
        UiBuilder.Text(r, "TextCurData", "", 30, ScreenKit.Ink, UiAlignment.Left)
            .RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(28, 52), new Vector2(160, 50));
        var next = UiBuilder.Text(r, "TextNextData", "", 30, Next, UiAlignment.Left);
        next.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(226, 52), new Vector2(160, 50));
        // The arrow belongs to the next value: at the top level both go.
        var arrow = UiBuilder.Img(next.Transform, "Arrow", UiIcons.Get("right"), Soft);
        arrow.RaycastTarget = false;
        arrow.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-26, 0), new Vector2(30, 30));

        // This box, ObjByAD and ObjNoBuy have the same corner, offset and size, as they are
        // alternatives. All three are left active here, and with more than one shown they overlap.
        var byGem = UiBuilder.Box(r, "ObjByGem", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-18, 16), new Vector2(210, 84));
        var buy = UiBuilder.ChunkyButton(byGem.Transform, "BtnLevelUp", "", ScreenKit.Green, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210, 84));
        var coin = UiBuilder.Img(buy.Transform, "Coin", UiIcons.Get("coin"), Color.White);
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, 4), new Vector2(48, 48));
        // The left inset of 72 keeps the price clear of the coin, which ends at 40 + 24 = 64.
        UiBuilder.Outlined(UiBuilder.Text(buy.Transform, "TextPrice", "", 34, Color.White, UiAlignment.Left), ScreenKit.Green * 0.55f, 2.5f)
            .RectTransform.Stretch(72, 10, 10, 0);

        var byAd = UiBuilder.Box(r, "ObjByAD", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-18, 16), new Vector2(210, 84));
        var watch = UiBuilder.ChunkyButton(byAd.Transform, "BtnLevelUpAD", "", ScreenKit.Orange, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210, 84), 30);
        watch.Localize("SkillUI.ByAd");
        var ad = UiBuilder.Img(watch.Transform, "Ad", UiIcons.Get("ad"), Color.White);
        ad.RaycastTarget = false;
        ad.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(8, -6), new Vector2(44, 44));

        var max = UiBuilder.Outlined(UiBuilder.Text(r, "ObjNoBuy", "", 34, ScreenKit.Gold, UiAlignment.Center), ScreenKit.GoldEdge, 3);
        max.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-18, 16), new Vector2(210, 84));
        max.Localize("SkillUI.Max");

        // Has the same centre as the skill's icon and is 150 wide against 128, so the ring shows
        // 11 beyond it all round. Being created last, it is drawn over the icon.
        var burst = UiBuilder.Img(r, "EffectLevelUp", UiSprites.Ring, ScreenKit.Gold);
        burst.RaycastTarget = false;
        burst.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(84, -84), new Vector2(150, 150));
        burst.SceneObject.AddComponent<Burst>();
        // Switches off the row object alone. The children keep their own active flags, so they
        // appear together as soon as a row is switched on.
        row.SceneObject.SetActive(false);
    }
}
