using CurveStrike.Core;

namespace CurveStrike.UI;

// Stand-in until the cloud transition lands: the clouds "cover the screen" half a second of game time later.

/// <summary>Stand-in of the cloud transition.</summary>
public sealed class CloudLoading
{
    private static CloudLoading? _instance;

    /// <summary>The one transition.</summary>
    public static CloudLoading Instance => _instance ??= new CloudLoading();

    /// <summary>Seconds until the clouds cover the screen.</summary>
    public const float CoverSeconds = 0.5f;

    /// <summary>Runs <paramref name="onCovered"/> once the clouds cover the screen.</summary>
    public void Show(Action? onCovered)
    {
        if (onCovered == null) return;
        Scheduler.Instance.AddTimer(CoverSeconds, false, new Scheduler.OnScheduler(onCovered));
    }
}
