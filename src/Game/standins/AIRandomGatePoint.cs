using CurveStrike.Core;

namespace CurveStrike.GameLogic;

// Stand-in until the computer players' goal points land.

/// <summary>Stand-in of the computer players' target points.</summary>
public sealed class AIRandomGatePoint : Singleton<AIRandomGatePoint>
{
    public override void Initialize() { }
}
