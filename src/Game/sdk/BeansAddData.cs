namespace CurveStrike.Sdk;

/// <summary>"beans_add_sync": beans just added (negative when spent) and the new balance.</summary>
public sealed class BeansAddData : ISdkRecord
{
    /// <summary>Beans just added; negative when beans were spent.</summary>
    public int addAmount;

    /// <summary>The new bean balance.</summary>
    public int userAmount;

    /// <inheritdoc />
    public string? Check()
    {
        if (!SdkLimits.IsBeans(userAmount)) return $"bean balance {userAmount} out of range";
        if (addAmount < -SdkLimits.MaxBeans || addAmount > SdkLimits.MaxBeans) return $"bean change {addAmount} out of range";
        return null;
    }
}
