using CurveStrike.Core;

namespace CurveStrike.Progress;

// Stand-in until the real manager lands.

/// <summary>Stand-in of the ChallengeManager.</summary>
public sealed class ChallengeManager : Singleton<ChallengeManager>
{
    public override void Initialize() { }
}
