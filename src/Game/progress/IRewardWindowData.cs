namespace CurveStrike.Progress;

/// <summary>One kind of offer pop-up that may follow a won level.</summary>
public interface IRewardWindowData
{
    /// <summary>True when the kind has something to offer now.</summary>
    bool HasReward();

    /// <summary>Opens the kind's screen; false when nothing was shown.</summary>
    bool ShowRewardWindow();
}
