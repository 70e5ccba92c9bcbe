using CurveStrike.Core;

namespace CurveStrike.Progress;

// Stand-in until the real manager lands.

/// <summary>Stand-in of the RewardWindowManager.</summary>
public sealed class RewardWindowManager : Singleton<RewardWindowManager>
{
    public override void Initialize() { }
}
