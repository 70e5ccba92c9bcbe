using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>
/// Delayed and repeating callbacks counted in frames or in game time, plus per-frame callbacks. The start-up
/// component advances it once a frame; game time is the engine's scaled clock, so timers stand still at time
/// scale 0. Callbacks are matched by equality (same method, same target), never by identity.
/// </summary>
public sealed partial class Scheduler
{
    /// <summary>A scheduled callback.</summary>
    public delegate void OnScheduler();

    private static Scheduler? _instance;

    /// <summary>The one scheduler.</summary>
    public static Scheduler Instance => _instance ??= new Scheduler();

    private readonly List<FrameScheduler> _frameDelegates = new();
    private readonly List<TimeScheduler> _timeSchedulers = new();
    private readonly List<OnScheduler> _updateScheduler = new();
    private readonly Stack<FrameScheduler> _freeFrame = new();
    private readonly Stack<TimeScheduler> _freeTime = new();
    private uint _curFrame;
    private uint _curAllotID;
    private bool _frameDead, _timeDead;
    private readonly Func<double> _now;

    /// <summary>A scheduler reading the current scene's game time.</summary>
    public Scheduler() : this(static () => Time.GameTimeAsDouble) { }

    /// <summary>A scheduler reading game time from the given source (tests and tools).</summary>
    public Scheduler(Func<double> gameTime) => _now = gameTime;

    /// <summary>Updates run so far.</summary>
    public uint CurFrame => _curFrame;

    /// <summary>Pending frame timers.</summary>
    public int FrameTimerCount => _frameDelegates.Count;

    /// <summary>Pending time timers.</summary>
    public int TimeTimerCount => _timeSchedulers.Count;

    /// <summary>Per-frame callbacks.</summary>
    public int UpdatorCount => _updateScheduler.Count;

    /// <summary>Adds a timer that fires after <paramref name="frame"/> updates (and every <paramref name="frame"/> updates when looping).</summary>
    public void AddFrame(uint frame, bool loop, OnScheduler callback)
    {
        if (callback == null) return;
        var s = _freeFrame.Count > 0 ? _freeFrame.Pop() : new FrameScheduler();
        s.ID = ++_curAllotID;
        s.Frame = frame;
        s.IsLoop = loop;
        s.RealFrame = _curFrame + frame;
        s.Callback = callback;
        s.Dead = false;
        _frameDelegates.Add(s);
    }

    /// <summary>Removes the first pending frame timer whose callback equals <paramref name="callback"/>.</summary>
    public void RemoveFrame(OnScheduler callback)
    {
        if (callback == null) return;
        foreach (var s in _frameDelegates)
        {
            if (s.Dead || !s.Callback!.Equals(callback)) continue;
            s.Dead = true;
            _frameDead = true;
            break;
        }
        if (!_inFramePass) CompactFrames();
    }

    /// <summary>Adds a timer that fires after <paramref name="time"/> seconds of game time; an identical pending timer makes this do nothing.</summary>
    public void AddTimer(float time, bool loop, OnScheduler callback)
    {
        if (callback == null || IsAddTimer(time, loop, callback)) return;
        var s = _freeTime.Count > 0 ? _freeTime.Pop() : new TimeScheduler();
        s.ID = ++_curAllotID;
        s.Time = time;
        s.IsLoop = loop;
        s.RealTime = _now() + time;
        s.Callback = callback;
        s.Dead = false;
        _timeSchedulers.Add(s);
    }

    /// <summary>True when a pending time timer has an equal callback, exactly this period and this loop flag.</summary>
    public bool IsAddTimer(float time, bool loop, OnScheduler callback)
    {
        if (callback == null) return false;
        foreach (var s in _timeSchedulers)
            if (!s.Dead && s.Time == time && s.IsLoop == loop && s.Callback!.Equals(callback)) return true;
        return false;
    }

    /// <summary>Removes the first pending time timer whose callback equals <paramref name="callback"/>.</summary>
    public void RemoveTimer(OnScheduler? callback)
    {
        if (callback == null) return;
        foreach (var s in _timeSchedulers)
        {
            if (s.Dead || !s.Callback!.Equals(callback)) continue;
            s.Dead = true;
            _timeDead = true;
            break;
        }
        if (!_inTimePass) CompactTimes();
    }

    /// <summary>Appends a callback run on every update.</summary>
    public void AddUpdator(OnScheduler callback)
    {
        if (callback != null) _updateScheduler.Add(callback);
    }

    /// <summary>Removes the first per-frame callback equal to <paramref name="callback"/>.</summary>
    public void RemoveUpdator(OnScheduler callback)
    {
        if (callback == null) return;
        for (var i = 0; i < _updateScheduler.Count; i++)
        {
            if (!_updateScheduler[i].Equals(callback)) continue;
            _updateScheduler.RemoveAt(i);
            return;
        }
    }

    private bool _inFramePass, _inTimePass;

    /// <summary>
    /// Advances one frame: due frame timers (newest first), then due time timers (newest first), then the
    /// per-frame callbacks. A timer fires at most once per update; one added during a pass is first examined
    /// on the next update. A callback that throws is logged and removed (a timer or per-frame callback that
    /// always throws would otherwise fail every frame and starve everything scheduled after it); the rest of the
    /// update goes on. In a scene that rethrows (tests), the error still propagates after the removal.
    /// </summary>
    public void Update()
    {
        _curFrame++;
        RunFramePass();
        RunTimePass();
        for (var i = 0; i < _updateScheduler.Count; i++)
        {
            var callback = _updateScheduler[i];
            try
            {
                callback();
            }
            catch (Exception e)
            {
                var at = _updateScheduler.IndexOf(callback);
                if (at >= 0)
                {
                    _updateScheduler.RemoveAt(at);
                    if (at <= i) i--;
                }
                Failed("per-frame callback", callback, e);
            }
        }
    }

    /// <summary>Callbacks removed because they threw, since the scheduler was made.</summary>
    public int FailedCount { get; private set; }

    private void Failed(string kind, OnScheduler callback, Exception e)
    {
        FailedCount++;
        Engine.Log.Exception($"Scheduler: {kind} {callback.Method.DeclaringType?.Name}.{callback.Method.Name} failed and was removed", e);
        if (Scene.Current is { RethrowExceptions: true }) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
    }

    private void RunFramePass()
    {
        _inFramePass = true;
        try
        {
            // Removed records are only marked during the pass, so positions never shift under the walk and no
            // timer is looked at twice; the list is compacted once the pass is over.
            for (var i = _frameDelegates.Count - 1; i >= 0; i--)
            {
                if (i >= _frameDelegates.Count) continue;
                var s = _frameDelegates[i];
                if (s.Dead || s.RealFrame > _curFrame) continue;
                var callback = s.Callback!;
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    s.Dead = true;
                    _frameDead = true;
                    Failed("frame timer", callback, e);
                    continue;
                }
                if (s.Dead) continue;
                if (s.IsLoop) s.RealFrame += s.Frame;
                else
                {
                    s.Dead = true;
                    _frameDead = true;
                }
            }
        }
        finally
        {
            _inFramePass = false;
            CompactFrames();
        }
    }

    private void RunTimePass()
    {
        _inTimePass = true;
        try
        {
            var now = _now();
            for (var i = _timeSchedulers.Count - 1; i >= 0; i--)
            {
                if (i >= _timeSchedulers.Count) continue;
                var s = _timeSchedulers[i];
                if (s.Dead || s.RealTime > now) continue;
                var callback = s.Callback!;
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    s.Dead = true;
                    _timeDead = true;
                    Failed("time timer", callback, e);
                    continue;
                }
                if (s.Dead) continue;
                if (s.IsLoop) s.RealTime += s.Time;
                else
                {
                    s.Dead = true;
                    _timeDead = true;
                }
            }
        }
        finally
        {
            _inTimePass = false;
            CompactTimes();
        }
    }

    private void CompactFrames()
    {
        if (!_frameDead) return;
        _frameDead = false;
        var w = 0;
        for (var r = 0; r < _frameDelegates.Count; r++)
        {
            var s = _frameDelegates[r];
            if (s.Dead)
            {
                s.Callback = null;
                _freeFrame.Push(s);
            }
            else _frameDelegates[w++] = s;
        }
        _frameDelegates.RemoveRange(w, _frameDelegates.Count - w);
    }

    private void CompactTimes()
    {
        if (!_timeDead) return;
        _timeDead = false;
        var w = 0;
        for (var r = 0; r < _timeSchedulers.Count; r++)
        {
            var s = _timeSchedulers[r];
            if (s.Dead)
            {
                s.Callback = null;
                _freeTime.Push(s);
            }
            else _timeSchedulers[w++] = s;
        }
        _timeSchedulers.RemoveRange(w, _timeSchedulers.Count - w);
    }

    /// <summary>Empties every list (the instance is being dropped).</summary>
    public void Destroy()
    {
        _frameDelegates.Clear();
        _timeSchedulers.Clear();
        _updateScheduler.Clear();
        _freeFrame.Clear();
        _freeTime.Clear();
    }

    /// <summary>Replaces the one scheduler with a fresh one (tests start from nothing).</summary>
    internal static void ResetForTests(Scheduler? replacement = null)
    {
        _instance?.Destroy();
        _instance = replacement;
    }
}
