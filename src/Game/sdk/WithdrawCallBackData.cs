namespace CurveStrike.Sdk;

/// <summary>"withdraw": the result of a withdrawal request or a diamond exchange.</summary>
public sealed class WithdrawCallBackData : ISdkRecord
{
    /// <summary>0 on success.</summary>
    public int code;

    /// <summary>The SDK's message to the player.</summary>
    public string msg = string.Empty;

    /// <summary>The options changed: the screen reads them again.</summary>
    public bool refresh;

    /// <inheritdoc />
    public string? Check()
    {
        msg ??= string.Empty;
        return null;
    }
}
