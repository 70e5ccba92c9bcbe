using CurveStrike.UI;

namespace CurveStrike.Progress;

/// <summary>The gift box offer.</summary>
public sealed class GiftRewardWindowData : IRewardWindowData
{
    /// <summary>The gift box screen's name.</summary>
    public const string GiftSkinUIName = "GiftSkinUI";

    /// <summary>The gift box always has a prize (a skin or coins).</summary>
    public bool HasReward() => true;

    /// <summary>Opens the gift box screen; false when the build has none.</summary>
    public bool ShowRewardWindow() => UIManager.Instance?.TryOpen(GiftSkinUIName) ?? false;
}
