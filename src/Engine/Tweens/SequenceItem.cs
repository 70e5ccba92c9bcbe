namespace CurveStrike.Engine.Tweens;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback at a position.</summary>
internal struct SequenceItem
{
    public float Start;
    public TweenState? Tween;
    public Action? Callback;

    /// <summary>Where the entry ends on the sequence's timeline (its start for a callback).</summary>
    public readonly float End => Tween == null ? Start : Start + Tween.FullDuration;
}
