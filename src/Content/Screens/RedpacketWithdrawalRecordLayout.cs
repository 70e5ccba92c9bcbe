/*
 * Builds the withdrawal history's object tree and returns its root as a template. Inside a rounded
 * background, a masked viewport scrolls ListContent, and a UIDynamic list on a separate holder
 * object is wired to that scroll view, its content and one hidden row. Row makes that template
 * with the RecordItem component, and Tag adds its status backgrounds. The records themselves are
 * not touched here; rows come out with blank texts and with every status tag active.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Sdk;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The withdrawal history: the title bar, and under it a cream list of rows (date, amount, the SDK's line and a
/// coloured status tag) that scrolls and recycles its rows.
/// </summary>
internal static class RedpacketWithdrawalRecordLayout
{
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Sets the row, the list cell and the content's starting height together, so they cannot drift
    /// apart. The list's viewCount is a separate number and has to be checked by hand when this
    /// changes.
    /// </summary>
    private const float RowHeight = 130;

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<RedpacketWithdrawalRecordUI>(RedpacketWithdrawalRecordUI.NAME, UILayer.Dialog, out _);
        var t = root.Transform;
        UiBuilder.Img(t, "Backdrop", UiSprites.VerticalGradient(Color.FromHex("#FFF4E3"), Color.FromHex("#FFE1B8")), Color.White).RectTransform.Stretch();
        RedpacketWithdrawalLayout.TitleBar(t, "RedpacketWithdrawalRecordUI.Title", out _);

        var bg = UiBuilder.Img(t, "RTListBG", UiSprites.Rounded, Color.White.WithAlpha(0.85f));
        // Starts 104 below the top edge, just clear of the 100-high title bar. The viewport's
        // inset of 10 on each side turns the width of 680 into the 660 used by rows and cells.
        bg.RectTransform.Place(Top, Top, new Vector2(0, -104), new Vector2(680, 1160));
        var viewport = UiBuilder.Box(bg.Transform, "Viewport", Middle, Middle, Vector2.Zero, Vector2.Zero);
        viewport.Stretch(10, 10, 10, 10);
        viewport.SceneObject.AddComponent<Mask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        var content = UiBuilder.Box(viewport.Transform, "ListContent", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(660, RowHeight));
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = true;
        scroll.Horizontal = false;

        var row = Row(content.Transform);
        // The row is the list's template: copies show, the template itself never does.
        row.SetActive(false);
        // Two similar names meet here: this object called "content" only carries the list
        // component, while the list's content field points to the scrolling ListContent.
        var holder = UiBuilder.Box(bg.Transform, "content", Middle, Middle, Vector2.Zero, Vector2.Zero);
        var list = holder.SceneObject.AddComponent<UIDynamic>();
        list.arrangement = Arrangement.Vertical;
        list.maxPerLine = 1;
        list.cellWidth = 660;
        list.cellHeight = RowHeight;
        list.hegithSpace = 0;
        // The viewport is 1140 high, so with rows of 130 at most ten can be partly in view at
        // once, and eleven covers that. Rows of 100 could show thirteen, so a smaller RowHeight
        // needs a larger count.
        list.viewCount = 11;
        list.scrollRect = scroll;
        list.content = content;
        list.itemTemplate = row;

        // Hangs on the background instead of the scrolling content, so it stays put while the list
        // moves. It is left active here.
        var empty = UiBuilder.Text(bg.Transform, "EmptyTip", "", 30, RedpacketWithdrawalLayout.Brown.WithAlpha(0.7f));
        empty.Localize("RedpacketWithdrawalRecordUI.Empty");
        empty.RectTransform.Place(Top, Middle, new Vector2(0, -200), new Vector2(640, 60));
        return root;
    }

    /// <summary>
    /// Lays out one row of 660 from left to right: the date covers 24 to 174, the amount and
    /// message start at 190, the message ends at 490 and the status tag covers 499 to 649. The
    /// clear root image draws nothing.
    /// </summary>
    private static SceneObject Row(Transform content)
    {
        var row = UiBuilder.Img(content, "RecordItem", null, Color.Clear);
        row.RaycastTarget = false;
        row.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(660, RowHeight));
        row.SceneObject.AddComponent<RecordItem>();
        var r = row.Transform;
        var line = UiBuilder.Img(r, "Rule", null, RedpacketWithdrawalLayout.Brown.WithAlpha(0.15f));
        line.RaycastTarget = false;
        // Centred on the row's bottom edge, so it separates neighbouring rows although the list
        // leaves no space between them.
        line.RectTransform.Place(new Vector2(0.5f, 0), Middle, Vector2.Zero, new Vector2(620, 2));
        UiBuilder.Text(r, "date", "", 24, RedpacketWithdrawalLayout.Brown.WithAlpha(0.8f), UiAlignment.Left)
            .RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(150, 90));
        UiBuilder.Outlined(UiBuilder.Text(r, "amount", "", 40, ScreenKit.Orange, UiAlignment.Left), Color.White, 2)
            .RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(190, 18), new Vector2(240, 56));
        UiBuilder.Text(r, "msg", "", 22, RedpacketWithdrawalLayout.Brown, UiAlignment.Left)
            .RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(190, -28), new Vector2(300, 40));
        Tag(r, "Status_1", ScreenKit.Green);
        Tag(r, "Status_2", ScreenKit.Orange);
        Tag(r, "Status_6", Color.FromHex("#9E9E9E"));
        // Uses the same rectangle as the tags and must be created after them, or the tag colour
        // would cover the words.
        UiBuilder.Text(r, "status", "", 24, Color.White)
            .RectTransform.Place(new Vector2(1, 0.5f), Middle, new Vector2(-86, 0), new Vector2(150, 48));
        return row.SceneObject;
    }

    /// <summary>
    /// Each tag gets the same place, so only the topmost active one is seen; showing a status means
    /// leaving just its tag on.
    /// </summary>
    private static void Tag(Transform row, string name, Color color)
    {
        var tag = UiBuilder.Img(row, name, UiSprites.Rounded, color);
        tag.RaycastTarget = false;
        tag.RectTransform.Place(new Vector2(1, 0.5f), Middle, new Vector2(-86, 0), new Vector2(150, 48));
    }
}
