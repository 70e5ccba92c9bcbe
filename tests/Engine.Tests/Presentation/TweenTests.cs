/*
 * Drives tweens made through the static Tween calls by ticking a scene in fixed steps, then
 * compares the animated values with hand-worked ones at known moments. The Tween and SceneObject
 * calls take no scene argument, so the fixture's scene has to exist before a test body runs; xUnit
 * builds a new fixture for each test, which gives each its own scene. Time passes only through
 * Run, which ticks the scene, and values come back through transforms, components or the setters
 * handed to the tween. Some handle calls, such as Restart and a completing Kill, write the value
 * at once, without a tick.
 */
using System.Numerics;
using CurveStrike.Engine.Tweens;

namespace CurveStrike.Engine.Tests.Presentation;

public sealed class TweenTests : IDisposable
{
    private readonly Scene _scene = new(seed: 1) { RethrowExceptions = true };

    public void Dispose() => _scene.Dispose();

    // Quarter seconds are exact in binary, so positions land on the points the tests name.
    private void Run(float seconds, float step = 0.25f)
    {
        // Whole steps run until the asked time is covered, so Run(0.5f) makes two ticks of 0.25.
        // The 1e-4 slack stops a sum that lands a hair below the target from adding one more tick;
        // a time that is no multiple of the step is rounded up to a full step.
        for (var t = 0f; t < seconds - 1e-4f; t += step) _scene.Tick(step);
    }

    [Fact]
    public void A_delayed_move_waits_then_passes_the_middle_and_lands_on_the_end()
    {
        var o = new SceneObject("o");
        var done = 0;
        // Two ticks use up the delay, two more reach half of the one-second move (5 of 10), and
        // the last two land on 10 and complete it.
        var tween = Tween.Move(o.Transform, new Vector3(10, 0, 0), 1f).SetDelay(0.5f).OnComplete(() => done++);

        Run(0.5f);
        Assert.Equal(0f, o.Transform.Position.X, 4);
        Run(0.5f);
        Assert.Equal(5f, o.Transform.Position.X, 4);
        Assert.True(tween.IsActive);
        Run(0.5f);
        Assert.Equal(10f, o.Transform.Position.X, 4);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void The_start_value_is_taken_when_the_delay_ends_not_when_the_tween_is_made()
    {
        var o = new SceneObject("o");
        Tween.MoveLocal(o.Transform, new Vector3(0, 0, 10), 1f).SetDelay(0.5f);
        Run(0.25f);
        // The object is moved while the delay still runs. The tween then starts from 6, so half
        // way to 10 is 8; a start of 0 captured at creation would give 5.
        o.Transform.LocalPosition = new Vector3(0, 0, 6);
        Run(0.25f + 0.5f);
        Assert.Equal(8f, o.Transform.LocalPosition.Z, 4);
    }

    /// <summary>
    /// Columns are loop type, rounds, seconds run and expected value of a one-second 0 to 10 tween.
    /// At 2.25 s a restart loop is a quarter into its third round, giving 2.5; a yoyo at 1.25 s is
    /// a quarter back, giving 7.5. At the very end the last round's end value stays: 10 after three
    /// rounds, but 0 after two yoyo rounds.
    /// </summary>
    public static TheoryData<LoopType, int, float, float> LoopCases => new()
    {
        // restart: every round runs 0 -> 10 again
        { LoopType.Restart, 3, 1.5f, 5f },
        { LoopType.Restart, 3, 2.25f, 2.5f },
        { LoopType.Restart, 3, 3f, 10f },
        // yoyo: odd rounds come back
        { LoopType.Yoyo, 2, 0.5f, 5f },
        { LoopType.Yoyo, 2, 1f, 10f },
        { LoopType.Yoyo, 2, 1.25f, 7.5f },
        { LoopType.Yoyo, 2, 2f, 0f },
        { LoopType.Yoyo, 3, 3f, 10f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Looping_value_is_where_its_round_says(LoopType type, int loops, float at, float expected)
    {
        // Starting outside the 0 to 10 range means the row that expects 0 can't pass unless the
        // setter was really called.
        var value = -1f;
        Tween.Value(0f, 10f, 1f, v => value = v).SetLoops(loops, type);
        Run(at);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void A_looping_tween_completes_once_after_all_rounds()
    {
        var completions = 0;
        // Four rounds of half a second last 2 s, so 1.75 s is still inside the last round and 2.25
        // s is past the end. A completion raised per round would already count three at the first
        // check.
        var t = Tween.Value(0f, 1f, 0.5f, _ => { }).SetLoops(4, LoopType.Yoyo).OnComplete(() => completions++);
        Run(1.75f);
        Assert.Equal(0, completions);
        Assert.True(t.IsActive);
        Run(0.5f);
        Assert.Equal(1, completions);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_keeps_running_and_stays_in_range()
    {
        var value = 0f;
        // A loop count of -1 has no last round. After 20 whole rounds the value is half way
        // through the next, which is 1 of 2.
        var t = Tween.Value(0f, 2f, 1f, v => value = v).SetLoops(-1, LoopType.Yoyo);
        Run(20.5f);
        Assert.True(t.IsActive);
        Assert.Equal(1f, value, 3);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_where_it_stands_or_jumps_to_the_end_and_completes(bool complete, float expected, int completions)
    {
        var value = 0f;
        var done = 0;
        var t = Tween.Value(0f, 10f, 1f, v => value = v).OnComplete(() => done++);
        // The value stands at 5 when Kill is called. The further second run afterwards would carry
        // a surviving tween to 10 and complete it, so the checks also prove that nothing ran on.
        Run(0.5f);
        t.Kill(complete);
        Run(1f);
        Assert.Equal(expected, value, 4);
        Assert.Equal(completions, done);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Kill_with_completion_before_the_delay_ended_still_lands_on_the_end()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 0, 0);
        // The kill comes at 0.25 s of a 5 s delay, before the tween has begun to move, so
        // completing has to write the end value without relying on an earlier step.
        var t = Tween.Move(o.Transform, new Vector3(3, 0, 0), 1f).SetDelay(5f);
        Run(0.25f);
        t.Kill(complete: true);
        Assert.Equal(3f, o.Transform.Position.X, 4);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_body()
    {
        var first = Tween.Value(0f, 1f, 1f, _ => { });
        // The killed tween's body has to be back in the pool before the next one is made, hence
        // the tick in between. Each later call on the old handle would show if it got through:
        // Kill would end the second tween, while Pause or the long delay would hold its value
        // short of 5.
        first.Kill();
        Run(0.25f);
        var value = 0f;
        var second = Tween.Value(0f, 10f, 1f, v => value = v);
        first.Kill();
        first.Pause();
        first.SetDelay(100f);
        Run(0.5f);
        Assert.True(second.IsActive);
        Assert.Equal(5f, value, 4);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_quietly()
    {
        var o = new SceneObject("o");
        var done = 0;
        var t = Tween.Move(o.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        Run(0.25f);
        SceneObject.Destroy(o);
        // Two seconds is well past the tween's one-second length, so a zero count shows that
        // losing the target isn't treated as completing. ActiveCount shows that the system no
        // longer holds it either.
        Run(2f);
        Assert.False(t.IsActive);
        Assert.Equal(0, done);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }

    [Fact]
    public void A_value_tween_linked_to_a_destroyed_object_stops_quietly()
    {
        var o = new SceneObject("o");
        var calls = 0;
        // A value tween only knows its callback, so SetLink is what ties its life to the object.
        // The call count is taken after the destruction and must not grow.
        var t = Tween.Value(0f, 1f, 1f, _ => calls++).SetLink(o);
        Run(0.25f);
        SceneObject.DestroyImmediate(o);
        var before = calls;
        Run(1f);
        Assert.Equal(before, calls);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_ends_only_the_tweens_of_that_target(bool complete)
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Tween.Move(a.Transform, Vector3.One, 1f);
        Tween.Scale(a.Transform, 2f, 1f);
        var other = Tween.Move(b.Transform, Vector3.One, 1f);
        Run(0.25f);

        // Both tweens on the first transform count towards the result, and the checks follow
        // without a tick, so the kill must take effect at once. The scale went from 1 to 1.25 in a
        // quarter second and either stays there or jumps to 2.
        Assert.Equal(2, Tween.KillTweensOf(a.Transform, complete));
        Assert.False(Tween.IsTweening(a.Transform));
        Assert.True(other.IsActive);
        Assert.Equal(complete ? 2f : 1.25f, a.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes_from_there()
    {
        var value = 0f;
        var t = Tween.Value(0f, 4f, 1f, v => value = v);
        Run(0.25f);
        t.Pause();
        // A full second passes while paused. Had it counted, the value would be 4 after Play
        // instead of 3, which is one quarter plus two quarters of the way.
        Run(1f);
        Assert.Equal(1f, value, 4);
        Assert.False(t.IsPlaying);
        t.Play();
        Run(0.5f);
        Assert.Equal(3f, value, 4);
    }

    [Fact]
    public void Restart_replays_from_the_first_start_value_with_the_delay()
    {
        var value = 0f;
        var t = Tween.Value(0f, 4f, 1f, v => value = v).SetDelay(0.25f);
        Run(0.75f);
        Assert.Equal(2f, value, 4);
        // Restart must write the start value straight away, as no tick comes before the next
        // check. The delay then holds 0 for one tick, and the following one gives a quarter of 4.
        t.Restart();
        Assert.Equal(0f, value, 4);
        Run(0.25f);
        Assert.Equal(0f, value, 4);
        Run(0.25f);
        Assert.Equal(1f, value, 4);
    }

    [Fact]
    public void Playing_backwards_returns_to_the_start_and_pauses_there_when_kept_alive()
    {
        var value = 0f;
        // Without auto-kill the finished tween stays usable. The 0.25 s run beyond its end isn't
        // stored up: half a second backwards from 4 gives exactly 2.
        var t = Tween.Value(0f, 4f, 1f, v => value = v).SetAutoKill(false);
        Run(1.25f);
        Assert.Equal(4f, value, 4);
        Assert.True(t.IsComplete);
        t.PlayBackwards();
        Run(0.5f);
        Assert.Equal(2f, value, 4);
        Run(1f);
        Assert.Equal(0f, value, 4);
        Assert.True(t.IsActive);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_is_stopped()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tween.Value(0f, 1f, 1f, v => scaled = v);
        Tween.Value(0f, 1f, 1f, v => unscaled = v).SetUnscaled();
        // Stopping game time after both tweens exist shows that the time scale is applied while
        // they run, not fixed at creation.
        Time.TimeScale = 0f;
        Run(0.5f);
        Assert.Equal(0f, scaled, 4);
        Assert.Equal(0.5f, unscaled, 4);
    }

    [Fact]
    public void Rotation_turns_the_short_way_across_zero()
    {
        var o = new SceneObject("o");
        o.Transform.Rotation = MathX.Euler(0, 350, 0);
        // From 350 to 10 degrees the short way is 20 degrees, so the middle is 0 and three
        // quarters is 5. Going the long way round would put the middle at 180.
        Tween.Rotate(o.Transform, new Vector3(0, 10, 0), 1f);
        Run(0.5f);
        Assert.True(MathX.Angle(o.Transform.Rotation, Quaternion.Identity) < 0.05f);
        Run(0.25f);
        Assert.True(MathX.Angle(o.Transform.Rotation, MathX.Euler(0, 5, 0)) < 0.05f);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        var o = new SceneObject("o");
        // One tween works on the world position and the other on the local one; the object has no
        // parent, so both mean the same space here. A tween that wrote the whole vector would undo
        // the other's axis.
        Tween.MoveX(o.Transform, 4f, 1f);
        Tween.MoveLocalY(o.Transform, 8f, 1f);
        Run(0.5f);
        Assert.Equal(new Vector3(2, 4, 0), o.Transform.Position);
    }

    [Fact]
    public void A_jump_arcs_to_its_height_in_the_middle_and_lands_on_the_point()
    {
        var o = new SceneObject("o");
        Tween.Jump(o.Transform, new Vector3(4, 0, 0), 2f, 1, 1f);
        Run(0.5f);
        Assert.Equal(new Vector3(2, 2, 0), o.Transform.Position);
        Run(0.5f);
        Assert.Equal(new Vector3(4, 0, 0), o.Transform.Position);
    }

    [Fact]
    public void A_path_move_passes_through_its_points_at_an_even_speed()
    {
        var o = new SceneObject("o");
        var points = new[] { new Vector3(5, 5, 0), new Vector3(10, 0, 0) };
        // The curve begins at the object's own position, the origin, which isn't in the array.
        // Only the end is compared exactly.
        Tween.Path(o.Transform, points, 1f, 20);
        Run(0.5f);
        // Symmetric curve: half the time is half the length, at the middle point.
        Assert.True(Vector3.Distance(o.Transform.Position, points[0]) < 0.05f, o.Transform.Position.ToString());
        Run(0.5f);
        Assert.Equal(points[1], o.Transform.Position);
    }

    [Fact]
    public void A_property_tween_reads_its_start_through_the_getter()
    {
        var box = new float[] { 3f };
        // The array gives getter and setter one shared place to store the value. Starting from 3,
        // the middle is 5; a start of 0 would give 3.5.
        Tween.To(() => box[0], v => box[0] = v, 7f, 1f);
        Run(0.5f);
        Assert.Equal(5f, box[0], 4);
    }

    [Fact]
    public void An_int_tween_hands_over_rounded_steps()
    {
        var seen = new List<int>();
        Tween.Value(0, 4, 1f, v => { if (seen.Count == 0 || seen[^1] != v) seen.Add(v); });
        // Eight ticks give 0.5, 1, 1.5 and so on up to 4. A leading 0 is missing from the expected
        // list, so 0.5 must become 1: halves go up, unlike the .NET default of rounding to even.
        Run(1f, 0.125f);
        Assert.Equal(new[] { 1, 2, 3, 4 }, seen);
    }

    [Fact]
    public void Ease_and_scale_apply_together()
    {
        var o = new SceneObject("o");
        // InQuad squares the progress, so half time is a quarter of the way from 1 to 3, or 1.5.
        Tween.Scale(o.Transform, 3f, 1f).SetEase(Ease.InQuad);
        Run(0.5f);
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_delayed_call_fires_once_on_time()
    {
        var fired = 0;
        Tween.Call(0.5f, () => fired++);
        Run(0.25f);
        Assert.Equal(0, fired);
        Run(0.5f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Bodies_go_back_to_the_pool_and_are_reused()
    {
        for (var i = 0; i < 10; i++) Tween.Value(0f, 1f, 0.25f, _ => { });
        Run(0.5f);
        var system = TweenSystem.Current;
        Assert.Equal(0, system.ActiveCount);
        // The exact count needs a pool that held nothing before this test. Ten new tweens then
        // drain it, which shows that bodies are taken from the pool before new ones are made.
        Assert.Equal(10, system.PooledCount);
        for (var i = 0; i < 10; i++) Tween.Value(0f, 1f, 0.25f, _ => { });
        Assert.Equal(0, system.PooledCount);
    }

    [Fact]
    public void Material_colour_alpha_and_camera_field_of_view_reach_their_middle_and_end()
    {
        var material = new Material("m", new Color(0, 0, 0, 1));
        var fade = new Material("f", new Color(1, 0.5f, 0, 1));
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 40f;
        Tween.Recolor(material, new Color(1, 1, 0, 1), 1f);
        Tween.Fade(fade, 0f, 1f);
        Tween.FieldOfView(cam, 60f, 1f);
        Run(0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0, 1), material.Color);
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), fade.Color);
        Assert.Equal(50f, cam.FieldOfView, 4);
        Run(0.5f);
        Assert.Equal(0f, fade.Color.A, 4);
        Assert.Equal(60f, cam.FieldOfView, 4);
    }

    [Fact]
    public void A_tween_on_a_destroyed_camera_stops_quietly()
    {
        var o = new SceneObject("cam");
        var cam = o.AddComponent<Camera>();
        var t = Tween.FieldOfView(cam, 60f, 1f);
        // The camera goes before the first tick. Its field of view was never set here, so 50 is
        // its default, and half a second of tweening would have made it 55.
        SceneObject.DestroyImmediate(o);
        Run(0.5f);
        Assert.False(t.IsActive);
        Assert.Equal(50f, cam.FieldOfView, 4);
    }
}
