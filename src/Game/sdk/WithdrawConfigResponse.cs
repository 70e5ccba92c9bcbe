namespace CurveStrike.Sdk;

/// <summary>The withdrawal options and diamond offers, with the second balance.</summary>
public sealed class WithdrawConfigResponse : ISdkRecord
{
    /// <summary>The second balance, with which novice withdrawals are paid.</summary>
    public int fjAccount;

    /// <summary>The withdrawal options, novice and unlimited.</summary>
    public List<WithdrawData> withdrawConfigs = new();

    /// <summary>The diamond offers.</summary>
    public List<DiamondConfigData> diamondConfigs = new();

    /// <inheritdoc />
    public string? Check()
    {
        if (!SdkLimits.IsBeans(fjAccount)) return $"second balance {fjAccount} out of range";
        withdrawConfigs ??= new();
        diamondConfigs ??= new();
        return SdkRecords.CheckAll(withdrawConfigs, "withdrawal options") ?? SdkRecords.CheckAll(diamondConfigs, "diamond offers");
    }
}
