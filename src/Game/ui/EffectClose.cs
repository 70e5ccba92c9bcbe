using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.UI;

/// <summary>An effect that switches itself off a while after each time it is shown.</summary>
public class EffectClose : Component
{
    /// <summary>Seconds the effect stays.</summary>
    public float TimeCloseEffect = 1f;

    private Scheduler.OnScheduler? _close;

    protected override void OnEnable()
    {
        _close ??= Close;
        Scheduler.Instance.RemoveTimer(_close);
        Scheduler.Instance.AddTimer(TimeCloseEffect, false, _close);
    }

    protected override void OnDisable()
    {
        if (_close != null) Scheduler.Instance.RemoveTimer(_close);
    }

    /// <summary>Switches the effect off.</summary>
    public void Close()
    {
        if (!IsDestroyed) SceneObject.SetActive(false);
    }
}
