/*
 * Checks the scheduler's time timers, frame timers and per-frame callbacks by calling Update by
 * hand. Most tests build their own scheduler through Make, whose clock reads _now, so a test moves
 * time by assigning that field and sees the effect at the next Update. The callbacks A, B and C
 * add their letter to _fired, which keeps both the order and the number of runs. Tests that need
 * the scene clock, the log or the Main component open a CoreScope first.
 */
using CurveStrike.Engine;
using CurveStrike.Core;

namespace CurveStrike.Game.Tests.Core;

public class SchedulerTests
{
    private double _now;
    private readonly List<string> _fired = new();

    /// <summary>
    /// The lambda reads the field on each call, so a value given to _now after the scheduler is
    /// made still reaches it.
    /// </summary>
    private Scheduler Make() => new(() => _now);

    private void A() => _fired.Add("A");
    private void B() => _fired.Add("B");
    private void C() => _fired.Add("C");

    [Theory]
    [InlineData(1f, false, 1f, false, 1)]
    [InlineData(1f, false, 2f, false, 2)]
    [InlineData(1f, false, 1f, true, 2)]
    public void AddTimer_refuses_only_an_identical_timer(float t1, bool loop1, float t2, bool loop2, int expected)
    {
        var s = Make();
        // Two separately created delegates for the same method and target count as the same callback.
        s.AddTimer(t1, loop1, new Scheduler.OnScheduler(A));
        // Time and loop flag are part of a timer's identity: the same 1 second and flag leave the
        // count at 1, while 2 seconds or loop = true adds a second timer.
        s.AddTimer(t2, loop2, new Scheduler.OnScheduler(A));
        Assert.Equal(expected, s.TimeTimerCount);
    }

    [Fact]
    public void RemoveTimer_with_a_fresh_delegate_removes_the_pending_timer()
    {
        var s = Make();
        s.AddTimer(1f, false, A);
        // Delegates compare by target and method, so removal has to match by equality; a
        // comparison by reference would miss this new object and A would fire at 5.
        s.RemoveTimer(new Scheduler.OnScheduler(A));
        _now = 5;
        s.Update();
        Assert.Empty(_fired);
    }

    [Fact]
    public void Timers_due_in_the_same_update_fire_newest_first()
    {
        var s = Make();
        s.AddTimer(1f, false, A);
        s.AddTimer(0.5f, false, B);
        s.AddTimer(0.25f, false, C);
        _now = 2;
        s.Update();
        Assert.Equal(new[] { "C", "B", "A" }, _fired);
    }

    [Theory]
    [InlineData(0u, 1)]
    [InlineData(1u, 1)]
    [InlineData(2u, 2)]
    [InlineData(5u, 5)]
    public void AddFrame_fires_on_the_nth_following_update(uint frames, int expectedUpdate)
    {
        var s = Make();
        var firedAt = -1;
        var updates = 0;
        // The callback captures the loop counter itself and so notes the number of the running
        // update. A second firing would overwrite it with a later number and fail the test too.
        s.AddFrame(frames, false, () => firedAt = updates);
        for (updates = 1; updates <= 10; updates++) s.Update();
        Assert.Equal(expectedUpdate, firedAt);
    }

    [Fact]
    public void A_late_looping_timer_catches_up_one_period_per_update()
    {
        var s = Make();
        var count = 0;
        s.AddTimer(1f, true, () => count++);
        // At 3.5 the firings for 1, 2 and 3 are owed. Each Update pays one, and the fourth finds
        // nothing because the next is due at 4.
        _now = 3.5;
        s.Update();
        Assert.Equal(1, count);
        s.Update();
        s.Update();
        Assert.Equal(3, count);
        s.Update();
        Assert.Equal(3, count);
    }

    [Fact]
    public void A_looping_timer_stands_still_while_the_time_scale_is_zero()
    {
        using var scope = new CoreScope();
        var s = Scheduler.Instance;
        var count = 0;
        s.AddTimer(1f, true, () => count++);
        // Eight ticks of 0.25 make 2 seconds, hence two firings. The step is exact in binary, so
        // no rounding error can shift a firing to the next tick.
        for (var i = 0; i < 8; i++)
        {
            scope.Scene.Tick(0.25f);
            s.Update();
        }
        Assert.Equal(2, count);
        scope.Scene.Clock.TimeScale = 0;
        // These ticks would be ten seconds at normal scale, but scaled time stays at 2.
        for (var i = 0; i < 40; i++)
        {
            scope.Scene.Tick(0.25f);
            s.Update();
        }
        Assert.Equal(2, count);
        scope.Scene.Clock.TimeScale = 1;
        // One more second takes scaled time to 3 and gives one firing, so the halted stretch is
        // not made up afterwards.
        for (var i = 0; i < 4; i++)
        {
            scope.Scene.Tick(0.25f);
            s.Update();
        }
        Assert.Equal(3, count);
    }

    [Fact]
    public void A_callback_that_removes_a_timer_due_later_in_the_pass_stops_it()
    {
        var s = Make();
        s.AddTimer(1f, false, A);
        // Added last, this timer runs first in the pass, so A is due but has not yet run when it
        // is removed.
        s.AddTimer(1f, false, () => s.RemoveTimer(A));
        _now = 1;
        s.Update();
        Assert.Empty(_fired);
        Assert.Equal(0, s.TimeTimerCount);
    }

    [Fact]
    public void Removing_an_earlier_timer_during_the_pass_does_not_fire_another_twice()
    {
        var s = Make();
        var counts = new int[5];
        s.AddFrame(0, true, A);
        for (var i = 1; i < 5; i++)
        {
            // Each callback needs its own copy, as closures share the for variable and would all
            // read 5 after the loop, outside the array.
            var k = i;
            s.AddFrame(0, true, () =>
            {
                counts[k]++;
                // The pass runs 4, 3, 2, 1 and then A, so A is removed while it and timer 1 are
                // still waiting. If the removal shifted the list under the running pass, a timer
                // could be visited again and its count would reach 2.
                if (k == 2) s.RemoveFrame(A);
            });
        }
        s.Update();
        Assert.Equal(new[] { 0, 1, 1, 1, 1 }, counts);
        Assert.Empty(_fired);
        Assert.Equal(4, s.FrameTimerCount);
    }

    [Fact]
    public void A_timer_added_during_a_pass_is_first_looked_at_on_the_next_update()
    {
        var s = Make();
        // Zero frames would make the inner timer due at once, yet it has to wait for the next
        // pass.
        s.AddFrame(0, false, () => s.AddFrame(0, false, A));
        s.Update();
        Assert.Empty(_fired);
        s.Update();
        Assert.Equal(new[] { "A" }, _fired);
    }

    [Fact]
    public void A_one_shot_time_timer_that_re_adds_itself_is_refused_and_ends()
    {
        var s = Make();
        Scheduler.OnScheduler? self = null;
        var count = 0;
        self = () =>
        {
            count++;
            // The running timer still counts as registered here, so this call with equal time,
            // flag and delegate is a duplicate and is refused. The one-shot then ends, and nothing
            // is left to fire at 5.
            s.AddTimer(1f, false, self!);
        };
        s.AddTimer(1f, false, self);
        _now = 1;
        s.Update();
        _now = 5;
        s.Update();
        Assert.Equal(1, count);
        Assert.Equal(0, s.TimeTimerCount);
    }

    /// <summary>
    /// The method's name is part of the log text checked below, so renaming it means changing that
    /// text as well.
    /// </summary>
    private void AlwaysThrows() => throw new InvalidOperationException("boom");

    /// <summary>
    /// Per-frame callbacks have a single row because AddUpdator takes no loop flag.
    /// </summary>
    public static TheoryData<string, bool> Failing => new()
    {
        { "frame", false }, { "frame", true }, { "time", false }, { "time", true }, { "updator", true },
    };

    [Theory]
    [MemberData(nameof(Failing))]
    public void A_callback_that_always_throws_is_logged_and_removed_after_its_first_failure(string kind, bool loop)
    {
        using var scope = new CoreScope();
        scope.Scene.RethrowExceptions = false;
        var s = Make();
        // Timers due in the same pass, before and after the failing one, and the per-frame pass still run.
        s.AddFrame(0, true, A);
        // A zero period is due again in each Update although _now stays 0, which gives one B per
        // update.
        s.AddTimer(0f, true, B);
        switch (kind)
        {
            case "frame": s.AddFrame(0, loop, AlwaysThrows); break;
            case "time": s.AddTimer(0f, loop, AlwaysThrows); break;
            default: s.AddUpdator(AlwaysThrows); break;
        }
        s.AddUpdator(C);
        // Five updates tell one failure from a repeated one: a callback left in place would be
        // logged five times.
        for (var i = 0; i < 5; i++) s.Update();
        Assert.Equal(1, scope.CountLogged(LogLevel.Error, "AlwaysThrows failed and was removed"));
        Assert.Equal(1, s.FailedCount);
        Assert.Equal(5, _fired.Count(f => f == "A"));
        Assert.Equal(5, _fired.Count(f => f == "B"));
        Assert.Equal(5, _fired.Count(f => f == "C"));
        Assert.Equal(1, s.FrameTimerCount);
        Assert.Equal(1, s.TimeTimerCount);
        Assert.Equal(1, s.UpdatorCount);
    }

    [Fact]
    public void Main_drains_the_bus_even_when_a_timer_throws()
    {
        using var scope = new CoreScope();
        var main = new SceneObject("Main").AddComponent<Main>();
        var got = 0;
        EventManager.AddListener("Ping", () => got++);
        // The test scene rethrows, so the failure escapes the frame; the bus has drained and the timer is gone.
        Scheduler.Instance.AddFrame(0, true, AlwaysThrows);
        EventManager.Brocast("Ping");
        Assert.Throws<InvalidOperationException>(main.Tick);
        Assert.Equal(1, got);
        Assert.Equal(0, Scheduler.Instance.FrameTimerCount);
        EventManager.Brocast("Ping");
        main.Tick();
        Assert.Equal(2, got);
    }

    [Fact]
    public void Per_frame_callbacks_run_after_both_timer_passes()
    {
        var s = Make();
        // Callbacks are added in the reverse of the expected order, so the result A, B, C can only
        // come from the order of the passes.
        s.AddUpdator(C);
        s.AddTimer(0f, false, B);
        s.AddFrame(0, false, A);
        s.Update();
        Assert.Equal(new[] { "A", "B", "C" }, _fired);
        s.RemoveUpdator(new Scheduler.OnScheduler(C));
        s.Update();
        Assert.Equal(3, _fired.Count);
    }
}
