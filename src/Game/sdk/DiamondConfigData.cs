namespace CurveStrike.Sdk;

/// <summary>One offer to buy diamonds with red beans.</summary>
public sealed class DiamondConfigData : ISdkRecord
{
    /// <summary>The offer's id, sent back with <c>diamondExchange</c>.</summary>
    public int id;

    /// <summary>Diamonds bought.</summary>
    public int diamonds;

    /// <summary>The price in red beans.</summary>
    public int costRedBeans;

    /// <inheritdoc />
    public string? Check()
    {
        if (diamonds < 0 || diamonds > SdkLimits.MaxDiamonds) return $"diamond offer {id}: diamonds out of range";
        if (!SdkLimits.IsBeans(costRedBeans)) return $"diamond offer {id}: price out of range";
        return null;
    }
}
