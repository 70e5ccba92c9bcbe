/*
 * Drives iterator routines, each held as a stack so that a yielded IEnumerator runs nested inside
 * its parent. Start steps a routine to its first wait at once; from then on each Tick asks Ready
 * whether the recorded wait is over and, if so, has Step advance it to the next one. Stopping,
 * failing and finishing all just set IsDone, and Tick drops such routines from the list after its
 * pass.
 */
using System.Collections;

namespace CurveStrike.Engine;

/// <summary>Runs the coroutines of a scene once per frame, after Update.</summary>
internal sealed class CoroutineRunner(Scene scene)
{
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _added = new();
    /// <summary>
    /// True during Tick's pass. Start then parks new routines in _added, because the pass reads
    /// _running.Count afresh and would otherwise reach them in the same frame.
    /// </summary>
    private bool _ticking;

    /// <summary>
    /// Includes stopped routines that Tick has not swept yet.
    /// </summary>
    public int Count => _running.Count + _added.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine { Owner = owner };
        co.Stack.Push(routine);
        // The first step runs at once, like a plain call up to the first yield.
        if (AllocationProbe.On) AllocationProbe.Enter(owner, routine);
        try
        {
            Step(co);
        }
        finally
        {
            if (AllocationProbe.On) AllocationProbe.Exit();
        }
        // A routine that ends within its first step is never listed; the caller gets a handle that
        // is already done.
        if (!co.IsDone)
        {
            if (_ticking) _added.Add(co);
            else _running.Add(co);
        }
        return co;
    }

    /// <summary>
    /// Only marks the handle and leaves the lists alone, so a routine may stop itself or another in
    /// the middle of a pass.
    /// </summary>
    public void Stop(Coroutine co) => co.IsDone = true;

    public void StopAll(Component owner)
    {
        foreach (var c in _running)
            if (c.Owner == owner) c.IsDone = true;
        foreach (var c in _added)
            if (c.Owner == owner) c.IsDone = true;
    }

    public void Tick()
    {
        _ticking = true;
        try
        {
            for (var i = 0; i < _running.Count; i++)
            {
                var co = _running[i];
                if (co.IsDone) continue;
                if (AllocationProbe.On) ProbedResume(co);
                else Resume(co);
            }
        }
        finally
        {
            _ticking = false;
        }
        _running.RemoveAll(static c => c.IsDone);
        // A routine stopped while parked still moves over; the next Tick skips it and sweeps it
        // out.
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
    }

    // A waiting routine's turn in a frame: its wait condition, then its next step when the wait is over.
    private void Resume(Coroutine co)
    {
        bool ready;
        try
        {
            // A wait condition is the routine's own code: when it throws, only this routine ends.
            ready = Ready(co);
        }
        catch (Exception e) when (!scene.RethrowExceptions)
        {
            Fail(co, e);
            return;
        }
        if (ready) Step(co);
    }

    // The allocation probe charges a routine's bytes to its owner and the routine's current iterator.
    private void ProbedResume(Coroutine co)
    {
        AllocationProbe.Enter(co.Owner, co.Stack.Count > 0 ? co.Stack.Peek() : null);
        try
        {
            Resume(co);
        }
        finally
        {
            AllocationProbe.Exit();
        }
    }

    private bool Ready(Coroutine co)
    {
        var clock = scene.Clock;
        switch (co.Waiting)
        {
            case null:
                return clock.FrameCount >= co.ResumeFrame;
            // A timed wait never ends in the frame it began, even when it is zero long.
            case WaitForSeconds:
                // The 1e-9 absorbs rounding in the double clock, so a wait is not held a frame
                // longer by a tiny shortfall.
                return clock.FrameCount > co.YieldFrame && clock.Time >= co.ResumeAt - 1e-9;
            case WaitForSecondsRealtime:
                return clock.FrameCount > co.YieldFrame && clock.UnscaledTime >= co.ResumeAt - 1e-9;
            case WaitForFrames:
                return clock.FrameCount >= co.ResumeFrame;
            case WaitUntil w:
                return w.Condition();
            case Coroutine other:
                return other.IsDone;
            default:
                return true;
        }
    }

    private static void Fail(Coroutine co, Exception e)
    {
        Log.Exception($"Coroutine of {co.Owner.GetType().Name} on '{co.Owner.SceneObject?.Name}' failed", e);
        co.IsDone = true;
    }

    private void Step(Coroutine co)
    {
        var clock = scene.Clock;
        while (true)
        {
            // Checked on each turn of the loop, since the routine may have stopped itself in the
            // last MoveNext; a nested or parent iterator must then not run.
            if (co.IsDone) return;
            if (co.Owner.IsDestroyed) { co.IsDone = true; return; }
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!scene.RethrowExceptions)
            {
                Fail(co, e);
                return;
            }
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsDone = true; return; }
                // The parent goes on in the same frame as its nested iterator ended.
                continue;
            }
            var y = top.Current;
            co.Waiting = y;
            co.YieldFrame = clock.FrameCount;
            switch (y)
            {
                case IEnumerator nested:
                    // The nested iterator starts at once, so nesting costs no extra frame.
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // A wait of 0.5 begun at time 10 resumes in the first Tick whose time has
                    // reached 10.5.
                    co.ResumeAt = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.ResumeAt = clock.UnscaledTime + w.Seconds;
                    return;
                case WaitForFrames f:
                    // At least one frame passes: from frame 100, a count of 0 or 1 resumes at 101
                    // and 3 at 103.
                    co.ResumeFrame = clock.FrameCount + Math.Max(1, f.Frames);
                    return;
                default:
                    co.ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }
}
