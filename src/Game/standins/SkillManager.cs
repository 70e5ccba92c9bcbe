using CurveStrike.Core;

namespace CurveStrike.GameLogic;

// Stand-in until the skills land.

/// <summary>Stand-in of the skill manager.</summary>
public sealed class SkillManager : MonoSingleton<SkillManager>
{
    /// <summary>Resets made since start (the flow resets once per match).</summary>
    public int ResetCount { get; private set; }

    /// <summary>Forgets which skills were bought with an advert this match (the stand-in counts the calls).</summary>
    public void ResetUseADState() => ResetCount++;
}
