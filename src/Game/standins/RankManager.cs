using CurveStrike.Core;

namespace CurveStrike.Progress;

// Stand-in until the real manager lands.

/// <summary>Stand-in of the RankManager.</summary>
public sealed class RankManager : MonoSingleton<RankManager>
{
    public override void Initialize() { }
}
