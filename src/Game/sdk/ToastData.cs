namespace CurveStrike.Sdk;

/// <summary>"toast": a message to show.</summary>
public sealed class ToastData : ISdkRecord
{
    /// <summary>The message.</summary>
    public string msg = string.Empty;

    /// <inheritdoc />
    public string? Check()
    {
        msg ??= string.Empty;
        return null;
    }
}
