/*
 * Checks where RectTransform puts an element, by comparing its screen rectangle, size and anchored
 * position with values worked out by hand. Each test opens its own UiFixture, adds boxes under the
 * canvas with Rect and reads the result back. Canvas units have y up and are scaled by width /
 * 720, while screen rectangles are in pixels with y down from the top, so many expectations are a
 * canvas value times that scale. Where layout groups or reparenting are involved, Tick has to run
 * before the result is read.
 */
using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// The bound is inclusive, and a NaN result fails too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Both areas have the 9:16 shape of the 720x1280 reference, so one factor serves both axes:
    /// 540 / 720 and 960 / 1280 are both 0.75. The canvas stays 720x1280 units whatever the pixels
    /// are.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.75f)]
    [InlineData(1080, 1920, 1.5f)]
    public void RootCanvasScalesTheReferenceResolutionToTheGameArea(float w, float h, float scale)
    {
        using var ui = new UiFixture(w, h);
        Near(scale, ui.Canvas.ScaleFactor, 1e-4f);
        var size = ui.Canvas.RectTransform.Size;
        Near(720, size.X);
        Near(1280, size.Y);
    }

    [Theory]
    // A 200x100 box anchored to the top-right corner with its pivot there, pulled 20 left and 30 down.
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void CornerAnchorAndPivotPlaceTheBoxAgainstThatCorner(float w, float h)
    {
        using var ui = new UiFixture(w, h);
        var rt = ui.Rect("Box", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -30), new Vector2(200, 100));
        var s = w / 720;
        // At 540 wide s is 0.75, so the box starts at x = 540 - 15 - 150 = 375. Its top is 22.5
        // pixels down, because the -30 offset points down in canvas units while screen y grows
        // downwards.
        var r = rt.GetScreenRect();
        Near(w - 20 * s - 200 * s, r.X, 0.05f);
        Near(30 * s, r.Y, 0.05f);
        Near(200 * s, r.Width, 0.05f);
        Near(100 * s, r.Height, 0.05f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void StretchedChildKeepsInsetsFromItsParent(float w, float h)
    {
        using var ui = new UiFixture(w, h);
        var panel = ui.Rect("Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(400, 300));
        // Created with no size at all, so the 360x240 below can come only from Stretch and the
        // panel: 400 - 10 - 30 and 300 - 20 - 40.
        var child = ui.Rect("Child", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, panel.Transform);
        child.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        Assert.Equal(new Vector2(360, 240), child.Size);
        var s = w / 720;
        var r = child.GetScreenRect();
        // Panel spans x 360+100-200 .. 660 and y (top-down) 640-150 .. 790 in canvas units.
        Near((260 + 10) * s, r.X, 0.05f);
        // The top inset counts down from the panel's top at 490, so at s = 0.75 the child's top is
        // 397.5 pixels down.
        Near((490 + 40) * s, r.Y, 0.05f);
        Near(360 * s, r.Width, 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    public void PivotIsThePointTheAnchoredPositionMoves(float px, float py)
    {
        using var ui = new UiFixture();
        var rt = ui.Rect("Box", new Vector2(0.5f, 0.5f), new Vector2(px, py), new Vector2(50, 60), new Vector2(200, 100));
        // Rect is relative to the pivot, so its corner is minus the pivot's share of the size: a
        // pivot of (1, 0) on this 200-wide box gives x = -200 and y = 0.
        var r = rt.Rect;
        Assert.Equal(-px * 200, r.X, 3);
        Assert.Equal(-py * 100, r.Y, 3);
        // The pivot itself sits at the anchored position, whatever the pivot is.
        Assert.True(ui.Canvas.RectTransform.ScreenToLocalPoint(rt.LocalToScreenPoint(Vector2.Zero), out var p));
        Near(50, p.X);
        Near(60, p.Y);
    }

    [Fact]
    public void ScreenAndLocalPointsRoundTripThroughScaleAndRotation()
    {
        using var ui = new UiFixture(540, 960);
        var rt = ui.Rect("Box", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30, -40), new Vector2(200, 100));
        rt.Scale = new Vector2(2, 1);
        rt.Rotation = 90;
        // Away from the pivot on both axes, because the pivot itself stays in place under any
        // scale or rotation and would test neither.
        var local = new Vector2(25, 10);
        var screen = rt.LocalToScreenPoint(local);
        Assert.True(rt.ScreenToLocalPoint(screen, out var back));
        Near(local.X, back.X);
        Near(local.Y, back.Y);
        // Rotated a quarter turn counter-clockwise, local +x points up the screen.
        var centre = rt.LocalToScreenPoint(Vector2.Zero);
        // Ten local units become 20 canvas units through the x scale of 2, then 15 pixels at 0.75,
        // all of it upwards, which means a smaller screen y.
        var right = rt.LocalToScreenPoint(new Vector2(10, 0));
        Near(centre.X, right.X);
        Assert.True(right.Y < centre.Y);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        using var ui = new UiFixture();
        var rt = ui.Rect("Box", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 20), new Vector2(50, 50));
        // Layout runs once first, so the move is made on an element that is already placed.
        ui.Tick();
        rt.Transform.LocalPosition += new Vector3(5, -7, 0);
        Assert.Equal(new Vector2(15, 13), rt.AnchoredPosition);
        // A second frame must leave the value alone: layout has to take the moved position in, not
        // put the element back at (10, 20).
        ui.Tick();
        Assert.Equal(new Vector2(15, 13), rt.AnchoredPosition);
    }

    /// <summary>
    /// The icon goes from a 300x300 parent at the bottom left to a 200x100 one at the top right, so
    /// keeping its screen place and keeping its anchored position cannot give the same result.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheScreenPlaceOrTheAnchoredPosition(bool worldPositionStays)
    {
        using var ui = new UiFixture();
        var from = ui.Rect("From", new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 60), new Vector2(300, 300));
        var to = ui.Rect("To", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(200, 100));
        var icon = ui.Rect("Icon", new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-50, 50), new Vector2(40, 40), from.Transform);
        ui.Tick();
        var before = icon.GetScreenRect();
        icon.Transform.SetParent(to.Transform, worldPositionStays);
        ui.Tick();
        var after = icon.GetScreenRect();
        if (worldPositionStays)
        {
            Near(before.X, after.X, 0.05f);
            Near(before.Y, after.Y, 0.05f);
        }
        else
        {
            Assert.Equal(new Vector2(-50, 50), icon.AnchoredPosition);
            // The new parent ends 10 units from the right, at 710 x 0.75 = 532.5 pixels, so the
            // icon's centre is expected at x = 532.5 - 37.5 = 495.
            var parent = to.GetScreenRect();
            // Anchored to the new parent's bottom-right corner, 50 units in from each side.
            Near(parent.X + parent.Width - 50 * 0.75f, after.X + after.Width / 2, 0.05f);
        }
    }

    [Fact]
    public void ShowingAndHidingAnElementAllocatesNothingAndACopyStillKeepsItsScreenPlaceWhenReparented()
    {
        using var ui = new UiFixture();
        var from = ui.Rect("From", new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 60), new Vector2(300, 300));
        var to = ui.Rect("To", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(200, 100));
        var icon = ui.Rect("Icon", new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-50, 50), new Vector2(40, 40), from.Transform);
        // Another listener on the object: adding and removing a handler then builds new delegate lists.
        icon.SceneObject.HierarchyChanged += static _ => { };
        ui.Tick();
        // One pair outside the measured stretch, so work done only the first time is not counted.
        icon.SceneObject.SetActive(false);
        icon.SceneObject.SetActive(true);
        // Counts this thread's allocations only. Nothing but the ten pairs may stand between the
        // two readings, or the difference is no longer theirs alone.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            icon.SceneObject.SetActive(false);
            icon.SceneObject.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);

        // The copy is moved with worldPositionStays set, so it has to keep its pixels just as an
        // element built by AddComponent does.
        var copy = SceneObject.Instantiate(icon.SceneObject, from.Transform).GetComponent<RectTransform>()!;
        ui.Tick();
        var before = copy.GetScreenRect();
        copy.Transform.SetParent(to.Transform, true);
        ui.Tick();
        Near(before.X, copy.GetScreenRect().X, 0.05f);
        Near(before.Y, copy.GetScreenRect().Y, 0.05f);
    }

    [Fact]
    public void VerticalLayoutStacksChildrenAndFitsItsHeight()
    {
        using var ui = new UiFixture();
        // The height of 10 is only a start: FitContent replaces it with 20 + 300 + 20 + 20 = 360.
        // The width of 300 stays and leaves 290 for the rows between side paddings of 5.
        var list = ui.Rect("List", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(300, 10));
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new UiPadding(5, 5, 20, 20);
        layout.FitContent = true;
        layout.ControlChildCrossSize = true;
        var rows = new RectTransform[3];
        for (var i = 0; i < 3; i++) rows[i] = ui.Rect("Row" + i, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 100), list.Transform);
        ui.Tick();
        Assert.Equal(20 + 100 * 3 + 10 * 2 + 20, list.Size.Y, 3);
        Assert.Equal(290, rows[1].Size.X, 3);
        // Row 1's top edge is padding + one row + one gap below the list's top.
        var top = list.GetScreenRect().Y;
        Near(top + (20 + 110) * 0.75f, rows[1].GetScreenRect().Y, 0.05f);
    }

    [Theory]
    [InlineData(0, 3)]   // as many columns as fit: 3 of 100 with 10 between in 330
    [InlineData(2, 2)]
    public void GridFillsRowsAndFitsItsHeight(int columns, int expectedColumns)
    {
        using var ui = new UiFixture();
        // Three cells need 3 x 100 + 2 x 10 = 320 units, which fits in 330; a fourth would need
        // 430.
        var grid = ui.Rect("Grid", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(330, 10));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 80);
        layout.CellSpacing = new Vector2(10, 20);
        layout.Columns = columns;
        layout.FitContent = true;
        var cells = new RectTransform[7];
        for (var i = 0; i < cells.Length; i++) cells[i] = ui.Rect("Cell" + i, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, grid.Transform);
        ui.Tick();
        // Integer division rounded up: 7 cells make 3 rows at 3 columns (height 280) and 4 rows at
        // 2 columns (height 380).
        var rows = (cells.Length + expectedColumns - 1) / expectedColumns;
        Assert.Equal(rows * 80 + (rows - 1) * 20, grid.Size.Y, 3);
        var first = cells[0].GetScreenRect();
        // The first cell of the second row starts one cell and one gap lower, 80 + 20 units or 75
        // pixels.
        var nextRow = cells[expectedColumns].GetScreenRect();
        Near(first.X, nextRow.X, 0.05f);
        Near(first.Y + 100 * 0.75f, nextRow.Y, 0.05f);
        // The cells were created with zero size, so the layout must size even the last one, which
        // is alone in its row in both cases.
        Assert.Equal(new Vector2(100, 80), cells[6].Size);
    }
}
