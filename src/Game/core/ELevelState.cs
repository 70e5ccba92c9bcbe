namespace CurveStrike.Core;

/// <summary>State of the level in progress.</summary>
public enum ELevelState
{
    None = 0,
    /// <summary>Matching: the computer opponents are being placed.</summary>
    WaitingAi = 1,
    Playing = 2,
    Fail = 3,
    Succeed = 4,
    /// <summary>The skill tutorial holds the level.</summary>
    InTutorial = 5,
}
