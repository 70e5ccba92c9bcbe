namespace CurveStrike.UI;

// Stand-in until the challenge screen lands.

/// <summary>What the challenge screen shows.</summary>
public enum EChallengeUIState
{
    Enter = 0,
    Succeed = 1,
    Failed = 2,
}
