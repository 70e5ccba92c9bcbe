namespace CurveStrike.Sdk;

/// <summary>One withdrawal option.</summary>
public sealed class WithdrawData : ISdkRecord
{
    /// <summary>The option's id, sent back with <c>withdraw</c>.</summary>
    public int id;

    /// <summary>The cash amount, in yuan.</summary>
    public float balance;

    /// <summary>The price of a novice option in the second balance.</summary>
    public int fjBeans;

    /// <summary>1 novice, 2 unlimited.</summary>
    public int type;

    /// <summary>Uses left.</summary>
    public int residue;

    /// <summary>The SDK's bean price; the game does not read it.</summary>
    public int redBeans;

    /// <inheritdoc />
    public string? Check()
    {
        if (!SdkLimits.IsCash(balance)) return $"withdrawal option {id}: amount out of range";
        if (!SdkLimits.IsBeans(fjBeans)) return $"withdrawal option {id}: price out of range";
        return null;
    }
}
