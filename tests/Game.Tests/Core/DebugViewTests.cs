/*
 * Drives the on-screen log viewer and the frame rate overlay as components in a scripted scene.
 * Each test adds the component, ticks one short frame so that it can start, then feeds it log
 * lines, keys or touches. Input is queued on the scope and takes effect only when a frame is
 * ticked, so each step of a gesture is followed by a tick.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Core;

public class DebugViewTests
{
    [Fact]
    public void The_viewer_keeps_the_newest_lines_and_drops_the_oldest()
    {
        using var scope = new CoreScope();
        var view = new SceneObject("LogView").AddComponent<LogView>();
        scope.Tick(1, 0.02f);
        for (var i = 1; i <= 101; i++) view.OnLogMessage("line " + i, "", LogType.Log);
        Assert.Equal(100, view.Count);
        view.ShowLogView(true);
        Assert.StartsWith("[<color=#ffffff>", view.Text);
        Assert.Contains("line 101", view.Text);
        Assert.DoesNotContain("line 1\n", view.Text);
    }

    [Fact]
    public void With_errors_filtered_out_exceptions_are_still_listed()
    {
        using var scope = new CoreScope();
        var view = new SceneObject("LogView").AddComponent<LogView>();
        scope.Tick(1, 0.02f);
        view.OnLogMessage("plain error", "", LogType.Error);
        view.OnLogMessage("thrown", "", LogType.Exception);
        // This switches errors off. The exception must stay, still in red, which shows it is not
        // filtered as an error.
        view.BtnError();
        Assert.Contains("thrown", view.Text);
        Assert.DoesNotContain("plain error", view.Text);
        Assert.Contains("<color=#ff0000>", view.Text);
    }

    [Fact]
    public void Engine_log_lines_reach_the_viewer()
    {
        using var scope = new CoreScope();
        var view = new SceneObject("LogView").AddComponent<LogView>();
        scope.Tick(1, 0.02f);
        MDebug.LogWarning("careful");
        view.ShowLogView(true);
        Assert.Contains("<color=#ffff00>", view.Text);
        Assert.Contains("careful", view.Text);
    }

    [Fact]
    public void F12_and_four_three_finger_downward_swipes_toggle_the_viewer()
    {
        using var scope = new CoreScope();
        var view = new SceneObject("LogView").AddComponent<LogView>();
        scope.Tick(1, 0.02f);
        scope.Input.Tap(Key.F12);
        scope.Tick(1, 0.02f);
        Assert.True(view.IsShown);
        // A frame without the key separates the two taps, so the second counts as a new press.
        scope.Tick(1, 0.02f);
        scope.Input.Tap(Key.F12);
        scope.Tick(1, 0.02f);
        Assert.False(view.IsShown);

        for (var swipe = 0; swipe < 4; swipe++)
        {
            // The check runs before each swipe, after 0, 1, 2 and 3 completed ones, so only the
            // fourth may open the viewer.
            Assert.True(!view.IsShown, "open after swipe " + swipe);
            for (var f = 0; f < 3; f++) scope.Input.Press(new Vector2(100 + 100 * f, 200), f);
            scope.Tick(1, 0.02f);
            // Y grows downwards here: 200 to 500 is a downward swipe, and the next test goes from
            // 500 to 200.
            for (var f = 0; f < 3; f++) scope.Input.Move(new Vector2(100 + 100 * f, 500), f);
            scope.Tick(1, 0.02f);
            for (var f = 0; f < 3; f++) scope.Input.Release(f);
            scope.Tick(1, 0.02f);
        }
        Assert.True(view.IsShown);
    }

    [Fact]
    public void Upward_swipes_do_not_open_the_viewer()
    {
        using var scope = new CoreScope();
        var view = new SceneObject("LogView").AddComponent<LogView>();
        scope.Tick(1, 0.02f);
        // Five swipes are one more than would open the viewer in the other direction.
        for (var swipe = 0; swipe < 5; swipe++)
        {
            for (var f = 0; f < 3; f++) scope.Input.Press(new Vector2(100 + 100 * f, 500), f);
            scope.Tick(1, 0.02f);
            for (var f = 0; f < 3; f++) scope.Input.Move(new Vector2(100 + 100 * f, 200), f);
            scope.Tick(1, 0.02f);
            for (var f = 0; f < 3; f++) scope.Input.Release(f);
            scope.Tick(1, 0.02f);
        }
        Assert.False(view.IsShown);
    }

    [Fact]
    public void The_frame_rate_overlay_is_off_until_F3_and_survives_a_pause()
    {
        using var scope = new CoreScope();
        var fps = new SceneObject("FPS").AddComponent<FPS>();
        scope.Tick(1, 0.02f);
        Assert.False(fps.IsShown);
        scope.Input.Tap(Key.F3);
        scope.Tick(1, 0.02f);
        Assert.True(fps.IsShown);
        // With the time scale at 0 scaled time stands still, so the rate has to come from real
        // frame lengths. Sixty frames of 1/60 second make one second, hence about 60.
        scope.Scene.Clock.TimeScale = 0;
        for (var i = 0; i < 60; i++) scope.Tick(1, 1f / 60);
        Assert.True(float.IsFinite(fps.Fps));
        Assert.InRange(fps.Fps, 59f, 61f);
        Assert.Contains(" FPS", fps.Text);
        // A frame of zero length must not turn the rate into infinity or NaN.
        fps.Sample(0);
        Assert.True(float.IsFinite(fps.Fps));
    }
}
