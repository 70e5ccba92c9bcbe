namespace CurveStrike.Sdk;

/// <summary>"wxbind": the result of binding the payment account.</summary>
public sealed class WxbindData : ISdkRecord
{
    /// <summary>0 on success.</summary>
    public int code;

    /// <summary>The SDK's message to the player.</summary>
    public string msg = string.Empty;

    /// <inheritdoc />
    public string? Check()
    {
        msg ??= string.Empty;
        return null;
    }
}
