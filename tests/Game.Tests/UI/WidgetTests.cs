/*
 * Checks the horizontal pager and the button cool-down on small canvases built by hand, without
 * the whole game. Each test opens a CoreScope and moves time on with Tick, a number of frames of
 * 1/60 s, so durations are exact frame counts. Pager tests either call the drag handlers and
 * SetPageTo directly or read the ScrollView's normalized position, where 0 is the first page and 1
 * the last.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Game.Tests.Core;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// View and content start at the same 400 x 300 size, one page; one frame runs before the pager
    /// is handed out.
    /// </summary>
    private static (PageView_Horizontal pager, ScrollView view, RectTransform content) Pager(CoreScope scope, int pages)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var viewRt = UiBuilder.Box(canvas.Transform, "View", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var view = viewRt.SceneObject.AddComponent<ScrollView>();
        var content = UiBuilder.Box(viewRt.Transform, "Content", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 300));
        view.Content = content;
        var pager = viewRt.SceneObject.AddComponent<PageView_Horizontal>();
        pager.InitStart(content, pages);
        scope.Tick(1, 1f / 60f);
        return (pager, view, content);
    }

    [Fact]
    public void One_page_neither_divides_by_zero_nor_scrolls()
    {
        using var scope = new CoreScope();
        var (pager, view, content) = Pager(scope, 1);
        // Stops lie at i / (pages - 1), which would be 0 / 0 for a single page; it must give the
        // one stop 0.
        Assert.Equal(new[] { 0f }, pager.posList);
        Assert.False(view.Horizontal);
        Assert.False(view.Vertical);
        Assert.Equal(400f, content.Size.X, 1);
        // Page 3 does not exist here, so the request must leave page 0 current and start no
        // movement.
        pager.SetPageTo(3, true);
        Assert.Equal(0, pager.GetCurPageIndex());
        Assert.False(pager.IsMoving());
    }

    [Fact]
    public void A_page_move_without_delay_ends_within_a_quarter_second_and_reports_its_end_once()
    {
        using var scope = new CoreScope();
        var (pager, view, _) = Pager(scope, 4);
        Assert.Equal(new[] { 0f, 1f / 3, 2f / 3, 1f }, pager.posList);
        var ends = new List<int>();
        pager.OnMoveEnd = ends.Add;
        pager.smooting = 4;
        pager.SetPageTo(2, false);
        // 15 frames of 1/60 s are the quarter second allowed.
        scope.Tick(15, 1f / 60f);
        Assert.Single(ends);
        Assert.Equal(2, ends[0]);
        Assert.Equal(2f / 3, view.HorizontalNormalizedPosition, 3);
        // Another half second at rest must not report the end again.
        scope.Tick(30, 1f / 60f);
        Assert.Single(ends);
    }

    [Fact]
    public void A_fast_swipe_across_three_pages_moves_one_page()
    {
        using var scope = new CoreScope();
        var (pager, view, _) = Pager(scope, 5);
        pager.sensitivity = 2;
        pager.OnBeginDrag(default);
        // Five pages stop at 0, 0.25, 0.5, 0.75 and 1, so 0.8 lies nearest page 3; the swipe from
        // page 0 must still end on page 1.
        view.HorizontalNormalizedPosition = 0.8f;
        pager.OnEndDrag(default);
        Assert.Equal(1, pager.GetCurPageIndex());
    }

    [Fact]
    public void A_button_with_a_cool_down_hears_a_double_press_once()
    {
        using var scope = new CoreScope();
        new SceneObject("Main");
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var img = UiBuilder.Img(canvas.Transform, "Btn", null, Color.White);
        img.RectTransform.Stretch();
        var button = img.SceneObject.AddComponent<Button>();
        img.SceneObject.AddComponent<BtnCD>();
        var presses = 0;
        button.Clicked.AddListener(() => presses++);
        scope.Tick(1, 1f / 60f);
        var at = new Vector2(270, 480);
        // Each press takes two frames, so the second comes about 0.03 s after the first, inside
        // the cool-down.
        for (var i = 0; i < 2; i++)
        {
            scope.Input.Press(at);
            scope.Tick(1, 1f / 60f);
            scope.Input.Release();
            scope.Tick(1, 1f / 60f);
        }
        Assert.Equal(1, presses);
        // 40 frames, about 0.67 s, outlast the cool-down. The Scheduler is updated explicitly each
        // frame alongside the scope's own tick.
        for (var i = 0; i < 40; i++)
        {
            CurveStrike.Core.Scheduler.Instance.Update();
            scope.Tick(1, 1f / 60f);
        }
        scope.Input.Press(at);
        scope.Tick(1, 1f / 60f);
        scope.Input.Release();
        scope.Tick(1, 1f / 60f);
        Assert.Equal(2, presses);
    }
}
