using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.UI;

/// <summary>
/// Plays a screen's show animations forward on opening and backward on closing, then runs the closing
/// screen's completion once the longest animation has had time to finish.
/// </summary>
public sealed class UIAnimController : Component
{
    /// <summary>The screen's animations; null entries are skipped.</summary>
    public IUIAnimation?[]? UIAnimations;

    /// <summary>Seconds the hide animation lasts; raised at start to the longest animation.</summary>
    public float duration;

    /// <summary>What runs when the hide animation has finished.</summary>
    public Action? playbackCallback;

    protected override void Start() => FitDuration();

    /// <summary>Raises <see cref="duration"/> to the longest animation's duration (delays not counted).</summary>
    public void FitDuration()
    {
        if (UIAnimations == null) return;
        foreach (var a in UIAnimations)
            if (a != null && a.Duration > duration) duration = a.Duration;
    }

    /// <summary>Restarts every show animation; a pending hide completion is dropped.</summary>
    public void PlayForward()
    {
        playbackCallback = null;
        if (UIAnimations == null) return;
        foreach (var a in UIAnimations) a?.PlayForwardFromStart();
    }

    /// <summary>Plays every animation backward and runs <paramref name="callback"/> after <see cref="duration"/> seconds of game time.</summary>
    public void PlayBack(Action? callback)
    {
        if (UIAnimations == null || UIAnimations.Length == 0)
        {
            callback?.Invoke();
            return;
        }
        playbackCallback = callback;
        foreach (var a in UIAnimations) a?.PlayBackwards();
        // Each call gets its own timer target so that the scheduler's duplicate check does not merge two hides.
        if (playbackCallback != null) Scheduler.Instance.AddTimer(duration, false, new DeferredRun(this).Fire);
    }

    /// <summary>Runs the stored completion, if any (it is not cleared).</summary>
    public void DoPlaybackCallback() => playbackCallback?.Invoke();

    private sealed class DeferredRun(UIAnimController owner)
    {
        public void Fire()
        {
            if (!owner.IsDestroyed) owner.DoPlaybackCallback();
        }
    }
}
