/*
 * Exercises the recycling list inside a small scroll view that the constructor builds in code and
 * wires up before running one frame. Tests call Init with a row count, move the content through
 * ScrollTo or the list's own jump and smooth scroll, then compare the shown rows with the
 * content's size and position. Scroll offsets are positive Y values of the content, limited to the
 * rows' total height less the view's 500. The UpdateItem callback appends to _filled throughout a
 * test, so a test that cares about one step clears it first.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Services;

namespace CurveStrike.Game.Tests.Services;

/// <summary>The recycling list: few item objects for many rows, reused while scrolling, sized and pulled back as the data changes.</summary>
public sealed class UIDynamicTests : IDisposable
{
    private readonly CoreScope _scope = new();
    private readonly UIDynamic _list;
    private readonly ScrollView _scroll;
    private readonly RectTransform _content;
    private readonly List<int> _filled = new();

    // A 400 x 500 view over rows 100 high: five rows in view, the list keeps five lines alive.
    public UIDynamicTests()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var view = UiBuilder.Box(canvas.Transform, "View", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 500));
        _scroll = view.SceneObject.AddComponent<ScrollView>();
        _scroll.Movement = ScrollMovement.Clamped;
        // Starts with no height because Init sets it from the row count. It hangs from the top
        // left, so raising its Y brings later rows into view.
        _content = UiBuilder.Box(view.Transform, "Content", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 0));
        _scroll.Content = _content;
        var template = UiBuilder.Box(_content.Transform, "Item", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 100)).SceneObject;
        _list = view.SceneObject.AddComponent<UIDynamic>();
        _list.arrangement = Arrangement.Vertical;
        _list.cellWidth = 400;
        _list.cellHeight = 100;
        _list.scrollRect = _scroll;
        _list.content = _content;
        _list.itemTemplate = template;
        // Set before any Init, so the very first fills are recorded too.
        _list.UpdateItem = (_, i) => _filled.Add(i);
        _scope.Tick(1, 1 / 60f);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Sorted because reused items need not stand in listItem in row order.
    /// </summary>
    private int[] Shown() => _list.listItem.Select(i => i.DataIndex).OrderBy(i => i).ToArray();

    /// <summary>
    /// Moves the content directly, as a drag would, then runs a frame so the list can react before
    /// the test looks.
    /// </summary>
    private void ScrollTo(float offset)
    {
        _content.AnchoredPosition = new Vector2(0, offset);
        _scope.Tick(1, 1 / 60f);
    }

    [Fact]
    public void Three_rows_make_three_items_and_twenty_rows_make_no_more_than_five_lines_reused_while_scrolling()
    {
        _list.Init(3);
        Assert.Equal([0, 1, 2], Shown());
        Assert.Equal(300f, _content.SizeDelta.Y);
        // 3 rows x 100 = 300 is less than the view's 500, so the limit is 0 and not -200.
        Assert.Equal(0f, _list.MaxAnchorPos);

        _list.Init(20);
        Assert.Equal([0, 1, 2, 3, 4], Shown());
        Assert.Equal(2000f, _content.SizeDelta.Y);
        // 20 rows x 100 = 2000, less the view's 500, leaves 1500.
        Assert.Equal(1500f, _list.MaxAnchorPos);
        // Steps of 37 do not line up with the rows, so offsets in the middle of a row are covered.
        // The last step lands on 1480, hence the separate scroll to 1500.
        for (var offset = 0f; offset <= 1500f; offset += 37f) ScrollTo(offset);
        ScrollTo(1500f);
        Assert.Equal([15, 16, 17, 18, 19], Shown());
        // Three items came from the first Init and two from the second; the whole scroll created
        // none.
        Assert.Equal(5, _list.CreatedCount);
        // Each shown item sits where its row belongs and is named by it.
        foreach (var item in _list.listItem)
        {
            Assert.Equal(new Vector2(0, -100 * item.DataIndex), item.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.Equal(item.DataIndex.ToString("D5"), item.SceneObject.Name);
        }
        Assert.Contains(19, _filled);
    }

    [Fact]
    public void Shrinking_the_data_while_scrolled_to_the_end_pulls_the_scroll_back_and_parks_the_surplus()
    {
        _list.Init(20);
        ScrollTo(1500f);
        // Forgets the fills from the first Init and the scroll, so the last assertion sees only
        // what the second Init filled.
        _filled.Clear();
        _list.Init(7);
        Assert.Equal(200f, _list.MaxAnchorPos);
        // 7 x 100 - 500 = 200, and the old offset of 1500 lies beyond that, so it is pulled back.
        // The view then starts at row 2 and ends with row 6.
        Assert.Equal(200f, _content.AnchoredPosition.Y);
        Assert.Equal([2, 3, 4, 5, 6], Shown());
        // In use plus parked still makes five, so shrinking neither creates nor discards items.
        Assert.Equal(5, _list.listItem.Count + _list.unUseItem.Count);
        Assert.All(_list.unUseItem, i => Assert.False(i.SceneObject.ActiveSelf));
        Assert.All(_list.unUseItem, i => Assert.Equal(-1, i.DataIndex));
        // Items that stay in view show their rows again: the data behind them may have changed.
        Assert.Equal([2, 3, 4, 5, 6], _filled.OrderBy(i => i).ToArray());
    }

    [Fact]
    public void Jumping_to_a_row_centres_it_and_shows_its_item()
    {
        _list.Init(20);
        _list.JumpToIndex(10);
        // Row 10 spans 1000 to 1100, so its centre is 1050; less half the view, 250, that gives
        // 800.
        Assert.Equal(800f, _content.AnchoredPosition.Y, 1);
        Assert.NotNull(_list.GetItemObject(10));
    }

    [Fact]
    public void Scrolling_smoothly_brings_a_row_into_view_and_hands_over_its_item_unless_disabled()
    {
        _list.Init(20);
        SceneObject? handed = null;
        var called = false;
        _list.SetIndexInSightSmoothly(12, 0.3f, o => { called = true; handed = o; });
        // Thirty frames are half a second, enough for the 0.3 second scroll to finish and the
        // callback to run.
        for (var i = 0; i < 30; i++)
        {
            _scope.Tick(1, 1 / 60f);
            Scheduler.Instance.Update();
        }
        Assert.True(called);
        Assert.Equal("00012", handed?.Name);
        // The scroll goes only as far as needed: row 12 ends at 1300, and 1300 - 500 = 800 puts it
        // at the bottom edge. Centring it would have given 1000.
        Assert.Equal(800f, _content.AnchoredPosition.Y, 1);

        called = false;
        _list.SetIndexInSightSmoothly(0, 0.3f, _ => called = true);
        // Disabled before any frame has run, so the scroll never finishes and its callback must
        // stay silent for the whole half second.
        _list.GetComponent<UIDynamicAnim>()!.Enabled = false;
        for (var i = 0; i < 30; i++)
        {
            _scope.Tick(1, 1 / 60f);
            Scheduler.Instance.Update();
        }
        Assert.False(called);
    }

    [Fact]
    public void A_list_missing_a_part_says_which_and_shows_nothing()
    {
        _list.content = null;
        _list.Init(5);
        Assert.True(_scope.Logged(LogLevel.Error, $"{_list.SceneObject.Name}: the recycling list has no content rectangle; it shows nothing."));
        // Exactly one error: the missing part must not set off further ones.
        Assert.Single(_scope.Logs, e => e.Level == LogLevel.Error);
        Assert.Empty(_list.listItem);
    }
}
