/*
 * Checks how UIManager opens, closes and finds screens, how UIAnimController delays a close, and
 * how UITweenAnimation moves a part. Build sets up Main, a canvas and one closed TestScreen per
 * name, then initialises the manager. The tests read the hook counts of the screens to see what
 * the manager called. A delayed close ends through the scheduler, so tests that wait for one add a
 * SchedulerTicker and then tick the scene.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Core;

public class UIManagerTests
{
    /// <summary>
    /// Moves nothing: it only counts calls and offers a Duration, so the controller's timing can be
    /// tested apart from real tweens.
    /// </summary>
    private sealed class FakeAnimation : IUIAnimation
    {
        public float Duration { get; set; } = 0.5f;
        public int Forwards, Backwards;
        public void PlayForwardFromStart() => Forwards++;
        public void PlayBackwards() => Backwards++;
    }

    /// <summary>Advances the scheduler each frame, as the start-up component does, without the start-up.</summary>
    private sealed class SchedulerTicker : Component
    {
        protected override void Update() => Scheduler.Instance.Update();
    }

    /// <summary>
    /// The caller owns the returned scope and must dispose it. Main has to exist before
    /// UIManager.Instance is read, or the component singleton would not be made.
    /// </summary>
    private static (CoreScope scope, UIManager ui, Dictionary<string, TestScreen> screens) Build(params string[] names)
    {
        var scope = new CoreScope();
        new SceneObject("Main");
        var canvas = SceneObject.Create("Canvas", new SceneObject("UIRoot").Transform);
        var screens = new Dictionary<string, TestScreen>();
        foreach (var n in names)
        {
            var o = SceneObject.Create(n, canvas.Transform);
            // Screens must start inactive, because the manager takes an active object for an open
            // screen and the tests count from the closed state.
            o.SetActive(false);
            screens[n] = o.AddComponent<TestScreen>();
        }
        var ui = UIManager.Instance!;
        ui.Initialize();
        return (scope, ui, screens);
    }

    [Fact]
    public void Opening_twice_initialises_once_and_opens_twice()
    {
        var (scope, ui, screens) = Build("A");
        using var _ = scope;
        ui.Open("A");
        ui.Close("A");
        ui.Open("A");
        // Opening a screen that is already open still runs its Open hook, which makes the third
        // call, while Init ran only for the first.
        ui.Open("A");
        Assert.Equal(1, screens["A"].Inits);
        Assert.Equal(3, screens["A"].Opens);
        Assert.True(ui.IsOpening("A"));
    }

    [Fact]
    public void Closing_deactivates_first_and_an_inactive_screen_is_left_alone()
    {
        var (scope, ui, screens) = Build("A");
        using var _ = scope;
        ui.Close("A");
        Assert.Equal(0, screens["A"].Closes);
        ui.Open("A");
        ui.Close("A");
        ui.Close("A");
        Assert.Equal(1, screens["A"].Closes);
        // False is also the field's starting value, so it is the Closes count of 1 that proves the
        // hook ran.
        Assert.False(screens["A"].ActiveDuringClose);
        Assert.False(ui.IsOpening("A"));
    }

    [Fact]
    public void The_latest_opened_name_survives_its_close_and_ignores_unknown_names()
    {
        var (scope, ui, _) = Build("A", "B");
        using var __ = scope;
        // Nothing has been opened yet, so the stored name is null and matches null.
        Assert.True(ui.IsLastestOpen(null));
        ui.Open("A");
        ui.Open("B");
        ui.Close("B");
        Assert.True(ui.IsLastestOpen("B"));
        Assert.False(ui.IsLastestOpen("A"));
        // An unknown name is logged once by Open and once by Close, hence the two errors, and B
        // stays the latest name.
        ui.Open("Nope");
        ui.Close("Nope");
        Assert.Equal("B", ui.LastOpenUIName);
        Assert.False(ui.IsOpening("Nope"));
        Assert.Equal(2, scope.CountLogged(LogLevel.Error, "Can't find ui with name:Nope"));
    }

    [Fact]
    public void Screen_templates_registered_by_content_join_the_canvas_closed()
    {
        // The template has to be registered before Build, because Initialize, called there, adds
        // such screens to the canvas.
        Resources.RegisterTemplate("UI/AboutUsUI", () =>
        {
            var t = SceneObject.CreateTemplate("AboutUsUI");
            t.AddComponent<TestScreen>();
            return t;
        });
        var (scope, ui, _) = Build("A");
        using var __ = scope;
        Assert.False(ui.IsOpening("AboutUsUI"));
        ui.Open("AboutUsUI");
        Assert.True(ui.IsOpening("AboutUsUI"));
        var screen = (TestScreen)ui.Get("AboutUsUI")!;
        Assert.Equal(1, screen.Inits);
        Assert.Equal("Canvas", screen.Transform.Parent!.SceneObject.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_animations_the_close_completion_runs_at_once(bool emptyController)
    {
        var (scope, ui, screens) = Build("A");
        using var _ = scope;
        // A missing controller and one with an empty array must act alike. No ticker is added and
        // no frame runs, so a close that waited would leave done at 0.
        if (emptyController) screens["A"].SceneObject.AddComponent<UIAnimController>().UIAnimations = Array.Empty<IUIAnimation>();
        ui.Open("A");
        var done = 0;
        screens["A"].PlayUICloseAnim(() => done++);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_close_animation_completes_after_its_longest_tween_and_a_reopen_cancels_it()
    {
        var (scope, ui, screens) = Build("A");
        using var _ = scope;
        var anim = new FakeAnimation { Duration = 0.5f };
        var controller = screens["A"].SceneObject.AddComponent<UIAnimController>();
        // The null entry has to be skipped, and the longest Duration, 0.5 rather than 0.25,
        // becomes the controller's duration.
        controller.UIAnimations = new IUIAnimation?[] { new FakeAnimation { Duration = 0.25f }, null, anim };
        ui.Open("A");
        new SceneObject("Ticker").AddComponent<SchedulerTicker>();
        scope.Tick(1, 0.25f);
        Assert.Equal(0.5f, controller.duration);
        Assert.Equal(1, anim.Forwards);

        var done = 0;
        screens["A"].PlayUICloseAnim(() => { done++; ui.Close("A"); });
        Assert.Equal(1, anim.Backwards);
        // After 0.02 seconds the close is still pending; two more ticks of 0.25 bring the total to
        // 0.52, just past the 0.5 needed.
        scope.Scene.Tick(0.02f);
        Assert.Equal(0, done);
        scope.Scene.Tick(0.25f);
        scope.Scene.Tick(0.25f);
        Assert.Equal(1, done);
        Assert.False(ui.IsOpening("A"));

        ui.Open("A");
        screens["A"].PlayUICloseAnim(() => done++);
        // Reopening must drop the pending completion. The four ticks below last one second, twice
        // the duration, so a surviving callback would raise done to 2.
        ui.Open("A");
        scope.Tick(4, 0.25f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void PlayBack_twice_runs_the_latest_callback_once_per_call()
    {
        var (scope, ui, screens) = Build("A");
        using var _ = scope;
        var controller = screens["A"].SceneObject.AddComponent<UIAnimController>();
        controller.UIAnimations = new IUIAnimation?[] { new FakeAnimation { Duration = 0.5f } };
        // Set by hand because the screen is never opened and no frame has run to work it out from
        // the animations.
        controller.duration = 0.5f;
        new SceneObject("Ticker").AddComponent<SchedulerTicker>();
        var calls = new List<string>();
        controller.PlayBack(() => calls.Add("first"));
        // Each call schedules its own completion, but the controller holds one callback, which
        // this call replaces. Both completions therefore run "second", and "first" is lost.
        controller.PlayBack(() => calls.Add("second"));
        scope.Tick(4, 0.25f);
        Assert.Equal(new[] { "second", "second" }, calls);
    }

    [Theory]
    [InlineData(UITweenKind.Scale)]
    [InlineData(UITweenKind.MoveLocal)]
    [InlineData(UITweenKind.Fade)]
    [InlineData(UITweenKind.Slide)]
    public void A_tween_animation_shows_and_hides_its_part(UITweenKind kind)
    {
        var (scope, _, screens) = Build("A");
        using var __ = scope;
        var part = SceneObject.Create("Panel", screens["A"].Transform);
        var anim = part.AddComponent<UITweenAnimation>();
        anim.Kind = kind;
        anim.From = Vector3.Zero;
        anim.To = Vector3.One;
        anim.Ease = CurveStrike.Engine.Tweens.Ease.Linear;
        // Build leaves the screen inactive, so it is switched on before its child is animated.
        screens["A"].SceneObject.SetActive(true);
        // Each kind changes a different property, but all are expected to go from 0 to 1, so one
        // set of checks serves them all.
        float Read() => kind switch
        {
            UITweenKind.Scale => part.Transform.LocalScale.X,
            UITweenKind.MoveLocal => part.Transform.LocalPosition.X,
            UITweenKind.Slide => part.GetComponent<CurveStrike.Engine.UI.RectTransform>()!.AnchoredPosition.X,
            _ => part.GetComponent<CurveStrike.Engine.UI.CanvasGroup>()!.Alpha,
        };
        anim.PlayForwardFromStart();
        Assert.Equal(0f, Read(), 3);
        // Three ticks make 0.375 seconds. The tween keeps its default length, which has to fit
        // within that time.
        scope.Tick(3, 0.125f);
        Assert.Equal(1f, Read(), 3);
        anim.PlayBackwards();
        scope.Tick(3, 0.125f);
        Assert.Equal(0f, Read(), 3);
    }

    [Fact]
    public void A_scene_without_a_root_canvas_gets_one()
    {
        using var scope = new CoreScope();
        new SceneObject("Main");
        var ui = UIManager.Instance!;
        ui.Initialize();
        Assert.NotNull(ui.UICanvasRT);
        Assert.NotNull(SceneObject.Find("/UIRoot/Canvas")!.GetComponent<CurveStrike.Engine.UI.Canvas>());
        // A failed open must leave the latest name as it was, here null.
        ui.Open("NoSuchUI");
        Assert.Null(ui.LastOpenUIName);
    }
}
