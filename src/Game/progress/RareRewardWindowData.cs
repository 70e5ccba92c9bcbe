using CurveStrike.UI;

namespace CurveStrike.Progress;

/// <summary>The offer of an unowned rare skin.</summary>
public sealed class RareRewardWindowData : IRewardWindowData
{
    /// <summary>The rare offer screen's name.</summary>
    public const string RareSkinUIName = "RareSkinUI";

    /// <summary>True while a rare skin is unowned.</summary>
    public bool HasReward() => SkinManager.Instance is { } s && s.LockRareSkinCount() > 0;

    /// <summary>Draws a rare skin and opens its screen; false when none is left or the build has no screen.</summary>
    public bool ShowRewardWindow()
    {
        var skins = SkinManager.Instance;
        if (skins == null || !(UIManager.Instance?.Has(RareSkinUIName) ?? false)) return false;
        var skin = skins.RandomLockRareSkin();
        if (skin == null) return false;
        skins.RareSkin = skin;
        return UIManager.Instance?.TryOpen(RareSkinUIName, skin) ?? false;
    }
}
