using CurveStrike.UI;

namespace CurveStrike.Progress;

/// <summary>The custom offer of three skins of one kind.</summary>
public sealed class CustomRewardWindowData : IRewardWindowData
{
    /// <summary>The custom offer screen's name.</summary>
    public const string CustomSkinUIName = "CustomSkinUI";

    /// <summary>True when some kind can make the offer.</summary>
    public bool HasReward() => SkinManager.Instance is { } s && s.CanCustomSkin();

    /// <summary>Opens the custom offer; false when no kind can make it or the build has no screen.</summary>
    public bool ShowRewardWindow() => HasReward() && (UIManager.Instance?.TryOpen(CustomSkinUIName) ?? false);
}
