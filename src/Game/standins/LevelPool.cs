using CurveStrike.Core;

namespace CurveStrike.GameLogic;

// Stand-in until the level pool lands.

/// <summary>Stand-in of the level effect pools.</summary>
public sealed class LevelPool : Singleton<LevelPool>
{
    public override void Initialize() { }

    public void CleanEffectPool() { }
}
