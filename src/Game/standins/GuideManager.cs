using CurveStrike.Core;

namespace CurveStrike.Progress;

// Stand-in until the real manager lands.

/// <summary>Stand-in of the GuideManager.</summary>
public sealed class GuideManager : MonoSingleton<GuideManager>
{
    public override void Initialize() { }
}
