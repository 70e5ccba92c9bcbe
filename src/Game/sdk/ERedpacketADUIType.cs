namespace CurveStrike.Sdk;

/// <summary>The kinds of red packet (<see cref="RedPacketReward.type"/>).</summary>
public enum ERedpacketADUIType
{
    /// <summary>Claimed only by watching a video.</summary>
    Video = 1,
    /// <summary>Claimed without a video.</summary>
    NoVideo = 2,
    /// <summary>Claimed plainly, or multiplied by watching a video.</summary>
    Both = 3,
}
