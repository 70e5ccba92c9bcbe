using CurveStrike.UI;

namespace CurveStrike.Progress;

/// <summary>The invitation to the next challenge level.</summary>
public sealed class ChanllengRewardWindowData : IRewardWindowData
{
    /// <summary>True while a challenge level is left to win.</summary>
    public bool HasReward() => ChallengeManager.HasChallengeLeft();

    /// <summary>Opens the challenge screen on its invitation.</summary>
    public bool ShowRewardWindow()
    {
        if (!HasReward() || !(UIManager.Instance?.Has(ChallengeUI.NAME) ?? false)) return false;
        ChallengeUI.ChallengeUIState = EChallengeUIState.Enter;
        return UIManager.Instance?.TryOpen(ChallengeUI.NAME) ?? false;
    }
}
