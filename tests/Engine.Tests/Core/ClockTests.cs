/*
 * Checks how GameClock turns frame times into counts of fixed steps, and how a scene spends those
 * steps on FixedUpdate. The tests feed frame times to BeginFrame, which returns the steps to run
 * now, and then read the totals the clock keeps. A clock carries unused time over to the next
 * frame, so the order of the BeginFrame calls within a test decides the results.
 */
namespace CurveStrike.Engine.Tests.Core;

public sealed class ClockTests
{
    [Theory]
    // frame delta, frames, steps expected per frame (comma separated)
    [InlineData(1 / 60f, 6, "0,1,1,1,1,1")]
    [InlineData(0.02f, 4, "1,1,1,1")]
    [InlineData(0.05f, 4, "2,3,2,3")]
    [InlineData(0.01f, 4, "0,1,0,1")]
    public void Fixed_steps_follow_the_accumulated_game_time(float delta, int frames, string expected)
    {
        var clock = new GameClock();
        var steps = new List<int>();
        // 0.05 s is two and a half steps of 0.02 s: the first frame runs 2 and keeps 0.01 s, which
        // lifts the next one to 3.
        for (var i = 0; i < frames; i++) steps.Add(clock.BeginFrame(delta));
        Assert.Equal(expected, string.Join(",", steps));
        Assert.Equal(0, clock.DroppedSteps);
    }

    [Fact]
    public void Sixty_frames_of_a_sixtieth_make_exactly_fifty_steps()
    {
        var clock = new GameClock();
        var total = 0;
        // 60 frames and 50 steps both end at 1 s, so rounding in the running sum must not cost or
        // add a step at that boundary.
        for (var i = 0; i < 60; i++) total += clock.BeginFrame(1 / 60f);
        Assert.Equal(50, total);
        Assert.Equal(1.0, clock.Time, 4);
    }

    [Theory]
    // A stall is first clamped to MaximumDeltaTime (1/3 s = 16 steps), then capped at 8 steps with the rest dropped.
    [InlineData(10f, 8, 8)]
    [InlineData(0.3f, 8, 7)]
    [InlineData(0.16f, 8, 0)]
    [InlineData(0.17f, 8, 0)]
    public void A_long_frame_runs_at_most_the_cap_and_drops_the_backlog(float delta, int steps, long dropped)
    {
        var clock = new GameClock();
        Assert.Equal(steps, clock.BeginFrame(delta));
        Assert.Equal(dropped, clock.DroppedSteps);
        // After a capped frame nothing of the backlog is left over for the next one.
        Assert.Equal(dropped > 0 ? 0 : clock.BeginFrame(0f), clock.BeginFrame(0f));
    }

    [Fact]
    public void The_backlog_is_gone_after_a_capped_frame()
    {
        var clock = new GameClock();
        clock.BeginFrame(1f);
        // The clamped 1/3 s is 16 steps plus about 0.0133 s. If that rest survived, 0.01 s more
        // would already give a step here, so the 0 shows that it is cleared too.
        Assert.Equal(0, clock.BeginFrame(0.01f));
        Assert.Equal(1, clock.BeginFrame(0.01f));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 2)]
    [InlineData(2f, 10)]
    public void Time_scale_scales_game_time_and_steps_but_not_unscaled_time(float scale, int stepsIn6Frames)
    {
        var clock = new GameClock { TimeScale = scale };
        var total = 0;
        // The six frames add up to 0.1 s unscaled. At scale 0.5 that is 0.05 s of game time, which
        // gives 2 steps and leaves 0.01 s.
        for (var i = 0; i < 6; i++) total += clock.BeginFrame(1 / 60f);
        Assert.Equal(stepsIn6Frames, total);
        Assert.Equal(0.1 * scale, clock.Time, 5);
        Assert.Equal(0.1, clock.UnscaledTime, 5);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Bad_deltas_count_as_zero(float delta)
    {
        var clock = new GameClock();
        Assert.Equal(0, clock.BeginFrame(delta));
        Assert.Equal(0, clock.Time);
        Assert.Equal(1, clock.FrameCount);
        clock.TimeScale = float.NaN;
        Assert.Equal(0, clock.TimeScale);
        clock.TimeScale = -2;
        Assert.Equal(0, clock.TimeScale);
    }

    private sealed class StepCounter : Component
    {
        public int Fixed;
        public float SeenDelta;
        protected override void FixedUpdate()
        {
            Fixed++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void The_scene_runs_one_fixed_update_per_step_with_the_fixed_delta()
    {
        using var scene = new Scene(1) { RethrowExceptions = true };
        var c = new SceneObject("S").AddComponent<StepCounter>();
        for (var i = 0; i < 60; i++) scene.Tick(1 / 60f);
        Assert.Equal(50, c.Fixed);
        Assert.Equal(GameClock.FixedDeltaTime, c.SeenDelta);
        // Inside FixedUpdate Time.DeltaTime is the fixed step; once Tick has returned it must be
        // the frame's own delta again.
        Assert.Equal(1 / 60f, Time.DeltaTime, 6);
    }
}
