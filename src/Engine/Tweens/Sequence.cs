namespace CurveStrike.Engine.Tweens;

/// <summary>
/// A handle to a timeline of tweens and callbacks played as one: append places after everything so far,
/// insert places at a time, join runs beside the last appended entry. Fill it before it starts playing.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _handle;

    internal Sequence(TweenState state) => _handle = new Tween(state);

    /// <summary>The sequence as a tween handle, to pause, kill or nest it like any tween.</summary>
    public static implicit operator Tween(Sequence s) => s._handle;

    private TweenState? Editable
    {
        get
        {
            var s = _handle.Live;
            if (s == null) return null;
            if (s.Captured || s.Parent != null)
            {
                Log.Warning("A sequence cannot change once it has started playing.");
                return null;
            }
            return s;
        }
    }

    /// <summary>True while the sequence runs, waits or is paused.</summary>
    public bool IsActive => _handle.IsActive;

    /// <summary>Seconds of one round of the timeline.</summary>
    public float Duration => _handle.Duration;

    /// <summary>Seconds played since the delay ended.</summary>
    public float Elapsed => _handle.Elapsed;

    /// <summary>Places a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Editable is { } s && Adoptable(s, tween) is { } child)
        {
            s.LastAppendStart = s.Duration;
            Add(s, s.Duration, child);
        }
        return this;
    }

    /// <summary>Places a tween so it starts with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        if (Editable is { } s && Adoptable(s, tween) is { } child) Add(s, s.LastAppendStart, child);
        return this;
    }

    /// <summary>Places a tween at a time of the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (Editable is { } s && Adoptable(s, tween) is { } child) Add(s, MathF.Max(0f, at), child);
        return this;
    }

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Editable is { } s && seconds > 0) s.Duration += seconds;
        return this;
    }

    /// <summary>Calls back at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Editable is { } s) s.AddItem(new SequenceItem { Start = s.Duration, Callback = callback });
        return this;
    }

    /// <summary>Calls back at a time of the timeline.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        if (Editable is { } s) s.AddItem(new SequenceItem { Start = MathF.Max(0f, at), Callback = callback });
        return this;
    }

    private static void Add(TweenState sequence, float at, TweenState child)
    {
        sequence.System.Adopt(sequence, child);
        sequence.AddItem(new SequenceItem { Start = at, Tween = child });
    }

    private static TweenState? Adoptable(TweenState sequence, Tween tween)
    {
        var child = tween.Live;
        if (child == null || child == sequence) return null;
        if (child.Parent != null || child.Captured || child.Position > 0 || child.DelayElapsed > 0)
        {
            Log.Warning("Only a fresh tween that no sequence holds can join a sequence.");
            return null;
        }
        if (child.Loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one round.");
            child.Loops = 1;
        }
        return child;
    }

    /// <summary>Plays the timeline this many times (-1 = endless).</summary>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { _handle.SetLoops(loops, type); return this; }

    /// <summary>Waits before the first round.</summary>
    public Sequence SetDelay(float seconds) { _handle.SetDelay(seconds); return this; }

    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public Sequence SetUnscaled(bool unscaled = true) { _handle.SetUnscaled(unscaled); return this; }

    /// <summary>With auto-kill off the sequence stays paused at its end.</summary>
    public Sequence SetAutoKill(bool autoKill) { _handle.SetAutoKill(autoKill); return this; }

    /// <summary>Names the object a kill by target finds this sequence by.</summary>
    public Sequence SetTarget(object target) { _handle.SetTarget(target); return this; }

    /// <summary>Stops the sequence quietly when the object is destroyed.</summary>
    public Sequence SetLink(SceneObject owner) { _handle.SetLink(owner); return this; }

    /// <summary>Called after every frame in which the sequence moved.</summary>
    public Sequence OnUpdate(Action callback) { _handle.OnUpdate(callback); return this; }

    /// <summary>Called once when the last round ends.</summary>
    public Sequence OnComplete(Action callback) { _handle.OnComplete(callback); return this; }

    /// <summary>Stops advancing where it stands.</summary>
    public void Pause() => _handle.Pause();

    /// <summary>Resumes in the current direction.</summary>
    public void Play() => _handle.Play();

    /// <summary>Plays from the start again.</summary>
    public void Restart() => _handle.Restart();

    /// <summary>Plays towards the start.</summary>
    public void PlayBackwards() => _handle.PlayBackwards();

    /// <summary>Ends the sequence where it stands, or at its end with callbacks when complete.</summary>
    public void Kill(bool complete = false) => _handle.Kill(complete);
}
