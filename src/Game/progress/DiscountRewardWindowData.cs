using CurveStrike.UI;

namespace CurveStrike.Progress;

/// <summary>The half-price offer of a coin skin.</summary>
public sealed class DiscountRewardWindowData : IRewardWindowData
{
    /// <summary>True while a coin skin is unowned.</summary>
    public bool HasReward() => SkinManager.Instance is { } s && s.CanGoldBuyCount() > 0;

    /// <summary>The half-price offer with its own one-in-five roll.</summary>
    public bool ShowRewardWindow() =>
        (UIManager.Instance?.Has(SkinManager.SaleSkinUIName) ?? false) && SkinManager.Instance is { } s && s.ShowSkinSale();
}
