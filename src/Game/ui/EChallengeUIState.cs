namespace CurveStrike.UI;

/// <summary>What the challenge screen shows.</summary>
public enum EChallengeUIState
{
    /// <summary>The invitation: a video starts the next challenge level.</summary>
    Enter = 0,
    /// <summary>A challenge level won: its reward.</summary>
    Succeed = 1,
    /// <summary>A challenge level lost: one revive by video, or back to the menu.</summary>
    Failed = 2,
}
