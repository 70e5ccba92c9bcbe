/*
 * Checks how ScrollView moves its content under scripted drags, wheel steps and direct writes of
 * the normalized position. xUnit makes a new instance of the class for each test case, so each
 * vertical test starts from the view that the constructor builds and lays out, and Dispose ends
 * its scene. Vertical results are read from the content's anchored position, where 0 is the top
 * and 1500 the bottom, and from the normalized position, which runs the other way, from 1 to 0.
 * The horizontal tests build a paged view of their own.
 */
using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly ScrollView _view;
    private readonly RectTransform _content;
    private readonly List<string> _clicks = new();

    // A 400x500 viewport over a column of 20 rows of 100 (content 2000 high), pinned to the top.
    public ScrollViewTests()
    {
        var viewport = _ui.Add<Image>("View", Vector2.Zero, new Vector2(400, 500));
        _view = viewport.SceneObject.AddComponent<ScrollView>();
        _content = _ui.Rect("Content", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 0), viewport.Transform);
        // Anchored across the viewport's top edge, so with a size delta of zero the content takes
        // the full width of 400; FitContent supplies the height.
        _content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        _content.SizeDelta = new Vector2(0, 0);
        var layout = _content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.FitContent = true;
        layout.ControlChildCrossSize = true;
        for (var i = 0; i < 20; i++)
        {
            // Declared inside the loop, so each click handler captures its own row's name.
            var name = "Row" + i;
            var row = _ui.Rect(name, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 100), _content.Transform);
            row.SceneObject.AddComponent<Image>();
            row.SceneObject.AddComponent<Button>().Clicked.AddListener(() => _clicks.Add(name));
        }
        _view.Content = _content;
        _view.Movement = ScrollMovement.Clamped;
        // Lays out the rows, so the content has its height before a test starts to scroll it.
        _ui.Tick();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Points are in canvas units from the centre, y up, so the viewport covers -250 to 250. At
    /// least one step is needed, or the pointer never moves.
    /// </summary>
    private void Drag(Vector2 fromCanvas, Vector2 toCanvas, int steps = 6)
    {
        var from = _ui.Screen(fromCanvas);
        var to = _ui.Screen(toCanvas);
        _ui.Input.Press(from);
        _ui.Tick();
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the fraction that integer division would drop, and the last step, i =
            // steps, reaches the target.
            _ui.Input.Move(Vector2.Lerp(from, to, i / (float)steps));
            _ui.Tick();
        }
        _ui.Input.Release();
        _ui.Tick();
    }

    [Fact]
    public void StartsAtTheTopWithNormalizedPositionOne()
    {
        Assert.Equal(2000, _content.Size.Y, 2);
        Assert.Equal(1, _view.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// Content 2000 high in a view of 500 leaves 1500 to scroll, and the offset is (1 - normalized)
    /// x 1500.
    /// </summary>
    [Theory]
    [InlineData(0f, 1500f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 750f)]
    public void NormalizedPositionMapsToTheContentOffset(float normalized, float offset)
    {
        _view.VerticalNormalizedPosition = normalized;
        Assert.Equal(offset, _content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, _view.VerticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(7f, 1f)]
    public void NormalizedPositionIsClampedToTheEnds(float asked, float expected)
    {
        _view.VerticalNormalizedPosition = asked;
        Assert.Equal(expected, _view.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void ClampedDragStopsAtBothEnds()
    {
        // Pulling down at the top goes nowhere.
        Drag(new Vector2(0, 0), new Vector2(0, -200));
        // Half a second of frames, so movement left over after the release would show.
        _ui.Tick(30);
        Assert.Equal(1, _view.VerticalNormalizedPosition, 4);
        // Dragging up far past the end stops at the bottom.
        _view.VerticalNormalizedPosition = 0.1f;
        // At 0.1 the offset is 1350, only 150 units short of the end, while this drag asks for
        // 440.
        Drag(new Vector2(0, -200), new Vector2(0, 240));
        _ui.Tick(60);
        Assert.Equal(0, _view.VerticalNormalizedPosition, 4);
        Assert.Equal(1500, _content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ElasticPullSpringsBackToTheEnd()
    {
        _view.Movement = ScrollMovement.Elastic;
        // Pulls 250 units down from the top, so with no resistance the offset would be -250.
        Drag(new Vector2(0, 100), new Vector2(0, -150));
        Assert.True(_content.AnchoredPosition.Y < -1, "the pull should stretch past the top");
        Assert.True(_content.AnchoredPosition.Y > -250, "the stretch is less than the pull");
        _ui.Tick(60);
        Assert.Equal(0, _content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void DragOverARowScrollsWithoutClickingIt()
    {
        var values = new List<Vector2>();
        var began = 0;
        var ended = 0;
        _view.ValueChanged.AddListener(values.Add);
        _view.DragBegan.AddListener(_ => began++);
        _view.DragEnded.AddListener(_ => ended++);
        // The content follows the pointer, so at release much the same row lies under it; only the
        // drag keeps this from being a click.
        Drag(new Vector2(0, -100), new Vector2(0, 100));
        Assert.Empty(_clicks);
        Assert.Equal((1, 1), (began, ended));
        Assert.True(_content.AnchoredPosition.Y > 150);
        Assert.NotEmpty(values);
        // A tap without movement still clicks the row under it.
        _view.StopMovement();
        _ui.Tap(_ui.Screen(new Vector2(0, 240)));
        Assert.Single(_clicks);
    }

    [Fact]
    public void ContentGlidesAfterAFlickAndSlowsDown()
    {
        _view.Movement = ScrollMovement.Elastic;
        // Starts at offset 300, so the 200-unit flick stays far from the end at 1500 and the later
        // movement is glide, not a pull back from the edge.
        _view.VerticalNormalizedPosition = 0.8f;
        Drag(new Vector2(0, -150), new Vector2(0, 50), steps: 3);
        var afterRelease = _content.AnchoredPosition.Y;
        _ui.Tick(5);
        var later = _content.AnchoredPosition.Y;
        Assert.True(later > afterRelease + 1, "the content keeps moving after release");
        // Taken while the content still glides, so the later reading has a speed to fall from.
        var speed = _view.Velocity.Y;
        _ui.Tick(20);
        Assert.True(MathF.Abs(_view.Velocity.Y) < MathF.Abs(speed));
    }

    [Fact]
    public void ViewDestroyedMidDragHearsNothingMore()
    {
        _ui.Input.Press(_ui.Screen(Vector2.Zero));
        _ui.Tick();
        _ui.Input.Move(_ui.Screen(new Vector2(0, 60)));
        _ui.Tick();
        // Without a drag in progress here, hearing no end later would prove nothing.
        Assert.True(_view.IsDragging);
        var ended = 0;
        _view.DragEnded.AddListener(_ => ended++);
        // The view goes while the pointer is still down, so the move and release that follow have
        // no view to report to.
        SceneObject.Destroy(_view.SceneObject);
        _ui.Tick();
        _ui.Input.Move(_ui.Screen(new Vector2(0, 120)));
        _ui.Tick();
        _ui.Input.Release();
        _ui.Tick();
        Assert.Equal(0, ended);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void AViewWithScrollingSwitchedOffLeavesItsContentAlone()
    {
        _view.Vertical = false;
        _view.Movement = ScrollMovement.Elastic;
        _content.AnchoredPosition = new Vector2(0, -80);   // past the top, as a pager might leave it
        // An elastic view would pull the offset of -80 back to 0. With Vertical off, neither the
        // drag nor the 30 frames after it may touch it.
        Drag(new Vector2(0, 0), new Vector2(0, 200));
        _ui.Tick(30);
        Assert.Equal(-80, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void WheelScrollsDownAndStopsAtTheEnd()
    {
        _ui.Input.Move(_ui.Screen(Vector2.Zero));
        _ui.Tick();
        // Called directly, not through the input. A negative step scrolls down, by
        // WheelSensitivity units for each whole step.
        _view.OnWheel(-2);
        Assert.Equal(2 * _view.WheelSensitivity, _content.AnchoredPosition.Y, 2);
        _view.OnWheel(-100);
        Assert.Equal(0, _view.VerticalNormalizedPosition, 4);
    }
}

/// <summary>
/// Horizontal positions start at 0 on the left, and the content moves towards negative x as they
/// rise. Content 1600 wide in a view of 400 leaves 1200 to scroll, so 0.25 puts it at -300.
/// </summary>
public sealed class HorizontalScrollTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -1200f)]
    [InlineData(0.25f, -300f)]
    public void HorizontalPositionRunsLeftToRight(float normalized, float x)
    {
        // Four pages of 400 in a 400-wide view: positions 0, 1/3, 2/3 and 1 are the pages.
        var view = _ui.Add<Image>("View", Vector2.Zero, new Vector2(400, 300)).SceneObject.AddComponent<ScrollView>();
        view.Horizontal = true;
        view.Vertical = false;
        var content = _ui.Rect("Content", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1600, 300), view.Transform);
        view.Content = content;
        _ui.Tick();
        Assert.Equal(0, view.HorizontalNormalizedPosition, 4);
        view.HorizontalNormalizedPosition = normalized;
        Assert.Equal(x, content.AnchoredPosition.X, 2);
        Assert.Equal(normalized, view.HorizontalNormalizedPosition, 4);
    }
}
