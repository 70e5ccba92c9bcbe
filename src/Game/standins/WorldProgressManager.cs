using CurveStrike.Core;

namespace CurveStrike.Progress;

// Stand-in until world progress lands: the bar has StepsPerWorld steps and wraps to 0 when full.

/// <summary>Stand-in of the world-progress bar.</summary>
public sealed class WorldProgressManager : Singleton<WorldProgressManager>
{
    /// <summary>Stand-in only: steps of one world.</summary>
    public int StepsPerWorld = 10;

    /// <summary>Steps made in the current world; 0 right after the bar wrapped.</summary>
    public int CurCount { get; set; }

    /// <summary>Keys given so far.</summary>
    public int Keys { get; private set; }

    public override void Initialize() { }

    /// <summary>One step for a won or skipped normal level.</summary>
    public void AddPassCount(bool addkey)
    {
        CurCount = (CurCount + 1) % Math.Max(1, StepsPerWorld);
        if (addkey) Keys++;
    }
}
