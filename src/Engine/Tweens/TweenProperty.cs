namespace CurveStrike.Engine.Tweens;

/// <summary>
/// What one kind of tween reads and writes on its target. Adapters are shared and hold nothing of a tween: the
/// target, the start and end values and any extra parameters live in the pooled <see cref="TweenState"/>, so a
/// running tween costs no allocation. Each adapter sits beside the type it animates.
/// </summary>
internal abstract class TweenProperty
{
    /// <summary>Reads the target's current value into the start value (only when the tween was given none).</summary>
    public virtual void Capture(TweenState s) { }

    /// <summary>Prepares what the tween needs once its start is known (a path builds its curve).</summary>
    public virtual void Begin(TweenState s) { }

    /// <summary>Writes the value at an eased progress: 0 is the start, 1 the end (some eases overshoot).</summary>
    public abstract void Apply(TweenState s, float e);
}
