namespace CurveStrike.Engine.Tweens;

/// <summary>
/// Runs the scene's tweens once per frame after the components' Update. Bodies are pooled and the running list
/// is compacted in place, so a steady stream of tweens allocates nothing.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenState> _active = new();
    private readonly Stack<TweenState> _pool = new();
    private int _liveCount;

    /// <summary>The tween system of the current scene, created on first use.</summary>
    public static TweenSystem Current =>
        (Scene.Current ?? throw new InvalidOperationException("Tweens need a current scene.")).GetOrAddSystem<TweenSystem>();

    /// <summary>Tweens and sequences that are running or waiting (nested tweens are counted with their sequence).</summary>
    public int ActiveCount => _liveCount;

    /// <summary>Bodies kept for reuse.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>Creates this many bodies ahead of time so the first busy frames do not allocate.</summary>
    public void Prewarm(int count)
    {
        for (var i = _pool.Count; i < count; i++) _pool.Push(new TweenState { System = this, Dead = true, InPool = true });
    }

    public override void Update()
    {
        var clock = Scene.Clock;
        var scaled = clock.FrameDeltaTime;
        var unscaled = clock.UnscaledDeltaTime;
        // Tweens started by callbacks during this pass begin next frame.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _active[i];
            if (s.Dead || s.Parent != null) continue;
            // The probe names a tween by what it drives and by the code that asked for it (its setter or callback).
            if (AllocationProbe.On) AllocationProbe.Enter(s.Property ?? (object)"tween", s.Setter ?? s.OnUpdate ?? s.OnComplete ?? s.Target);
            try
            {
                s.Advance(s.Unscaled ? unscaled : scaled);
            }
            catch (Exception e) when (!Scene.RethrowExceptions)
            {
                Log.Exception("A tween callback failed and the tween was stopped", e);
                Release(s);
            }
            finally
            {
                if (AllocationProbe.On) AllocationProbe.Exit();
            }
        }
        Compact();
    }

    public override void Shutdown()
    {
        foreach (var s in _active)
            if (!s.Dead) Release(s);
        Compact();
    }

    internal TweenState Acquire(TweenProperty? property, object? target, float duration)
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState { System = this };
        s.Reset();
        s.InPool = false;
        s.Property = property;
        s.Target = target;
        s.Duration = duration > 0 && !float.IsNaN(duration) ? duration : 0f;
        if (target is Transform t) s.Link = t.SceneObject;
        else if (target is Component c) s.LinkComponent = c;
        else if (target is SceneObject o) s.Link = o;
        _active.Add(s);
        _liveCount++;
        return s;
    }

    /// <summary>Ends a body at once: its handles go stale now, the body returns to the pool after this frame's pass.</summary>
    internal void Release(TweenState s)
    {
        if (s.Dead) return;
        s.Dead = true;
        s.Version++;
        if (s.Parent == null) _liveCount--;
        for (var i = 0; i < s.Items.Count; i++)
        {
            var child = s.Items[i].Tween;
            if (child != null) ReleaseNested(child);
        }
    }

    private static void ReleaseNested(TweenState s)
    {
        if (s.Dead) return;
        s.Dead = true;
        s.Version++;
        for (var i = 0; i < s.Items.Count; i++)
        {
            var child = s.Items[i].Tween;
            if (child != null) ReleaseNested(child);
        }
    }

    /// <summary>Moves a fresh tween under a sequence; from then on only the sequence drives it.</summary>
    internal void Adopt(TweenState sequence, TweenState child)
    {
        child.Parent = sequence;
        _liveCount--;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var s = _active[read];
            if (s.Parent != null && !s.Dead) continue;
            if (s.Dead)
            {
                // Nested bodies go back with their sequence, which may sit earlier in the list.
                if (s.Parent == null && !s.InPool) Recycle(s);
                continue;
            }
            _active[write++] = s;
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    private void Recycle(TweenState s)
    {
        for (var i = 0; i < s.Items.Count; i++)
        {
            var child = s.Items[i].Tween;
            if (child != null) Recycle(child);
        }
        s.Reset();
        s.Dead = true;
        s.InPool = true;
        _pool.Push(s);
    }

    /// <summary>Ends every tween that animates the target (a transform, component, scene object or any object given as target).</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _active[i];
            if (s.Dead || s.Parent != null || !Matches(s, target)) continue;
            if (complete) s.CompleteAndKill();
            else Release(s);
            killed++;
        }
        return killed;
    }

    /// <summary>True when a running or waiting tween animates the target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var s in _active)
            if (!s.Dead && s.Parent == null && Matches(s, target)) return true;
        return false;
    }

    /// <summary>Ends every tween of the scene.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _active[i];
            if (s.Dead || s.Parent != null) continue;
            if (complete) s.CompleteAndKill();
            else Release(s);
        }
    }

    private static bool Matches(TweenState s, object target) =>
        ReferenceEquals(s.Target, target) || ReferenceEquals(s.Key, target) || ReferenceEquals(s.Link, target) || ReferenceEquals(s.LinkComponent, target);
}
