using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.UI;

/// <summary>Clicks faster than a frame, and a bot's release beside the window's idle mouse.</summary>
public sealed class QuickClickTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _clicks = new();

    public void Dispose() => _ui.Dispose();

    private Button MakeButton(string name, Vector2 pos)
    {
        var b = _ui.Add<Image>(name, pos, new Vector2(200, 100)).SceneObject.AddComponent<Button>();
        b.Clicked.AddListener(() => _clicks.Add(name));
        return b;
    }

    /// <summary>The window's mouse as raylib reports it: not pressed, resting where it was left.</summary>
    private sealed class WindowMouse(Vector2 rest, bool outside) : IInputSource
    {
        public bool TapNextPoll;

        public void Poll(InputFrame frame)
        {
            frame.Pointers.Add(new PointerSample { Id = 0, Position = rest, Canceled = outside && !TapNextPoll, Tapped = TapNextPoll });
            TapNextPoll = false;
        }
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_clicks_the_button()
    {
        MakeButton("Start", Vector2.Zero);
        _ui.Tick();
        _ui.Input.Press(_ui.Screen(Vector2.Zero));
        _ui.Input.Release();
        _ui.Tick(2);
        Assert.Equal(new[] { "Start" }, _clicks);
        // Seen as a press for one frame and a release in the next, like any click.
        _ui.Input.Press(_ui.Screen(Vector2.Zero));
        _ui.Input.Release();
        _ui.Tick();
        Assert.Equal(TouchPhase.Began, _ui.Scene.Input.GetTouch(0).Phase);
        Assert.True(_ui.Scene.Input.GetMouseButtonDown(0));
        _ui.Tick();
        Assert.Equal(TouchPhase.Ended, _ui.Scene.Input.GetTouch(0).Phase);
        Assert.True(_ui.Scene.Input.GetMouseButtonUp(0));
        Assert.Equal(new[] { "Start", "Start" }, _clicks);
    }

    [Fact]
    public void A_window_click_quicker_than_a_frame_clicks_where_the_mouse_is()
    {
        MakeButton("Continue", new Vector2(0, -200));
        var mouse = new WindowMouse(_ui.Screen(new Vector2(0, -200)), outside: false);
        _ui.Scene.Input.Source = mouse;
        _ui.Tick();
        mouse.TapNextPoll = true;
        _ui.Tick(2);
        Assert.Equal(new[] { "Continue" }, _clicks);
        _ui.Tick(3);
        Assert.Single(_clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bot_lets_go_on_the_button_however_the_idle_window_mouse_reports(bool mouseOutside)
    {
        // The idle mouse rests on another button; the bot's release must be the one that counts.
        MakeButton("Continue", new Vector2(0, -200));
        MakeButton("Home", new Vector2(0, 200));
        _ui.Scene.Input.Source = new CompositeInput(new WindowMouse(_ui.Screen(new Vector2(0, 200)), mouseOutside), _ui.Input);
        _ui.Tick();
        _ui.Tap(_ui.Screen(new Vector2(0, -200)));
        Assert.Equal(new[] { "Continue" }, _clicks);
    }
}
