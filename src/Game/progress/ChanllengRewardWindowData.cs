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
        if (!HasReward() || !OptionalScreens.Has(ChallengeUI.NAME)) return false;
        ChallengeUI.ChallengeUIState = EChallengeUIState.Enter;
        return OptionalScreens.Open(ChallengeUI.NAME);
    }
}
