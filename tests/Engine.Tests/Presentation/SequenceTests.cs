/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline and play them
 * forwards, backwards, in loops and nested. A test builds a sequence, advances the scene with Run
 * in steps of 0.25 s, and compares values and callback counts with the point the timeline should
 * have reached. Tweens move at an even pace unless told otherwise, so expected values are plain
 * fractions of the way. The scene drives the tweens, so apart from Kill with completion, nothing
 * changes between ticks.
 */
using System.Numerics;
using CurveStrike.Engine.Tweens;

namespace CurveStrike.Engine.Tests.Presentation;

public sealed class SequenceTests : IDisposable
{
    private readonly Scene _scene = new(seed: 1) { RethrowExceptions = true };

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Covers the time in whole 0.25 s ticks; the 1e-4 margin stops rounding from adding one more.
    /// </summary>
    private void Run(float seconds, float step = 0.25f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += step) _scene.Tick(step);
    }

    /// <summary>
    /// The timeline is X from 0 to 0.5 s, a pause to 1 s, Y to 2 s, then the appended callback. The
    /// inserted callback sits at 0.75 s and adds no length, hence 2 s in all. The checks fall at
    /// 0.25, 0.75, 1.5 and 2 s.
    /// </summary>
    [Fact]
    public void Appended_entries_play_one_after_another_with_intervals_and_callbacks_on_time()
    {
        var o = new SceneObject("o");
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(Tween.MoveLocalX(o.Transform, 1f, 0.5f))
            .AppendInterval(0.5f)
            .Append(Tween.MoveLocalY(o.Transform, 2f, 1f))
            .InsertCallback(0.75f, () => log.Add("insert"))
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("complete"));
        Assert.Equal(2f, s.Duration, 4);

        Run(0.25f);
        Assert.Equal(new Vector3(0.5f, 0, 0), o.Transform.LocalPosition);
        Run(0.5f);
        Assert.Equal(new[] { "insert" }, log);
        Assert.Equal(new Vector3(1f, 0, 0), o.Transform.LocalPosition);
        Run(0.75f);
        Assert.Equal(new Vector3(1f, 1f, 0), o.Transform.LocalPosition);
        Run(0.5f);
        Assert.Equal(new Vector3(1f, 2f, 0), o.Transform.LocalPosition);
        // The callback at the very end of the timeline comes before OnComplete, though both fall
        // in the same tick.
        Assert.Equal(new[] { "insert", "end", "complete" }, log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_later_entry_takes_its_start_where_the_earlier_one_left_the_object()
    {
        var o = new SceneObject("o");
        Tween.Sequence()
            .Append(Tween.MoveLocalX(o.Transform, 4f, 1f))
            .Append(Tween.MoveLocalX(o.Transform, 0f, 1f));
        Run(1.5f);
        // Halfway from 4 back to 0. Had the second move taken its start when it was created, with
        // the object at 0, X would be 0 here.
        Assert.Equal(2f, o.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Join starts with the entry appended before it and Insert at its own time, so neither
    /// lengthens the 1 s. At 0.75 s, A is at 0.75 * 2 = 1.5, the scale at 1 + 0.75 * 2 = 2.5, and
    /// the inserted move is half done.
    /// </summary>
    [Fact]
    public void Join_and_insert_run_entries_side_by_side()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var s = Tween.Sequence()
            .Append(Tween.MoveLocalX(a.Transform, 2f, 1f))
            .Join(Tween.Scale(b.Transform, 3f, 1f))
            .Insert(0.5f, Tween.MoveLocalZ(b.Transform, 1f, 0.5f));
        Assert.Equal(1f, s.Duration, 4);
        Run(0.75f);
        Assert.Equal(1.5f, a.Transform.LocalPosition.X, 4);
        Assert.Equal(2.5f, b.Transform.LocalScale.X, 4);
        Assert.Equal(0.5f, b.Transform.LocalPosition.Z, 4);
    }

    /// <summary>
    /// The delay becomes part of the entry's length, 0.5 + 1 = 1.5 s, so at 1 s the value is
    /// halfway.
    /// </summary>
    [Fact]
    public void A_delayed_entry_inside_a_sequence_counts_its_delay()
    {
        var value = 0f;
        var s = Tween.Sequence().Append(Tween.Value(0f, 1f, 1f, v => value = v).SetDelay(0.5f));
        Assert.Equal(1.5f, s.Duration, 4);
        Run(1f);
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_entries_and_repeats_its_callbacks()
    {
        var o = new SceneObject("o");
        var calls = 0;
        var completes = 0;
        Tween.Sequence()
            .Append(Tween.MoveLocalX(o.Transform, 2f, 0.5f))
            .AppendCallback(() => calls++)
            .Append(Tween.MoveLocalX(o.Transform, 4f, 0.5f))
            .SetLoops(2)
            .OnComplete(() => completes++);
        Run(1.25f);
        // 0.25 s into the second round the first move is half done again. It reads 1 only if the
        // rewind restored its first start of 0, not the 4 where the round ended.
        Assert.Equal(1f, o.Transform.LocalPosition.X, 4);
        Run(0.75f);
        Assert.Equal(4f, o.Transform.LocalPosition.X, 4);
        Assert.Equal(2, calls);
        // The inner callback fires in each of the two rounds, but OnComplete only after the last.
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// At 1.25 s the second round has gone a quarter of the way back, 8 * 0.75 = 6, and at 2 s it
    /// is at the start value again.
    /// </summary>
    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_back()
    {
        var value = 0f;
        Tween.Sequence().Append(Tween.Value(0f, 8f, 1f, v => value = v)).SetLoops(2, LoopType.Yoyo);
        Run(1.25f);
        Assert.Equal(6f, value, 4);
        Run(0.75f);
        Assert.Equal(0f, value, 4);
    }

    /// <summary>
    /// Kill is called in the middle of the first move and no tick follows, so the remaining entries
    /// and callbacks must run inside the call, in timeline order.
    /// </summary>
    [Fact]
    public void Killing_a_sequence_with_completion_finishes_every_entry_and_callback()
    {
        var o = new SceneObject("o");
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(Tween.MoveLocalX(o.Transform, 1f, 1f))
            .AppendCallback(() => log.Add("middle"))
            .Append(Tween.MoveLocalY(o.Transform, 1f, 1f))
            .OnComplete(() => log.Add("complete"));
        Run(0.5f);
        s.Kill(complete: true);
        Assert.Equal(new Vector3(1, 1, 0), o.Transform.LocalPosition);
        Assert.Equal(new[] { "middle", "complete" }, log);
    }

    /// <summary>
    /// Two more seconds of ticks show that nothing plays on: X stays at 0.5 and the second move
    /// never starts.
    /// </summary>
    [Fact]
    public void Killing_a_sequence_where_it_stands_leaves_the_rest_unplayed()
    {
        var o = new SceneObject("o");
        var s = Tween.Sequence()
            .Append(Tween.MoveLocalX(o.Transform, 1f, 1f))
            .Append(Tween.MoveLocalY(o.Transform, 1f, 1f));
        Run(0.5f);
        s.Kill();
        Run(2f);
        Assert.Equal(new Vector3(0.5f, 0, 0), o.Transform.LocalPosition);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }

    [Fact]
    public void An_entry_whose_object_is_destroyed_is_skipped_and_the_sequence_goes_on()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var done = false;
        Tween.Sequence()
            .Append(Tween.MoveLocalX(a.Transform, 1f, 0.5f))
            .Append(Tween.MoveLocalX(b.Transform, 1f, 0.5f))
            .OnComplete(() => done = true);
        Run(0.25f);
        // The object is destroyed halfway through its own move, so the sequence has to get past an
        // entry already playing, not just one still waiting.
        SceneObject.Destroy(a);
        Run(1f);
        Assert.True(done);
        Assert.Equal(1f, b.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The two pauses add up, so the value runs from 1 s to 2 s of the outer timeline. The final
    /// count shows that the inner sequence is not left playing by itself.
    /// </summary>
    [Fact]
    public void A_nested_sequence_plays_inside_its_parent()
    {
        var value = 0f;
        var inner = Tween.Sequence().AppendInterval(0.5f).Append(Tween.Value(0f, 2f, 1f, v => value = v));
        Tween.Sequence().AppendInterval(0.5f).Append(inner);
        Run(1.5f);
        Assert.Equal(1f, value, 4);
        Run(0.5f);
        Assert.Equal(2f, value, 4);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }

    /// <summary>
    /// The refused tween adds nothing to the sequence's length, which stays at the 1 s pause, and
    /// it runs on by its own clock to 0.5 after 0.5 s.
    /// </summary>
    [Fact]
    public void A_sequence_cannot_take_a_tween_that_already_plays()
    {
        var value = 0f;
        var running = Tween.Value(0f, 1f, 1f, v => value = v);
        Run(0.25f);
        var s = Tween.Sequence().AppendInterval(1f).Append(running);
        Assert.Equal(1f, s.Duration, 4);
        Run(0.25f);
        Assert.Equal(0.5f, value, 4);
    }

    /// <summary>
    /// SetAutoKill(false) keeps the sequence alive past its end so it can be reversed and
    /// restarted. Playback turns at 2 s, not at the 2.25 s that were ticked: 0.5 s back is 1.5 s,
    /// where Y is half done, and 1 s further back is 0.5 s, where X is half done.
    /// </summary>
    [Fact]
    public void A_sequence_played_backwards_unwinds_its_entries_latest_first()
    {
        var o = new SceneObject("o");
        var s = Tween.Sequence()
            .Append(Tween.MoveLocalX(o.Transform, 2f, 1f))
            .Append(Tween.MoveLocalY(o.Transform, 2f, 1f))
            .SetAutoKill(false);
        Run(2.25f);
        Assert.Equal(new Vector3(2, 2, 0), o.Transform.LocalPosition);
        s.PlayBackwards();
        Run(0.5f);
        Assert.Equal(new Vector3(2, 1, 0), o.Transform.LocalPosition);
        Run(1f);
        Assert.Equal(new Vector3(1, 0, 0), o.Transform.LocalPosition);
        Run(1f);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
        Assert.True(s.IsActive);
        s.Restart();
        Run(1.5f);
        Assert.Equal(new Vector3(2, 1, 0), o.Transform.LocalPosition);
    }

    /// <summary>
    /// After 2.5 s two rounds have ended and the third is half done. Completion cannot reach a last
    /// round, so it finishes the third, firing its callback once.
    /// </summary>
    [Fact]
    public void Completing_an_endless_sequence_finishes_its_current_round_and_fires_its_callbacks_once()
    {
        var o = new SceneObject("o");
        var calls = 0;
        var done = 0;
        var s = Tween.Sequence()
            .Append(Tween.MoveLocalX(o.Transform, 2f, 1f))
            .AppendCallback(() => calls++)
            .SetLoops(-1)
            .OnComplete(() => done++);
        Run(2.5f);
        Assert.Equal(2, calls);
        s.Kill(complete: true);
        Assert.Equal(2f, o.Transform.LocalPosition.X, 4);
        Assert.Equal(3, calls);
        Assert.Equal(1, done);
        Run(1f);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Completing_an_endless_tween_lands_on_its_end_value()
    {
        var value = 0f;
        var t = Tween.Value(0f, 4f, 1f, v => value = v).SetLoops(-1, LoopType.Yoyo);
        Run(1.5f);
        Assert.Equal(2f, value, 4);
        t.Kill(complete: true);
        // The tween was on its way back to 0, yet completion gives the end value 4 and not the end
        // of that backward round.
        Assert.Equal(4f, value, 4);
    }

    /// <summary>
    /// The inner sequence counts with both its rounds, 2 * 0.5 s, so one outer round lasts 1.5 s.
    /// Duration leaves out the outer loops. The checks fall at 0.75, 1.25, 1.75 and 3 s.
    /// </summary>
    [Fact]
    public void A_looping_inner_sequence_plays_all_its_rounds_before_the_next_entry()
    {
        var first = 0f;
        var second = 0f;
        var inner = Tween.Sequence().Append(Tween.Value(0f, 1f, 0.5f, v => first = v)).SetLoops(2);
        var outer = Tween.Sequence().Append(inner).Append(Tween.Value(0f, 1f, 0.5f, v => second = v)).SetLoops(2);
        Assert.Equal(1.5f, outer.Duration, 4);
        Run(0.75f);
        Assert.Equal(0.5f, first, 4);
        Assert.Equal(0f, second, 4);
        Run(0.5f);
        Assert.Equal(1f, first, 4);
        Assert.Equal(0.5f, second, 4);
        // The outer second round starts the inner one over.
        Run(0.5f);
        Assert.Equal(0.5f, first, 4);
        Run(1.25f);
        Assert.Equal(1f, second, 4);
        Assert.False(outer.IsActive);
    }
}
