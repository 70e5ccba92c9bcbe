namespace CurveStrike.Sdk;

/// <summary>"redpacket_got": a red packet was paid out (<see cref="code"/> 0) or its claim failed.</summary>
public sealed class RedpacketGotData : ISdkRecord
{
    /// <summary>0 when the packet was paid.</summary>
    public int code;

    /// <summary>The SDK's message to the player.</summary>
    public string msg = string.Empty;

    /// <summary>The packet concerned.</summary>
    public string configId = string.Empty;

    /// <inheritdoc />
    public string? Check()
    {
        msg ??= string.Empty;
        configId ??= string.Empty;
        return null;
    }
}
