namespace CurveStrike.Sdk;

/// <summary>One past withdrawal.</summary>
public sealed class WithdrawRecordData : ISdkRecord
{
    /// <summary>The record's id.</summary>
    public int id;

    /// <summary>When it was asked for, as the SDK writes it ("2026-12-24 20:15").</summary>
    public string date = string.Empty;

    /// <summary>The cash amount, in yuan.</summary>
    public float amount;

    /// <summary>1 paid, 6 refused, anything else under review.</summary>
    public int status;

    /// <summary>The SDK's message about it.</summary>
    public string msg = string.Empty;

    /// <summary>The line shown beside the amount.</summary>
    public string info = string.Empty;

    /// <inheritdoc />
    public string? Check()
    {
        date ??= string.Empty;
        msg ??= string.Empty;
        info ??= string.Empty;
        return SdkLimits.IsCash(amount) ? null : $"withdrawal record {id}: amount out of range";
    }
}
