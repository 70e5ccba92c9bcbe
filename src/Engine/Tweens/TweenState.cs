/*
 * Holds the state of one tween or sequence and moves it along its timeline. At the top level,
 * Advance consumes the delay, captures the start value once, moves Position through MoveTo and
 * then raises the callbacks. A plain tween turns Position into an eased progress that its Property
 * writes to the target, while a sequence splits the move at round borders and sweeps its Items,
 * which in turn call RenderAt on nested tweens. Callbacks may kill or restart the tween in
 * mid-step, so Dead and Completed are checked again after they run.
 */
using System.Numerics;

namespace CurveStrike.Engine.Tweens;

/// <summary>
/// The pooled body of one tween or sequence. Handles point at it with a version, so a handle kept after the
/// tween ended (and the body went back to the pool) safely refers to nothing.
/// </summary>
internal sealed class TweenState
{
    /// <summary>
    /// A handle stores the number it saw at creation and counts as live only while this one is
    /// equal.
    /// </summary>
    internal int Version;
    internal TweenSystem System = null!;
    /// <summary>What the tween animates; null for a plain delay (a delayed call) and for a sequence.</summary>
    internal TweenProperty? Property;
    internal bool IsSequence;
    internal object? Target;
    internal object? Key;
    internal SceneObject? Link;
    internal Component? LinkComponent;
    /// <summary>
    /// From and To hold any animated type packed into four floats. The meaning of Param depends on
    /// Property: an axis move keeps its axis index in X, a jump keeps its height in X and its
    /// number of hops in Y.
    /// </summary>
    internal Vector4 From, To, Param;
    /// <summary>
    /// HasFrom says the start value was given by the caller, so it is not read from the target.
    /// Captured says playing has begun; from then on a sequence refuses new entries.
    /// </summary>
    internal bool HasFrom, Captured;
    internal Delegate? Setter, Getter;
    /// <summary>
    /// Duration covers one round, while Position runs over all rounds and leaves out the delay: 5
    /// with a Duration of 2 is the middle of the third round.
    /// </summary>
    internal float Duration, Delay, DelayElapsed, Position;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Unscaled, Paused, Backwards, AutoKill = true, Dead, Completed, InPool;
    internal Action? OnComplete, OnUpdate;
    internal TweenState? Parent;
    internal readonly List<SequenceItem> Items = new();
    internal float LastAppendStart;
    internal int CurrentLoop;
    /// <summary>
    /// Place within the current round up to which a sequence has run its entries. The -1 lies
    /// before the timeline, so a callback at time 0 still counts as ahead.
    /// </summary>
    internal float LastLocal = -1f;
    internal readonly List<Vector3> Waypoints = new();
    internal readonly List<Vector3> PathPoints = new();
    internal readonly List<float> PathDistances = new();
    internal int SamplesPerSegment = 10;
    // Completing an endless sequence stops at the end of its round instead of rolling into the next.
    private bool _holdRoundEnd;

    /// <summary>Length of all rounds, without the delay (infinite for endless loops).</summary>
    internal float LoopsDuration => Loops < 0 ? float.PositiveInfinity : Loops * Duration;

    /// <summary>Delay plus all rounds: the span a tween takes inside a sequence.</summary>
    internal float FullDuration => Delay + LoopsDuration;

    /// <summary>
    /// A new per-tween field needs a line here, or its value carries over to the next tween using
    /// this body. Version, System and InPool are left as they are, and the lists are emptied rather
    /// than replaced, which keeps their capacity.
    /// </summary>
    internal void Reset()
    {
        Property = null;
        IsSequence = false;
        Target = null;
        Key = null;
        Link = null;
        LinkComponent = null;
        From = To = Param = default;
        HasFrom = Captured = false;
        Setter = Getter = null;
        Duration = Delay = DelayElapsed = Position = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Unscaled = Paused = Backwards = Dead = Completed = false;
        AutoKill = true;
        OnComplete = OnUpdate = null;
        Parent = null;
        Items.Clear();
        LastAppendStart = 0;
        CurrentLoop = 0;
        LastLocal = -1f;
        Waypoints.Clear();
        PathPoints.Clear();
        PathDistances.Clear();
        SamplesPerSegment = 10;
    }

    /// <summary>True when the object the tween belongs to was destroyed; the tween then stops quietly.</summary>
    internal bool LinkDestroyed =>
        (Link != null && Link.IsDestroyed) || (LinkComponent != null && LinkComponent.IsDestroyed);

    // ---- playing at the top level ----

    internal void Advance(float dt)
    {
        if (Paused || Dead) return;
        if (LinkDestroyed)
        {
            System.Release(this);
            return;
        }
        if (!Backwards)
        {
            if (DelayElapsed < Delay)
            {
                DelayElapsed += dt;
                if (DelayElapsed < Delay) return;
                // The part of the frame beyond the delay goes into the first round: with Delay
                // 0.5, DelayElapsed 0.49 and a step of 0.02, the tween moves by 0.01.
                dt = DelayElapsed - Delay;
                DelayElapsed = Delay;
            }
            EnsureCaptured();
            var total = LoopsDuration;
            var target = Position + dt;
            if (target >= total) target = total;
            MoveTo(target);
            OnUpdate?.Invoke();
            if (Dead) return;
            if (Position >= total) Finish();
        }
        else
        {
            // Without a captured start there is nothing to play back to, so the tween pauses and
            // writes nothing.
            if (!Captured) { Paused = true; return; }
            var target = Position - dt;
            if (target <= 0) target = 0;
            MoveTo(target);
            OnUpdate?.Invoke();
            if (Dead) return;
            if (Position <= 0)
            {
                if (AutoKill) System.Release(this);
                else Paused = true;
            }
        }
    }

    private void Finish()
    {
        // Set before the callback, because Restart and PlayBackwards clear it; finding it false
        // afterwards shows that the callback set the tween going again.
        Completed = true;
        OnComplete?.Invoke();
        // The callback may have restarted or killed the tween.
        if (Dead || !Completed) return;
        if (AutoKill) System.Release(this);
        else Paused = true;
    }

    /// <summary>Jumps to the end (one round for endless loops), raises the completion callback and ends the tween.</summary>
    internal void CompleteAndKill()
    {
        if (Dead) return;
        // A tween resting at its end with auto-kill off has already raised its completion
        // callback, so it is only released here.
        if (!Completed && !LinkDestroyed)
        {
            EnsureCaptured();
            DelayElapsed = Delay;
            Backwards = false;
            if (Loops >= 0) MoveTo(LoopsDuration);
            else if (IsSequence)
            {
                // The target is exactly a round border, where the walk would otherwise enter the
                // next round and run its entries at time 0.
                _holdRoundEnd = true;
                MoveTo((CurrentLoop + 1) * Duration);
                _holdRoundEnd = false;
            }
            else Apply(Easing.Evaluate(Ease, 1f));
            Completed = true;
            OnComplete?.Invoke();
        }
        System.Release(this);
    }

    internal void Restart()
    {
        // Must come before the resets below: a sequence walks back round by round from CurrentLoop
        // and LastLocal.
        if (Captured) MoveTo(0);
        DelayElapsed = 0;
        CurrentLoop = 0;
        LastLocal = -1f;
        Completed = false;
        Backwards = false;
        Paused = false;
    }

    // ---- positioning ----

    internal void EnsureCaptured()
    {
        if (Captured) return;
        // The start value is read only once, so a replay begins from the same value even though
        // the target has moved since.
        Captured = true;
        Capture();
    }

    /// <summary>Renders a nested tween at a position of its own span (delay included), as its sequence asks.</summary>
    internal void RenderAt(float spanPosition)
    {
        if (Dead || LinkDestroyed) return;
        var p = spanPosition - Delay;
        if (p < 0)
        {
            // A tween still in its own delay must not touch its target. Once captured, it is held
            // at its start value instead, which is how a rewind undoes it.
            if (!Captured) return;
            p = 0;
        }
        EnsureCaptured();
        var total = LoopsDuration;
        MoveTo(p > total ? total : p);
    }

    internal void MoveTo(float target)
    {
        if (IsSequence) SequenceMoveTo(target);
        else
        {
            Position = target;
            if (!LinkDestroyed) Apply(EasedAt(target));
        }
    }

    private float EasedAt(float pos)
    {
        if (Duration <= 0f) return Easing.Evaluate(Ease, 1f);
        int loop;
        float local;
        // The exact end belongs to the last round. With Duration 2 and 3 loops, position 6 gives
        // loop 2 and local 2; the division below would give loop 3 and local 0, a jump back to the
        // start.
        if (pos >= LoopsDuration)
        {
            loop = Loops - 1;
            local = Duration;
        }
        else
        {
            loop = (int)(pos / Duration);
            local = pos - loop * Duration;
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) local = Duration - local;
        return Easing.Evaluate(Ease, local / Duration);
    }

    // ---- sequences ----

    private bool Reversed(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>
    /// Crossing a border is done in pieces so that no entry is missed. With a Duration of 2, going
    /// from 1.5 to 2.5 first runs round 0 up to 2, then rewinds and runs round 1 up to 0.5.
    /// </summary>
    private void SequenceMoveTo(float target)
    {
        var d = Duration;
        if (d <= 0f)
        {
            if (target >= Position) SegmentForward(0f);
            Position = target;
            return;
        }
        if (target >= Position)
        {
            while (true)
            {
                var loop = CurrentLoop;
                var loopEnd = (loop + 1) * d;
                var segEnd = MathF.Min(target, loopEnd);
                var local = segEnd - loop * d;
                var reversed = Reversed(loop);
                if (reversed) SegmentBackward(d - local);
                else SegmentForward(local);
                Position = segEnd;
                if (segEnd < loopEnd || (Loops >= 0 && loop + 1 >= Loops) || (_holdRoundEnd && segEnd >= target)) break;
                CurrentLoop = loop + 1;
                // A reversed round is swept from the end of the timeline down to 0.
                if (Reversed(loop + 1)) LastLocal = d;
                else
                {
                    // After a reversed round the entries have already been swept back to their
                    // starts, so only a restarting round needs this.
                    if (!reversed) RewindItems();
                    LastLocal = -1f;
                }
            }
        }
        else
        {
            while (true)
            {
                var loop = CurrentLoop;
                var loopStart = loop * d;
                var segEnd = MathF.Max(target, loopStart);
                var local = segEnd - loopStart;
                var reversed = Reversed(loop);
                if (reversed) SegmentForward(d - local);
                else SegmentBackward(local);
                Position = segEnd;
                if (segEnd > loopStart || loop == 0) break;
                CurrentLoop = loop - 1;
                // Starting at 0 rather than -1 keeps callbacks at time 0 from firing again at the
                // turn.
                if (Reversed(loop - 1)) LastLocal = 0f;
                else
                {
                    if (!reversed) FastForwardItems();
                    LastLocal = d;
                }
            }
        }
    }

    private void SegmentForward(float p1)
    {
        var p0 = LastLocal;
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item.Tween == null)
            {
                // The range excludes its start and includes its end, so a callback at 1 fires on
                // the step from 0.9 to 1 and not on the step from 1 to 1.1.
                if (p0 < item.Start && item.Start <= p1) item.Callback?.Invoke();
                if (Dead) return;
                continue;
            }
            if (item.Start > p1) continue;
            var end = item.End;
            // Entries that ended before this step are left alone, so they don't overwrite what
            // later entries wrote to the same target.
            if (p0 >= end && p0 >= 0f) continue;
            var child = item.Tween;
            var cp = p1 - item.Start;
            child.RenderAt(cp > child.FullDuration ? child.FullDuration : cp);
            if (child.Captured) child.OnUpdate?.Invoke();
            // Nested tweens are not advanced on their own, so their completion is raised here, on
            // the step that crosses their end.
            if (p1 >= end && p0 < end) child.OnComplete?.Invoke();
            if (Dead) return;
        }
        LastLocal = p1;
    }

    /// <summary>
    /// Sweeps from LastLocal down to p1, latest entry first, so the earliest has the last word on a
    /// shared target. Timeline callbacks and the completion of nested tweens are not raised in this
    /// direction.
    /// </summary>
    private void SegmentBackward(float p1)
    {
        var p0 = LastLocal;
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            if (item.Tween == null) continue;
            if (item.End < p1 || item.Start > p0) continue;
            var child = item.Tween;
            if (!child.Captured) continue;
            var cp = p1 - item.Start;
            // A sweep that passed the start of the entry gives a negative position; clamping it to
            // 0 leaves the tween exactly at its start value.
            child.RenderAt(cp < 0 ? 0 : cp > child.FullDuration ? child.FullDuration : cp);
            child.OnUpdate?.Invoke();
            if (Dead) return;
        }
        LastLocal = p1;
    }

    // A restarting round puts every nested tween back at its start, latest first, so the earliest wins.
    private void RewindItems()
    {
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var child = Items[i].Tween;
            if (child is { Captured: true }) child.RenderAt(0);
        }
    }

    /// <summary>
    /// Entering an earlier restarting round from behind needs its entries at their ends. They are
    /// rendered in timeline order, so the latest one wins on a shared target.
    /// </summary>
    private void FastForwardItems()
    {
        for (var i = 0; i < Items.Count; i++)
        {
            var child = Items[i].Tween;
            if (child != null) child.RenderAt(child.FullDuration);
        }
    }

    /// <summary>
    /// Keeps Items sorted by Start, with equal starts in the order they were added: a new entry at
    /// 1 among 0, 1, 1, 2 goes in at index 3. Duration is extended from the entry's delay and loops
    /// as they stand at this moment.
    /// </summary>
    internal void AddItem(SequenceItem item)
    {
        var i = Items.Count;
        while (i > 0 && Items[i - 1].Start > item.Start) i--;
        Items.Insert(i, item);
        var end = item.End;
        if (end > Duration) Duration = end;
    }

    // ---- values ----

    private void Capture()
    {
        if (Property == null) return;
        if (!HasFrom) Property.Capture(this);
        Property.Begin(this);
    }

    private void Apply(float e) => Property?.Apply(this, e);

    /// <summary>The first component between the start and end values at an eased progress.</summary>
    internal float LerpX(float e) => From.X + (To.X - From.X) * e;

    /// <summary>The start and end values blended at an eased progress.</summary>
    internal Vector4 Lerp(float e) => Vector4.Lerp(From, To, e);

    /// <summary>The blend as a 2D vector.</summary>
    internal Vector2 Lerp2(float e)
    {
        // Progress is not clamped, so an overshooting ease passes the end: 1.1 between 0 and 10
        // gives 11.
        var v = Vector4.Lerp(From, To, e);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>The blend as a 3D vector.</summary>
    internal Vector3 Lerp3(float e)
    {
        var v = Vector4.Lerp(From, To, e);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>The blend as a colour.</summary>
    internal Color LerpColor(float e)
    {
        var v = Vector4.Lerp(From, To, e);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    // ---- small conversions ----

    internal static Vector4 ToV4(Vector3 v) => new(v.X, v.Y, v.Z, 0f);
    internal static Vector4 ToV4(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
