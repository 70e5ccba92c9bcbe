using System.Numerics;

namespace CurveStrike.Engine.Tweens;

/// <summary>
/// A handle to a running tween: chain settings onto it (<c>Tween.Move(t, to, 0.3f).SetEase(Ease.OutBack)</c>).
/// Once the tween has ended the handle refers to nothing and every call on it is ignored.
/// </summary>
public readonly partial struct Tween
{
    private readonly TweenState? _state;
    private readonly int _version;

    internal Tween(TweenState state)
    {
        _state = state;
        _version = state.Version;
    }

    internal TweenState? Live => _state != null && _state.Version == _version ? _state : null;

    private TweenState? Controllable
    {
        get
        {
            var s = Live;
            if (s?.Parent == null) return s;
            Log.Warning("A tween inside a sequence is played by its sequence; control the sequence instead.");
            return null;
        }
    }

    /// <summary>True while the tween is running, waiting or paused (not yet ended).</summary>
    public bool IsActive => Live != null;

    /// <summary>True while the tween advances (not paused, not ended).</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>True once it reached its end (kept alive only with auto-kill off).</summary>
    public bool IsComplete => Live is { Completed: true };

    /// <summary>Seconds of one round.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds played since the delay ended, over all rounds.</summary>
    public float Elapsed => Live?.Position ?? 0f;

    /// <summary>Sets the ease of every round.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before the first round.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } s) s.Delay = seconds > 0 ? seconds : 0f;
        return this;
    }

    /// <summary>Plays the given number of rounds (-1 = endless) in the given way.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale (screens shown while the game is paused).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { } s) s.Unscaled = unscaled;
        return this;
    }

    /// <summary>With auto-kill off the tween stays paused at its end, so it can be replayed or played backwards.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } s) s.AutoKill = autoKill;
        return this;
    }

    /// <summary>Names the object <see cref="TweenSystem.KillTweensOf"/> finds this tween by.</summary>
    public Tween SetTarget(object target)
    {
        if (Live is { } s) s.Key = target;
        return this;
    }

    /// <summary>Ties the tween to an object: when the object is destroyed the tween stops quietly.</summary>
    public Tween SetLink(SceneObject owner)
    {
        if (Live is { } s) s.Link = owner;
        return this;
    }

    /// <summary>Ties the tween to a component: when it is destroyed the tween stops quietly.</summary>
    public Tween SetLink(Component owner)
    {
        if (Live is { } s) s.LinkComponent = owner;
        return this;
    }

    /// <summary>Starts from this value instead of the value found when the tween begins.</summary>
    public Tween SetFrom(float from)
    {
        if (Live is { } s) { s.From.X = from; s.HasFrom = true; }
        return this;
    }

    /// <summary>Starts from this vector instead of the value found when the tween begins.</summary>
    public Tween SetFrom(Vector3 from)
    {
        if (Live is { } s) { s.From = TweenState.ToV4(from); s.HasFrom = true; }
        return this;
    }

    /// <summary>Starts from this vector instead of the value found when the tween begins.</summary>
    public Tween SetFrom(Vector4 from)
    {
        if (Live is { } s) { s.From = from; s.HasFrom = true; }
        return this;
    }

    /// <summary>Starts from this rotation instead of the one found when the tween begins.</summary>
    public Tween SetFrom(Quaternion from)
    {
        if (Live is { } s) { s.From = TweenState.ToV4(from); s.HasFrom = true; }
        return this;
    }

    /// <summary>Called after every frame in which the tween moved.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (Live is { } s) s.OnUpdate = callback;
        return this;
    }

    /// <summary>Called once when the last round ends (or on a kill that completes).</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } s) s.OnComplete = callback;
        return this;
    }

    /// <summary>Stops advancing where it stands.</summary>
    public void Pause()
    {
        if (Controllable is { } s) s.Paused = true;
    }

    /// <summary>Resumes a paused tween in its current direction.</summary>
    public void Play()
    {
        if (Controllable is { } s) s.Paused = false;
    }

    /// <summary>Plays from the start again, with its delay, keeping the start value it found the first time.</summary>
    public void Restart()
    {
        if (Controllable is { } s) s.Restart();
    }

    /// <summary>Plays towards the start; on reaching it the tween pauses (or ends when auto-kill is on).</summary>
    public void PlayBackwards()
    {
        if (Controllable is not { } s) return;
        s.Backwards = true;
        s.Completed = false;
        s.Paused = false;
    }

    /// <summary>Plays towards the end again after <see cref="PlayBackwards"/>.</summary>
    public void PlayForward()
    {
        if (Controllable is not { } s) return;
        s.Backwards = false;
        s.Paused = false;
    }

    /// <summary>Ends the tween: where it stands, or, with complete, at its end value with the completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Controllable is not { } s) return;
        if (complete) s.CompleteAndKill();
        else s.System.Release(s);
    }
}
