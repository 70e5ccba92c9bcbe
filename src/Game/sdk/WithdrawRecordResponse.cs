namespace CurveStrike.Sdk;

/// <summary>"withdraw_record": the withdrawal history.</summary>
public sealed class WithdrawRecordResponse : ISdkRecord
{
    /// <summary>0 on success.</summary>
    public int code;

    /// <summary>The SDK's message, shown when the code is not 0.</summary>
    public string msg = string.Empty;

    /// <summary>The past withdrawals, newest first.</summary>
    public List<WithdrawRecordData> data = new();

    /// <inheritdoc />
    public string? Check()
    {
        msg ??= string.Empty;
        data ??= new();
        return SdkRecords.CheckAll(data, "withdrawal records");
    }
}
