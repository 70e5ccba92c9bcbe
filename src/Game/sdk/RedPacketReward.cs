namespace CurveStrike.Sdk;

/// <summary>One red packet on offer, as the SDK answers for a reward source.</summary>
public sealed class RedPacketReward : ISdkRecord
{
    /// <summary>Identifies the packet in every later call.</summary>
    public string configId = string.Empty;

    /// <summary>The amount claimed without a video (types 2 and 3).</summary>
    public int value;

    /// <summary>The amount claimed with a video (type 1).</summary>
    public int videovalue;

    /// <summary>The reward source asked for (<see cref="Core.Const.RedpacketConst"/>).</summary>
    public int sourceId;

    /// <summary>1 video only, 2 no video, 3 both (<see cref="ERedpacketADUIType"/>).</summary>
    public int type;

    /// <summary>The SDK's own record id; the game does not read it.</summary>
    public int rid;

    /// <summary>Whether the SDK lets the offer be closed; the game does not read it.</summary>
    public bool closeable;

    /// <summary>The video multiplier of a type 3 packet.</summary>
    public double doublevalue;

    /// <inheritdoc />
    public string? Check()
    {
        configId ??= string.Empty;
        if (configId.Length == 0) return "red packet without a configId";
        if (!SdkLimits.IsBeans(value)) return $"red packet value {value} out of range";
        if (!SdkLimits.IsBeans(videovalue)) return $"red packet videovalue {videovalue} out of range";
        if (!double.IsFinite(doublevalue) || doublevalue < 0 || doublevalue > SdkLimits.MaxMultiplier)
            return "red packet multiplier out of range";
        return null;
    }
}
